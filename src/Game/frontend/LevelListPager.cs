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
    float firstX;

    protected override void OnCreate() => firstX = list.LocalPosition.X;

    /// <summary>The card in the middle of the view, 1-based.</summary>
    public int Page => Math.Clamp((int)MathF.Round((firstX - list.LocalPosition.X) / MainMenuScript.LevelButtonStep) + 1, 1, levels);

    public void Previous() => Show(Page - 1);

    public void Next() => Show(Page + 1);

    /// <summary>Slides the list so level <paramref name="level"/>'s card stands in the middle.</summary>
    public void Show(int level)
    {
        level = Math.Clamp(level, 1, levels);
        scroll.Velocity = default;
        list.KillTweens();
        // The list's anchored and local positions differ by a fixed offset; slide the anchored one.
        float shift = firstX - (level - 1) * MainMenuScript.LevelButtonStep - list.LocalPosition.X;
        list.TweenAnchorPosX(list.AnchoredPosition.X + shift, SlideSeconds).SetUnscaled();
    }
}
