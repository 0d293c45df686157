using System.Globalization;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Ads;
using Haulway.Game.Core;
using Haulway.Kits.Drive;

namespace Haulway.Game.Level;

/// <summary>
/// The level controller: it builds the chosen level when the gameplay scene starts, runs the
/// clock and the fuel, pauses, fails and completes the level, pays out, grants rewarded
/// videos, lights the level and owns the driving controls. One per gameplay scene, published in
/// <see cref="gsh"/>; every other piece of the level changes it only through its operations.
/// This file holds its fields and its start-up; the other concerns live in the partial files
/// beside it.
/// </summary>
public sealed partial class GameplayScript : Component, RewardedVideoListenrer
{
    /// <summary>Purpose of the pending rewarded video.</summary>
    public WatchVideoType RewardType;

    /// <summary>The live level controller; null outside a level.</summary>
    public static GameplayScript gsh = null!;

    /// <summary>Interface pieces shown and hidden with the driving controls.</summary>
    public List<SceneObject> remainingControls = new();
    public SceneObject ObjectiveDialog = null!;
    public SceneObject pauseDialog = null!;
    public SceneObject LevelFailDialog = null!;
    public SceneObject LevelCompleteDialog = null!;
    public MobileButtons ZELK_MobileButtonshandler = null!;
    public SceneObject loading = null!;

    /// <summary>One driving-control layout per steering scheme, for showing and hiding.</summary>
    public List<SceneObject> controls = new();
    public Text objectiveText = null!;

    /// <summary>The level has ended, won or lost; the clock stops.</summary>
    public bool isGameComplete;
    int selectedControls;

    /// <summary>One driving-control layout per steering scheme, for switching.</summary>
    public List<SceneObject> controlsArr = new();
    public SceneObject ControlsButton = null!;

    /// <summary>Pictures of the scheme button: <see cref="control1"/> while scheme 2 is on, <see cref="control2"/> while scheme 1 is.</summary>
    public Texture control1 = null!, control2 = null!;
    public Material nightSkyBox = null!, DaySkyBox = null!, rainySkyBox = null!;
    public SceneObject directionallight_day = null!, directionalLight_night = null!;

    /// <summary>The chase camera's camera object (rig → pivot → camera).</summary>
    public SceneObject zelkCam = null!;
    public SceneObject TimeBar = null!;
    public Image healthBar = null!;
    public Text TimeText = null!;
    public Text GameOverText = null!;

    /// <summary>Objective text written by the introduction.</summary>
    public Text ObjectiveText = null!;

    /// <summary>Seconds left on the level's clock.</summary>
    public float totalTime;

    /// <summary>The level objects, level n at index n − 1.</summary>
    public List<SceneObject> levels = new();

    /// <summary>The player's vehicle root.</summary>
    public SceneObject BUS = null!;

    /// <summary>The level is running: the clock and the fuel run.</summary>
    public bool IsGameStarted;
    public SceneObject PauseButton = null!;
    public bool isTrailerAttached;
    public Image GearButton = null!;

    /// <summary>Handbrake button: child 0 its released look, child 1 its applied look.</summary>
    public SceneObject handBrakToogle = null!;
    public Texture gearF = null!, gearR = null!;
    public AudioSource buttonClickSound = null!;
    public AudioSource GPSound = null!;

    /// <summary>Day and night ambient tracks.</summary>
    public AudioClip GPSound1 = null!, GPSound2 = null!;
    public AudioSource LevelCompeleteSound = null!, LevelFailSound = null!;
    public AudioSource brakesound = null!, jeepbrakesound = null!;
    public AudioSource rainsound = null!;
    public AudioSource coinssound = null!;
    public AudioSource warninigSound = null!;
    public AudioSource checkpointSound = null!, deathsound = null!;
    public SceneObject brakeslights = null!;
    public int levelNumber;
    public int totalLevelsUnlocked;
    bool isForward;
    public SceneObject cheetah = null!;
    public SceneObject sidecollider_1truck = null!, sidecollider_2truck = null!, sidecollider_3truck = null!, sidecollider_4truck = null!;

    /// <summary>Animal groups, indexed by <see cref="LevelHandler.AnimalId"/>.</summary>
    public List<SceneObject> Animals = new();

    /// <summary>Animated cameras; entry 2 films the introduction.</summary>
    public List<SceneObject> Anim_camears = new();
    public SceneObject maincmera = null!;

    /// <summary>The truck body that waits for the objective's OK.</summary>
    public SceneObject truck = null!;

    /// <summary>The whole in-level interface.</summary>
    public SceneObject Canvas = null!;

