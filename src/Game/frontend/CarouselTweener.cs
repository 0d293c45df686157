using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Sequences;
using Haulway.Engine.UI;
using Haulway.Kits.Tweens;

namespace Haulway.Game.Frontend;

/// <summary>
/// A strip of interface items that shows one at a time: every 2 seconds the shown item slides
/// out to the right and hides while the next jumps to the left marker and slides in to the middle.
/// </summary>
public sealed class CarouselTweener : Component
{
    public enum Position { Left = 0, Middle = 1, Right = 2 }

    public const float ShowSeconds = 2f;
    public const float SlideSeconds = 0.5f;
    public const float JumpSeconds = 0.01f;

    public RectTransform[] carouselObjects = Array.Empty<RectTransform>();
    public RectTransform leftMostTransform = null!;
    public RectTransform middleTransform = null!;
    public RectTransform rightMostTransform = null!;

    // One set of completion calls per item, made once, so the turning strip allocates nothing.
    [NotCopied] Action[]? show, hide, slideIn;

    protected override void OnEnable() => StartSequence(Turn());

    IEnumerator Turn()
    {
        int index = 0;
        if (carouselObjects.Length == 0)
        {
            yield return Wait.Frame;
            yield break;
        }
        SetPosition(Position.Middle, carouselObjects[0]);
        yield return Wait.RealSeconds(ShowSeconds);
        while (true)
        {
            SetPosition(Position.Right, carouselObjects[index]);
            index = (index + 1) % carouselObjects.Length;
            SetPosition(Position.Left, carouselObjects[index]);
            yield return Wait.RealSeconds(ShowSeconds);
        }
    }

    public void SetPosition(Position position, RectTransform item)
    {
        int i = Array.IndexOf(carouselObjects, item);
        if (i < 0) return;
        MakeCalls();
        // A newer move replaces an older one: a strip of one item comes straight back in
        // instead of hiding when its slide out ends.
        item.KillTweens();
        switch (position)
        {
            case Position.Right:
                item.TweenAnchorPos3D(rightMostTransform.AnchoredPosition3D, SlideSeconds).OnComplete(hide![i]);
                break;
            case Position.Middle:
                item.TweenAnchorPos3D(middleTransform.AnchoredPosition3D, SlideSeconds).OnStart(show![i]);
                break;
            case Position.Left:
                item.TweenAnchorPos3D(leftMostTransform.AnchoredPosition3D, JumpSeconds).OnComplete(slideIn![i]);
                break;
        }
    }

    void MakeCalls()
    {
        if (show != null && show.Length == carouselObjects.Length) return;
        int n = carouselObjects.Length;
        show = new Action[n];
        hide = new Action[n];
        slideIn = new Action[n];
        for (int i = 0; i < n; i++)
        {
            var item = carouselObjects[i];
            show[i] = () => item.Owner.SetActive(true);
            hide[i] = () => item.Owner.SetActive(false);
            slideIn[i] = () => SetPosition(Position.Middle, item);
        }
    }
}
