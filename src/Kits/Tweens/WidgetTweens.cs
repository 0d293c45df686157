using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Kits.Tweens;

/// <summary>
/// Tweens of interface widgets: a rectangle's anchored position and size, a graphic's colour and
/// alpha (images and texts), an image's fill. Each is found by its widget and dies with its
/// object; a rectangle and its object's transform count as one target for
/// <see cref="TweenRunner.Kill"/>, so stopping a panel's tweens stops its scale tweens too.
/// </summary>
public static class WidgetTweens
{
    public static ValueTween<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Own(Runner(rect).To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, duration), rect);

    public static ValueTween<Vector3> TweenAnchorPos3D(this RectTransform rect, Vector3 to, float duration) =>
        Own(Runner(rect).To(() => rect.AnchoredPosition3D, p => rect.AnchoredPosition3D = p, to, duration), rect);

    public static ValueTween<float> TweenAnchorPosX(this RectTransform rect, float to, float duration) =>
        Own(Runner(rect).To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, to, duration), rect);

    public static ValueTween<float> TweenAnchorPosY(this RectTransform rect, float to, float duration) =>
        Own(Runner(rect).To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, to, duration), rect);

    public static ValueTween<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        Own(Runner(rect).To(() => rect.SizeDelta, s => rect.SizeDelta = s, to, duration), rect);

    /// <summary>Scales the rectangle's object (its transform's local scale).</summary>
    public static ValueTween<Vector3> TweenScale(this RectTransform rect, float to, float duration) =>
        rect.Transform.TweenScale(to, duration);

    public static ValueTween<Color> TweenColor(this Graphic graphic, Color to, float duration) =>
        Own(Runner(graphic).To(() => graphic.Color, c => graphic.Color = c, to, duration), graphic);

    /// <summary>Fades the alpha alone; the colour channels stay free for other changes.</summary>
    public static ValueTween<float> TweenFade(this Graphic graphic, float alpha, float duration) =>
        Own(Runner(graphic).To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, duration), graphic);

    public static ValueTween<float> TweenFillAmount(this Image image, float to, float duration) =>
        Own(Runner(image).To(() => image.FillAmount, f => image.FillAmount = f, to, duration), image);

    /// <summary>Stops every tween of this widget; see <see cref="TweenRunner.Kill"/>.</summary>
    public static int KillTweens(this Component widget, bool complete = false) => Runner(widget).Kill(widget, complete);

    static TweenRunner Runner(Component widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        return TweenRunner.Of(widget.Runtime);
    }

    static T Own<T>(T tween, Component widget) where T : Tween
    {
        tween.target = widget;
        tween.link = widget.Owner;
        return tween;
    }
}