    /// <summary>Panel that slides out after the start.</summary>
    public SceneObject sliding_menu = null!;
    public DriveSettings controlHandling = null!;
    public SceneObject RateUsDialogue = null!;

    /// <summary>Continue offers for time, health and a fallen cargo.</summary>
    public SceneObject RewardedVideoDialogue = null!, RewardedVideoDialogue_health = null!, RewardedVideoDialogue_cargofall = null!;

    /// <summary>Fuel gauge, fill 0 (empty) to 1 (full).</summary>
    public Image GasFiller = null!;

    /// <summary>The time offer has been used.</summary>
    public bool isRewardedVideo;
    public Text xpText = null!, totalxpText = null!;
    public SceneObject NotEnoughCash = null!;
    public bool cargofalls, afterreward_cargofal;

    /// <summary>The health offer has been made.</summary>
    public bool damageRewardo_once;
    SceneObject? mirror;
    public SceneObject mirror_bg = null!;

    /// <summary>Where <see cref="Respawn"/> puts the vehicle; moves to each checkpoint reached.</summary>
    public Transform CurrentRespawnPoint = null!;

    /// <summary>Record of the running level; set at start-up.</summary>
    public LevelHandler? CurrentLevelObj;
    public SceneObject AnimalControler = null!;
    bool once, onceWarning, isTimeEnd;

    /// <summary>The clock holds while a trigger asks for it.</summary>
    public bool isTimeStoped;

    /// <summary>The objective dialog has been answered once.</summary>
    public bool levelStarted;

    const string IntroductionObjective = "The truck is out of order. Go and help your fellow.";

    protected override void OnCreate()
    {
        sidecollider_1truck.SetActive(true);
        sidecollider_2truck.SetActive(true);
        sidecollider_3truck.SetActive(true);
        sidecollider_4truck.SetActive(true);
        gsh = this;
        RestoreBanner();
    }

    protected override void OnEnable() => RestoreBanner();

    protected override void OnDisable() => RestoreBanner();

    protected override void OnDestroy()
    {
        if (gsh == this) gsh = null!;
    }

    /// <summary>The level's start-up, at its first frame.</summary>
    protected override void OnStart()
    {
        mirror ??= FindWithTag("mirror");
        mirror?.SetActive(false);
        isForward = true;

        levelNumber = PlayableLevel(LevelNumbers.Stored(Store));
        for (int i = 0; i < levels.Count; i++)
        {
            if (i < levelNumber - 1) { levels[i].SetActive(false); continue; }
            levels[i].SetActive(true);
            break;
        }
        var level = levels[levelNumber - 1].GetComponent<LevelHandler>();
        if (level == null)
        {
            Log.Error($"Level object '{levels[levelNumber - 1].Name}' has no LevelHandler; the level cannot start.");
            return;
        }
        CurrentLevelObj = level;

        if (level.AnimalActiveStart)
        {
            if ((uint)level.AnimalId < (uint)Animals.Count) Animals[level.AnimalId].SetActive(true);
            else Log.Warning($"Level {levelNumber} shows animal group {level.AnimalId}, which the scene does not have.");
        }
        if (!level.HasStartObjective)
        {
            ObjectiveDialog.SetActive(false);
            Anim_camears[2].SetActive(true);
            Canvas.SetActive(false);
            Wait_for_3rdlevelAnim();
        }
        totalTime = level.levelTime;

        BUS.Transform.Position = level.SpownPoint.Transform.Position;
        BUS.Transform.EulerAngles = level.SpownPoint.Transform.EulerAngles;
        CurrentRespawnPoint.Position = BUS.Transform.Position;
        CurrentRespawnPoint.EulerAngles = BUS.Transform.EulerAngles;

        Store.SetInt(StoredKeys.IsForward, 1);
        isTrailerAttached = false;
        IsGameStarted = false;

        selectedControls = Store.GetInt(StoredKeys.SelectedControls, StoredKeys.SelectedControlsDefault);
        if (selectedControls < 1 || selectedControls > controlsArr.Count)
        {
            Log.Warning($"Stored steering scheme {selectedControls} does not exist; using scheme 1.");
            selectedControls = 1;
        }
        SetControls();
        isGameComplete = false;
        if (level.HasStartObjective) ShowObjectiveDialog();

        if (level.IsDay) DayScene();
        else if (level.IsNight) NightScene();
        if (level.IsRaining) Raining();

        CustomAnalytics.logDesignEvent("Level_Started_No_" + levelNumber.ToString(CultureInfo.InvariantCulture));
        Log.Info("GameStart : " + Store.GetInt(GameConstant.unlockLevelsPref, StoredKeys.TotalLevelsUnlockedDefault).ToString(CultureInfo.InvariantCulture));

        var camera = zelkCam.GetComponent<Camera>();
        if (camera != null)
        {
            int memory = Device.GraphicsMemoryMB;
            if (memory <= 256) camera.FarClip = 250f;
            else if (memory > 257) camera.FarClip = 600f;
        }
        PrepareClockTexts(totalTime);
    }

