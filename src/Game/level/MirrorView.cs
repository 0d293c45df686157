using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Game.Level;

/// <summary>
/// Fits the rear-view camera on its object into the mirror frame of the interface, so the
/// mirror sits in its frame at every window size.
/// </summary>
public sealed class MirrorView : Component
{
    /// <summary>The interface rectangle the mirror's picture fills.</summary>
    public RectTransform Glass = null!;

    [NotCopied] Camera? mirrorCamera;

    protected override void OnLateUpdate()
    {
        mirrorCamera ??= GetComponent<Camera>();
        if (mirrorCamera == null) return;
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        if (w <= 0f || h <= 0f) return;
        var r = Glass.GetScreenRect();
        mirrorCamera.Viewport = new Rect(r.X / w, r.Y / h, r.Width / w, r.Height / h);
    }
}
