using System.Collections;
using System.Globalization;
using System.Numerics;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Sequences;
using Haulway.Engine.UI;
using Haulway.Game.Ads;
using Haulway.Game.Core;
using Haulway.Kits.Tweens;

namespace Haulway.Game.Frontend;

// The garage: a stage of vehicles 10 units apart, stepped one at a time; whatever owned
// vehicle is in view is the chosen one.
public sealed partial class MainMenuScript
{
    /// <summary>The garage offers vehicles 1 to this number.</summary>
    public const int GarageVehicles = 4;

    /// <summary>Distance between two vehicles on the stage.</summary>
    public const float VehicleSpacing = 10f;

    /// <summary>Where the stage stands when a level opens the garage: vehicle 1 in front of its camera.</summary>
    public static readonly Vector3 StageHome = new(0f, 1f, 90f);

    const float StepSeconds = 1f;

    /// <summary>A bar stops once it is this close to its value.</summary>
    const float FillTolerance = 0.025f;

    public AudioSource scrollSound = null!;
    public SceneObject buses = null!;
    public SceneObject rightButton = null!, leftButton = null!;
    public SceneObject loading = null!;
    public SceneObject lockedImg = null!;
    public Text costText = null!;

    /// <summary>Price of vehicle n at index n − 1.</summary>
    public List<int> cost = new();

    /// <summary>At index n − 1, the object carrying vehicle n's <see cref="StatesHandler"/>.</summary>
    public List<SceneObject> states = new();
    bool isMovingBus;
    int selectedBusNum;
    public SceneObject SelectButton = null!;
    public bool truckLevel;

    /// <summary>Levels driven in a taxi: their cards open the taxi rank instead of the bus garage.</summary>
    public List<int> taxiLevels = new();

    /// <summary>The scene of the taxi rank.</summary>
    public string taxiRankScene = "";
    public SceneObject recomendedText = null!;
    public Image Strength = null!, Speed = null!, Handling = null!, Acceleration = null!;

    /// <summary>The name of the vehicle in view, vehicle n at index n − 1.</summary>
    public Text busNameText = null!;
    public List<string> busNames = new();

    [NotCopied] Action? busMoved;

    /// <summary>The number of the vehicle in view.</summary>
    public int SelectedBusNumber => selectedBusNum;

    public bool IsMovingBus => isMovingBus;

    /// <summary>
    /// Puts the stage on vehicle 1 before any level button has opened the garage, so the garage
    /// button shows a real vehicle with its price and bars instead of a vehicle 0.
    /// </summary>
    void PrepareGarage()
    {
        busMoved = updateBusMovingFlag;
        selectedBusNum = 1;
        buses.Transform.LocalPosition = StageHome;
        lockedImg.SetActive(false);
        SetNavImages();
    }

    public void LevelButtonClicked(int levelno)
    {
        if (IsLocked(levelno))
        {
            Log.Info("Level " + levelno.ToString(CultureInfo.InvariantCulture) + " is locked: win the level before it to open it.");
            return;
        }
        GoogleAdMobController.AdUtility?.ShowInterstitialAd();
        Click();
        selectedlevel = levelno;
        Store.SetInt(GameConstant.currentLevelpref, levelno);
        if (taxiLevels.Contains(levelno) && Scenes.Exists(taxiRankScene))
        {
            loading.SetActive(true);
            Scenes.Load(taxiRankScene);
            return;
        }
        truckLevel = true;
        vehiclestuff.SetActive(true);
        VehicleScreen.SetActive(true);
        buses.Transform.LocalPosition = StageHome;
        LSSScreen.SetActive(false);
        CheckBusAwake();
        VehiclePrefsCheck();
    }

    /// <summary>A level whose lock still covers its button cannot be picked, by click or by keyboard.</summary>
    bool IsLocked(int levelno) => levelno >= 1 && levelno <= Locks.Count && Locks[levelno - 1].ActiveSelf;

    public void CheckBusAwake()
    {
        Store.SetInt(StoredKeys.BusOwned(1), 1);
        lockedImg.SetActive(false);
        selectedBusNum = 1;
        SetImage(leftButton, false);
    }

    public void VehiclePrefsCheck()
    {
        currentLevel = Store.GetInt(GameConstant.currentLevelpref, StoredKeys.CurrentLevelDefault);
        totalLevelsUnlocked = Store.GetInt(GameConstant.unlockLevelsPref, StoredKeys.TotalLevelsUnlockedDefault);
        selectedlevel = totalLevelsUnlocked - 1;
        Cash_UI_Update();
        ShowSelectedBus();
    }