    /// <summary>
    /// The level to build for a stored level number: a number past the last level plays the
    /// last, one below 1 the first. The stored value stays as it is, so the player's progress
    /// is never rewritten by a bad entry; the level's events, unlock and payout all use the
    /// number played.
    /// </summary>
    int PlayableLevel(int stored)
    {
        int level = LevelNumbers.Playable(stored, levels.Count);
        if (level != stored)
            Log.Warning($"CurrentLevel {stored.ToString(CultureInfo.InvariantCulture)} is not a level of this scene; playing level {level.ToString(CultureInfo.InvariantCulture)}.");
        return level;
    }

    public void ShowObjectiveDialog()
    {
        HideControls();
        ObjectiveDialog.SetActive(true);
        if (CurrentLevelObj != null) objectiveText.Value = CurrentLevelObj.levelobjective;
    }

    public void HideObjectiveDialog() => ObjectiveDialog.SetActive(false);

    /// <summary>OK of the objective dialog: the level starts (or goes on).</summary>
    public void okButtonClicked()
    {
        PlayClick();
        HideObjectiveDialog();
        if (CurrentLevelObj != null && CurrentLevelObj.MyControls == ControllerType.AnimalController) BUS.SetActive(false);
        var truckBody = truck.GetComponent<RigidBody>();
        if (levelStarted)
        {
            if (truckBody != null) truckBody.IsKinematic = false;
            // The truck driven now goes on free, whatever its handbrake showed while it was held
            // (a driver who stopped in the dock on the handbrake): the button says so, and the
            // next press holds it again instead of letting go of a truck already rolling. Just
            // handed over with the handbrake on, it stays on it, as the button shows.
            if (truck == BUS && handbrakeHandedOver) VehiclePaused();
            else if (truck == BUS) ReleaseShownHandbrake();
            handbrakeHandedOver = false;
        }
        else
        {
            levelStarted = true;
            if (truckBody != null) truckBody.IsKinematic = true;
        }
        IsGameStarted = true;
        Play_Sliding_menu_anim();
    }

    /// <summary>Shows the loading panel for two seconds.</summary>
    public void LoadingActive() => StartSequence(LoadingActiveRoutine());

    System.Collections.IEnumerator LoadingActiveRoutine()
    {
        loading.SetActive(true);
        yield return Engine.Sequences.Wait.Seconds(2f);
        loading.SetActive(false);
    }

    /// <summary>The animated introduction of a level without a start objective.</summary>
    public void Wait_for_3rdlevelAnim() => StartSequence(IntroductionRoutine());

    System.Collections.IEnumerator IntroductionRoutine()
    {
        yield return Engine.Sequences.Wait.Seconds(6.3f);
        Anim_camears[2].SetActive(false);
        Canvas.SetActive(true);
        ObjectiveText.Value = IntroductionObjective;
        ObjectiveDialog.SetActive(true);
    }

    /// <summary>Releases the waiting truck and slides the start panel out after three seconds.</summary>
    public void Play_Sliding_menu_anim() => StartSequence(SlidingMenuRoutine());

    System.Collections.IEnumerator SlidingMenuRoutine()
    {
        var truckBody = truck.GetComponent<RigidBody>();
        // A truck driven on the handbrake stays on it until the driver lets it off.
        if (truckBody != null && !(truck == BUS && HandbrakeShownOn)) truckBody.IsKinematic = false;
        yield return Engine.Sequences.Wait.Seconds(3f);
        var animator = sliding_menu.GetComponent<Engine.Animation.Animator>();
        if (animator == null) yield break;
        animator.SetBool("IsInAnim", false);
        animator.SetBool("IsOutAnim", true);
    }

    void PlayClick()
    {
        if (PlayerPrefTags.isMusicOn) buttonClickSound.Play();
    }

    /// <summary>The rigid body of the vehicle the player drives now, under the vehicle root.</summary>
    RigidBody? BusBody => BUS.GetComponent<RigidBody>() ?? BUS.GetComponentInChildren<RigidBody>();
}
