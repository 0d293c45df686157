using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Content.Interface;

/// <summary>
/// A one-line strip that the runtime, not a scene, shows over every screen (the level's and the
/// menus' alike) while <see cref="ShowNow"/> says so. It is built the first time it is needed,
/// kept across scene loads, and takes no presses: whatever is under it still works.
/// </summary>
public abstract class ScreenNotice
{
    // Over the game's own screens and dialogs, under a full-screen ad's layer.
    protected const int OverScreens = 9000;

    readonly string objectName, message;
    readonly int sortOrder;
    readonly Color back;
    readonly float bottom, width;
    SceneObject? layer;

    protected ScreenNotice(GameRuntime runtime, string objectName, string message, int sortOrder, Color back, float bottom, float width)
    {
        Runtime = runtime;
        (this.objectName, this.message, this.sortOrder, this.back, this.bottom, this.width) = (objectName, message, sortOrder, back, bottom, width);
        runtime.FrameEnded += Sync;
    }

    protected GameRuntime Runtime { get; }

    public bool IsShowing => layer is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>Whether the strip shows this frame; asked once a frame, after the frame's updates.</summary>
    protected abstract bool ShowNow();

    void Sync()
    {
        bool show = ShowNow();
        if (!show && (layer == null || layer.IsDestroyed)) return;
        if (layer == null || layer.IsDestroyed) layer = Build();
        if (layer.ActiveSelf != show) layer.SetActive(show);
    }

    SceneObject Build()
    {
        var canvas = UiFactory.Canvas(Runtime, objectName, sortOrder);
        canvas.KeepAcrossLoads();
        var strip = UiFactory.Image(canvas, "NoticeStrip", new Vector2(0f, bottom), new Vector2(width, 36f), back,
            anchor: Alignment.LowerCenter);
        var image = strip.GetComponent<Image>()!;
        image.CornerRadius = 8f;
        image.RaycastTarget = false;
        UiFactory.Text(strip, "NoticeText", message, Vector2.Zero, new Vector2(width - 20f, 30f), 20f,
            color: Color.White, bold: true);
        return canvas;
    }
}