    public void ShowSelectedBus()
    {
        selectedBusNum = 1;
        MoveStage(VehicleSpacing - VehicleSpacing * selectedBusNum);
        CheckForUnlock();
    }

    public void CheckForUnlock()
    {
        int n = selectedBusNum;
        bool known = n >= 1 && n <= cost.Count;
        if (Store.GetInt(StoredKeys.BusOwned(n), StoredKeys.BusOwnedDefault) != 0)
        {
            lockedImg.SetActive(false);
            SelectButton.SetActive(true);
            costText.Value = "0";
            Store.SetInt(StoredKeys.SelectedBus, n);
        }
        else
        {
            lockedImg.SetActive(true);
            SelectButton.SetActive(false);
            costText.Value = known ? cost[n - 1].ToString("n0", CultureInfo.InvariantCulture) : "";
        }

        if (n >= 1 && n <= states.Count && states[n - 1].GetComponent<StatesHandler>() is { } stats)
        {
            StartSequence(FillToAmount(Acceleration, stats.accelaration));
            StartSequence(FillToAmount(Speed, stats.speed));
            StartSequence(FillToAmount(Strength, stats.sterngth));
            StartSequence(FillToAmount(Handling, stats.handling));
        }
        SetNavImages();
        busNameText.Value = n >= 1 && n <= busNames.Count ? busNames[n - 1] : "";
        if (truckLevel && (n < 1 || n > GarageVehicles))
        {
            recomendedText.SetActive(true);
            SelectButton.SetActive(false);
        }
        else recomendedText.SetActive(false);
    }

    public void RightNavButton_OnClick() => Step(+1);

    public void LeftNavButton_OnClick() => Step(-1);

    /// <summary>
    /// One step along the stage. The number changes at once and the vehicle arrives a second
    /// later; a step asked for while the stage still moves is refused (after its click), so a
    /// double tap moves once.
    /// </summary>
    void Step(int direction)
    {
        Click();
        if (isMovingBus) return;
        int next = selectedBusNum + direction;
        if (next < 1 || next > GarageVehicles) return;
        isMovingBus = true;
        MoveStage(-VehicleSpacing * direction);
        selectedBusNum = next;
        scrollSound.Play();
        CheckForUnlock();
    }

    void MoveStage(float dx) =>
        buses.Transform.TweenLocalMoveBy(new Vector3(dx, 0f, 0f), StepSeconds).OnComplete(busMoved ??= updateBusMovingFlag);

    public void updateBusMovingFlag() => isMovingBus = false;

    public void BuyButtonClicked()
    {
        int n = selectedBusNum;
        int cash = Store.GetInt(GameConstant.Xp_Pref, StoredKeys.XpDefault);
        if (n >= 1 && n <= cost.Count && cash >= cost[n - 1])
        {
            cash -= cost[n - 1];
            Store.SetInt(GameConstant.Xp_Pref, cash);
            XPText.Value = cash.ToString(CultureInfo.InvariantCulture);
            lockedImg.SetActive(false);
            SelectButton.SetActive(true);
            Store.SetInt(StoredKeys.BusOwned(n), 1);
        }
        CheckForUnlock();
    }

    public void SelectButtonClicked()
    {
        Click();
        loading.SetActive(true);
        Scenes.Load(SceneNames.GamePlay);
    }

    /// <summary>Moves a bar towards its value in about ten equal steps, one a frame.</summary>
    public IEnumerator FillToAmount(Image img, float desiredVal)
    {
        float start = img.FillAmount;
        float step = MathF.Abs(desiredVal - start) / 10f;
        bool rising = desiredVal > start;
        float current = rising ? start + step : start - step;
        while (true)
        {
            img.FillAmount = current;
            float remaining = desiredVal >= start ? desiredVal - img.FillAmount : img.FillAmount - desiredVal;
            if (remaining < FillTolerance) yield break;
            yield return Wait.Frame;
            current = rising ? current + step : current - step;
        }
    }

    void SetNavImages()
    {
        SetImage(leftButton, selectedBusNum != 1);
        SetImage(rightButton, selectedBusNum != GarageVehicles);
    }

    static void SetImage(SceneObject button, bool on)
    {
        var image = button.GetComponent<Image>();
        if (image != null) image.Enabled = on;
    }
}
