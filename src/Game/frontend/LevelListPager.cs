using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Kits.Tweens;

namespace Haulway.Game.Frontend;

/// <summary>
/// The arrows beside the level list: each press slides the list one level card along, so the
/// list can be paged without dragging (by keyboard or pad, too).
/// </summary>
public sealed class LevelListPager : Component
{
    const float SlideSeconds = 0.3f;

    public RectTransform list = null!;
    public ScrollRect scroll = null!;
    public int levels = 10;

    /// <summary>The level cards, level 1 first.</summary>
    public List<Button> cards = new();
    float firstX;

    protected override void OnCreate() => firstX = list.LocalPosition.X;

    // The page the list is sliding to, so quick presses add up; dragging the list by hand
    // makes the page the one it shows.
    int target;
    float targetX;

    /// <summary>The card in the middle of the view (or on its way there), 1-based.</summary>
    public int Page
    {
        get
        {
            float x = list.LocalPosition.X;
            if (target > 0 && (MathF.Abs(x - targetX) < 1f || TweenRunner.Of(Runtime).IsTweening(list))) return target;
            return Math.Clamp((int)MathF.Round((firstX - x) / MainMenuScript.LevelButtonStep) + 1, 1, levels);
        }
    }

    public void Previous() => Show(Page - 1);

    public void Next() => Show(Page + 1);

    /// <summary>Slides the list so level <paramref name="level"/>'s card stands in the middle.</summary>
    public void Show(int level)
    {
        level = Math.Clamp(level, 1, levels);
        scroll.Velocity = default;
        list.KillTweens();
        // The list's anchored and local positions differ by a fixed offset; slide the anchored one.
        target = level;
        targetX = firstX - (level - 1) * MainMenuScript.LevelButtonStep;
        float shift = targetX - list.LocalPosition.X;
        list.TweenAnchorPosX(list.AnchoredPosition.X + shift, SlideSeconds).SetUnscaled();
        // The card in the middle becomes the list's main button, so the keyboard's focus follows
        // the page (a locked card cannot take it, and the focus stays where it was).
        for (int i = 0; i < cards.Count; i++) cards[i].IsMainButton = i == level - 1;
    }
}
