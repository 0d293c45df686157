using System.Collections;
using Haulway.Engine.Animation;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Sequences;
using Haulway.Engine.UI;
using Haulway.Game.Core;

namespace Haulway.Game.Vehicle;

/// <summary>
/// The vehicle's dashboard on the driving interface: the indicators and the hazard lights, the
/// headlights, the seat belt, the engine start, the side menu of driving tips and the first
/// level's one-time tutorial. Each switch shows as a pair of buttons, the one that switches it
/// on and the one that switches it off, exactly one of them in view.
/// </summary>
public sealed class DashBoardControls : Component
{
    public const string LeftIndicatorTag = "BL_Indicator";
    public const string RightIndicatorTag = "BR_Indicator";
    public const string FrontLightTag = "FrontLight";
    public const string SeatBeltWarning = "your expiernce points deducted becouase of seat belt -50 xp";
    public const int SeatBeltPenalty = 50;

    /// <summary>Above this speed stored under "CarSpeed" the belt counts as fastened while driving.</summary>
    public const float SeatBeltSpeedLimit = 1f;
    public const float WarningSeconds = 2.5f;
    public const float TutorialSlideDelay = 3f;
    public const float TutorialSeconds = 6f;

    public SceneObject? LeftIndicator;
    public SceneObject leftOn = null!, leftOff = null!;
    public SceneObject? rightIndicator;
    public SceneObject rightOn = null!, rightOff = null!;
    public SceneObject? frontLight;

    /// <summary>The indicators' and hazard lights' ticking; also the seat-belt chime.</summary>
    public AudioSource indicatorSound = null!;
    public AudioSource engineStartSound = null!;

    /// <summary>The engine-start prompt.</summary>
    public SceneObject? engineStarUi;

    /// <summary>The seat-belt reminder.</summary>
    public SceneObject SeatBeltUI = null!;
    public SceneObject neutralOn = null!, neutralOff = null!;

    /// <summary>Driving controls that appear when the engine starts.</summary>
    public SceneObject[] controls = [];
    public SceneObject frontLIghtOn = null!, frontLIghtOff = null!;

    /// <summary>The buttons that slide the side menu in and out.</summary>
    public SceneObject InButton = null!, OutButton = null!;

    /// <summary>The side menu, whose animator has the booleans "IsInAnim" and "IsOutAnim".</summary>
    public SceneObject SlidingMenu = null!;

    /// <summary>The headlight button was pressed.</summary>
    public bool frontlightclick;

    /// <summary>The vehicle's body, held still until the engine starts.</summary>
    public RigidBody? busRigidBody;

    /// <summary>Shows the seat-belt penalty.</summary>
    public Text warningText = null!;

    /// <summary>The first level's tutorial hint.</summary>
    public SceneObject tutorialImage = null!;

    /// <summary>The level being played.</summary>
    public int levelNumber;

    // Read when the dashboard is built: the briefing hides it before its first frame, and the
    // briefing's OK starts the engine in the same click that shows it again.
    protected override void OnCreate() =>
        levelNumber = Store.GetInt(GameConstant.currentLevelpref, StoredKeys.CurrentLevelDefault);

    protected override void OnStart()
    {
        LeftIndicator ??= FindWithTag(LeftIndicatorTag);
        rightIndicator ??= FindWithTag(RightIndicatorTag);
        frontLight ??= FindWithTag(FrontLightTag);
        LeftIndicator?.SetActive(false);
        rightIndicator?.SetActive(false);
        frontLight?.SetActive(IsNight);
        // At night the lamps come on by themselves, and the switch shows it.
        Pair(frontLIghtOn, frontLIghtOff, on: IsNight);
    }

    static bool IsNight => GameConstant.sceneChange == 1;

    // ---- indicators and hazard lights ----

    public void LeftIndicatorClicked()
    {
        Tick();
        LeftIndicator?.SetActive(true);
        rightIndicator?.SetActive(false);
        Pair(leftOn, leftOff, on: true);
        Pair(rightOn, rightOff, on: false);
        Pair(neutralOn, neutralOff, on: false);
    }

    public void LeftIndicatorStop()
    {
        indicatorSound.Stop();
        LeftIndicator?.SetActive(false);
        Pair(leftOn, leftOff, on: false);
    }

    public void rightIndicatorClicked()
    {
        Tick();
        rightIndicator?.SetActive(true);
        LeftIndicator?.SetActive(false);
        Pair(leftOn, leftOff, on: false);
        Pair(rightOn, rightOff, on: true);
        Pair(neutralOn, neutralOff, on: false);
    }

