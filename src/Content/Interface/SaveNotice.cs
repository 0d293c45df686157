using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Content.Interface;

/// <summary>
/// A small line over every screen while the player's progress is not reaching the save (a full
/// disk, a save file that refuses writes, another game holding it): the player should know
/// before trusting a win to be kept. The runtime owns it, not a scene, so every scene shows it,
/// the menus included; it goes away by itself once the save takes writes again.
/// </summary>
public sealed class SaveNotice
{
    public const string ObjectName = "[SaveNotice]";
    public const string Message = "Progress is not being saved";

    // Over the game's own screens and dialogs, under a full-screen ad's layer.
    const int SortOrder = 9000;
    static readonly Color Back = new(0.55f, 0.10f, 0.08f, 0.88f);

    readonly GameRuntime runtime;
    SceneObject? layer;

    SaveNotice(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Watches the runtime's save from the next frame on.</summary>
    public static SaveNotice Install(GameRuntime runtime)
    {
        var notice = new SaveNotice(runtime);
        runtime.AddService(notice);
        runtime.FrameEnded += notice.Sync;
        return notice;
    }

    public bool IsShowing => layer is { IsDestroyed: false, ActiveSelf: true };

    void Sync()
    {
        bool show = runtime.Store.ProgressAtRisk;
        if (!show && (layer == null || layer.IsDestroyed)) return;
        if (layer == null || layer.IsDestroyed) layer = Build();
        if (layer.ActiveSelf != show) layer.SetActive(show);
    }

    SceneObject Build()
    {
        var canvas = UiFactory.Canvas(runtime, ObjectName, SortOrder);
        canvas.KeepAcrossLoads();
        var strip = UiFactory.Image(canvas, "SaveNoticeStrip", new Vector2(0f, 8f), new Vector2(420f, 34f), Back,
            anchor: Alignment.LowerCenter);
        var image = strip.GetComponent<Image>()!;
        image.CornerRadius = 8f;
        // A notice, not a control: presses go through to whatever is under it.
        image.RaycastTarget = false;
        UiFactory.Text(strip, "SaveNoticeText", Message, Vector2.Zero, new Vector2(400f, 30f), 20f,
            color: Color.White, bold: true);
        return canvas;
    }
}
