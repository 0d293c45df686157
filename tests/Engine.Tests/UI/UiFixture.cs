using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Engine.Tests.UI;

/// <summary>A headless runtime with one canvas on a window of the given size.</summary>
sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 960, int height = 640)
    {
        Host = new HeadlessHost();
        Resize(width, height);
        Canvas = UiFactory.Canvas(Runtime, "Canvas");
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public SceneObject Canvas { get; }
    public UiSystem Ui => UiSystem.Of(Runtime);

    public void Resize(int width, int height)
    {
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
    }

    /// <summary>A button that counts its clicks into <paramref name="clicks"/> under its name.</summary>
    public SceneObject Button(SceneObject parent, string name, Vector2 position, Vector2 size, List<string> clicks) =>
        UiFactory.Button(parent, name, "", position, size, Color.Gray, () => clicks.Add(name));

    public void Dispose() => Host.Dispose();
}