    public void rightIndicatorClickedStop()
    {
        indicatorSound.Stop();
        rightIndicator?.SetActive(false);
        Pair(rightOn, rightOff, on: false);
    }

    /// <summary>The hazard lights: both sides at once.</summary>
    public void neutralStart()
    {
        Tick();
        LeftIndicator?.SetActive(true);
        rightIndicator?.SetActive(true);
        Pair(neutralOn, neutralOff, on: true);
        Pair(rightOn, rightOff, on: false);
        Pair(leftOn, leftOff, on: false);
    }

    public void neutralStop()
    {
        indicatorSound.Stop();
        LeftIndicator?.SetActive(false);
        rightIndicator?.SetActive(false);
        Pair(neutralOn, neutralOff, on: false);
    }

    // ---- headlights ----

    /// <summary>The headlights light only at night; by day the switch moves and the lamps stay dark.</summary>
    public void frontLightClicked()
    {
        frontlightclick = true;
        frontLight?.SetActive(IsNight);
        Pair(frontLIghtOn, frontLIghtOff, on: true);
    }

    public void frontLightoff()
    {
        frontLight?.SetActive(false);
        Pair(frontLIghtOn, frontLIghtOff, on: false);
    }

    public void lowBeem() { }

    public void highBeem() => Log.Info("front light high");

    // ---- seat belt ----

    /// <summary>
    /// Fastening the belt: done while driving it costs 50 cash (at most what the player has)
    /// with a warning; in any case the reminder and its chime stop.
    /// </summary>
    public void SeatBelt()
    {
        if (Store.GetFloat(StoredKeys.CarSpeed, StoredKeys.CarSpeedDefault) > SeatBeltSpeedLimit)
        {
            warningText.Owner.SetActive(true);
            var animator = warningText.Owner.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
            warningText.Value = SeatBeltWarning;
            // The penalty takes what the player has, never more: cash does not go into debt.
            int cash = Cash.Stored(Store);
            if (cash > 0) Store.SetInt(GameConstant.Xp_Pref, Math.Max(0, cash - SeatBeltPenalty));
            Invoke(nameof(hideText), WarningSeconds);
        }
        indicatorSound.Stop();
        SeatBeltUI.SetActive(false);
    }

    public void hideText()
    {
        warningText.Value = "";
        warningText.Owner.SetActive(false);
    }

    /// <summary>The chime, while the reminder is up.</summary>
    public void playSeatBeltSound()
    {
        if (SeatBeltUI.ActiveInHierarchy && PlayerPrefTags.isMusicOn) indicatorSound.Play();
    }

    // ---- engine start ----

    public void StartEngine()
    {
        if (PlayerPrefTags.isMusicOn) engineStartSound.Play();
        for (int i = 0; i < controls.Length; i++) controls[i]?.SetActive(true);
        if (busRigidBody != null) busRigidBody.IsKinematic = false;
        if (engineStarUi != null)
        {
            engineStarUi.SetActive(false);
            var animator = engineStarUi.GetComponent<Animator>();
            if (animator != null) animator.Enabled = false;
        }
        if (Store.GetInt(StoredKeys.Tutorial, StoredKeys.TutorialDefault) == 0 && levelNumber == 1)
            StartSequence(TatorialHandle());
    }

    /// <summary>The first level's tutorial, once per installation: stored as seen the moment it starts.</summary>
    IEnumerator TatorialHandle()
    {
        Invoke(nameof(PlayinANim), TutorialSlideDelay);
        Store.SetInt(StoredKeys.Tutorial, 1);
        tutorialImage.SetActive(true);
        yield return Wait.Seconds(TutorialSeconds);
        tutorialImage.SetActive(false);
    }

    // ---- the side menu ----

    public void PlayinANim()
    {
        var animator = SlidingMenu.GetComponent<Animator>();
        if (animator != null)
        {
            animator.SetBool("IsOutAnim", false);
            animator.SetBool("IsInAnim", true);
        }
        InButton.SetActive(false);
        OutButton.SetActive(true);
    }

    public void PlayoutANim()
    {
        var animator = SlidingMenu.GetComponent<Animator>();
        if (animator != null)
        {
            animator.SetBool("IsInAnim", false);
            animator.SetBool("IsOutAnim", true);
        }
        InButton.SetActive(true);
        OutButton.SetActive(false);
        Log.Info("out anim");
    }

    void Tick()
    {
        if (PlayerPrefTags.isMusicOn) indicatorSound.Play();
    }

    /// <summary>Shows the button that switches a function off while it is on, and the other while it is off.</summary>
    static void Pair(SceneObject onButton, SceneObject offButton, bool on)
    {
        onButton.SetActive(!on);
        offButton.SetActive(on);
    }
}
