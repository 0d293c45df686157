using Haulway.Engine.Animation;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;

namespace Haulway.Game.Frontend;

/// <summary>
/// Chains the menu's intro animations: an animation event at the end of one element's intro
/// calls one of these, which starts the next element's intro (the "start" flag of its animator).
/// Elements are found by name among the shown objects; one that is not shown is skipped.
/// </summary>
public sealed class NextAnim : Component
{
    public const string StartParameter = "start";

    /// <summary>The main menu's play button.</summary>
    public void PlayAnim() => Start("PlayButton");
    public void CarSelectionAnim() => Start("carselection");
    public void RateAnim() => Start("rate");
    public void LogoAnim() => Start("RateLogo");
    public void LikeButtonAnim() => Start("RateButton");
    public void NotNowButtonAnim() => Start("NotnowButton");
    public void FeedbackButtonAnim() => Start("FeedBackButton");
    public void LevelSelectionSelectButton() => Start("Selectbutton");

    public void rightleftbuttonanim()
    {
        Start("Left");
        Start("Right");
    }

    public void LevelBackBtnanim() => Start("backButton");

    public void PlayScrollSound() => FindObject("ScrollSound")?.GetComponent<AudioSource>()?.Play();

    void Start(string objectName) => FindObject(objectName)?.GetComponent<Animator>()?.SetBool(StartParameter, true);
}
