using System.Globalization;
using System.Numerics;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Ads;
using Haulway.Game.Core;
using Haulway.Kits.Tweens;

namespace Haulway.Game.Frontend;

/// <summary>
/// The taxi rank: the game's taxis on a stage, one in view at a time, stepped with the left and
/// right buttons. A taxi the player owns is chosen the moment it is in view; one not owned shows
/// its lock and price and can be bought with cash. The rank tops the player's cash up to
/// 30,000 each time it opens, so every taxi can be tried.
/// </summary>
public sealed class TaxiSelectionScript : Component, RewardedVideoListenrer
{
    /// <summary>The cash the rank lets the player shop with.</summary>
    public const int RankCash = 30000;

    /// <summary>How far apart the vehicles stand on the carousel, along its x axis.</summary>
    public const float Spacing = 10f;

    public const float StepSeconds = 1f;
    public const int VideoReward = 300;

    public SceneObject buses = null!;
    public SceneObject rightButton = null!;
    public SceneObject leftButton = null!;
    public SceneObject loading = null!;
    public SceneObject lockedImg = null!;
    public Text XPText = null!;
    public Text costText = null!;

    /// <summary>Price of the taxi at each place of the line-up.</summary>
    public int[] cost = [];

    /// <summary>The game's vehicle number of the taxi at each place of the line-up, first place first.</summary>
    public int[] vehicleNumbers = [];

    public AudioSource buttonClickSound = null!;
    public AudioSource SSsound = null!;
    public SceneObject SelectButton = null!;

    [NotCopied] bool isMovingBus;
    [NotCopied] int selectedBusNum = 1;
    [NotCopied] Action? moved;

    /// <summary>The game's number of the taxi in view.</summary>
    public int SelectedVehicle => VehicleAt(selectedBusNum);

    int Count => vehicleNumbers.Length;

    protected override void OnCreate()
    {
        moved = updateBusMovingFlag;
        if (Count == 0) return;
        // The first taxi is always the player's, as the first bus is in the garage.
        Store.SetInt(StoredKeys.BusOwned(VehicleAt(1)), 1);
        int cash = Store.GetInt(GameConstant.Xp_Pref, StoredKeys.XpDefault);
        // Topped up, never taken down: the rank must not cost a player the cash they earned.
        if (cash < RankCash) Store.SetInt(GameConstant.Xp_Pref, RankCash);

        int stored = Store.GetInt(StoredKeys.SelectedBus, StoredKeys.SelectedBusDefault);
        int place = Array.IndexOf(vehicleNumbers, stored) + 1;
        selectedBusNum = place > 0 ? place : 1;
        ShowNavButtons();
        if (PlayerPrefTags.isSoundOn) SSsound?.Play();
    }

    protected override void OnStart()
    {
        XPText.Value = "$ " + Cash.ToString("n0", CultureInfo.InvariantCulture);
        if (Count > 0) ShowSelectedBus();
    }

    int Cash => Store.GetInt(GameConstant.Xp_Pref, StoredKeys.XpDefault);

    int VehicleAt(int place) => place >= 1 && place <= Count ? vehicleNumbers[place - 1] : 0;

    int PriceAt(int place) => place >= 1 && place <= cost.Length ? cost[place - 1] : 0;

    public void ShowSelectedBus()
    {
        Move(Spacing - Spacing * selectedBusNum);
        CheckForUnlock();
    }

    public void RightNavButton_OnClick() => Step(+1);

    public void LeftNavButton_OnClick() => Step(-1);

    void Step(int direction)
    {
        Click();
        if (isMovingBus) return;
        int next = selectedBusNum + direction;
        if (next < 1 || next > Count) return;
        isMovingBus = true;
        Move(-Spacing * direction);
        selectedBusNum = next;
        ShowNavButtons();
        CheckForUnlock();
    }

    void Move(float dx) => buses.Transform.TweenLocalMoveBy(new Vector3(dx, 0f, 0f), StepSeconds).OnComplete(moved);

    public void updateBusMovingFlag() => isMovingBus = false;

    public void BuyButtonClicked()
    {
        int vehicle = SelectedVehicle;
        if (vehicle == 0) return;
        // An owned taxi is never paid for twice.
        if (Store.GetInt(StoredKeys.BusOwned(vehicle), StoredKeys.BusOwnedDefault) != 0) return;
        int cash = Cash;
        int price = PriceAt(selectedBusNum);
        if (cash < price) return;
        Store.SetInt(GameConstant.Xp_Pref, cash - price);
        XPText.Value = "$ " + (cash - price).ToString(CultureInfo.InvariantCulture);
        Store.SetInt(StoredKeys.BusOwned(vehicle), 1);
        // The taxi just bought is the one in view: it becomes the choice, and its price goes,
        // so DRIVE drives the taxi the player is looking at.
        CheckForUnlock();
    }

    public void CheckForUnlock()
    {
        int vehicle = SelectedVehicle;
        if (Store.GetInt(StoredKeys.BusOwned(vehicle), StoredKeys.BusOwnedDefault) != 0)
        {
            lockedImg.SetActive(false);
            SelectButton.SetActive(true);
            costText.Value = "";
            Store.SetInt(StoredKeys.SelectedBus, vehicle);
        }
        else
        {
            lockedImg.SetActive(true);
            SelectButton.SetActive(false);
            costText.Value = "Use $ " + PriceAt(selectedBusNum).ToString("n0", CultureInfo.InvariantCulture) + " to unlock this Bus";
        }
    }

    public void SelectButtonClicked()
    {
        Click();
        loading.SetActive(true);
        Scenes.Load(SceneNames.GamePlay);
    }

    /// <summary>Back to the menu's level list, where the player came from.</summary>
    public void BackButtonClicked()
    {
        Click();
        GameConstant.screenNo = 1;
        Scenes.Load(SceneNames.MainMenu);
    }

    public void VideoButtonClicked() => Log.Info("Show Ad = RewaredVideo_Ads");

    public void RewardedVideoComplete()
    {
        Log.Info("Show Ad = RewaredVideo_Ads Completed Now Reward User");
        int cash = Haulway.Game.Core.Cash.Add(Store, VideoReward);
        XPText.Value = "$ " + cash.ToString("n0", CultureInfo.InvariantCulture);
    }

    // The step buttons of the line-up's ends go out of sight and out of reach, for the pointer and the keyboard.
    void ShowNavButtons()
    {
        SetNavButton(leftButton, selectedBusNum > 1);
        SetNavButton(rightButton, selectedBusNum < Count);
    }

    static void SetNavButton(SceneObject button, bool on)
    {
        var image = button.GetComponent<Image>();
        if (image != null) image.Enabled = on;
        var selectable = button.GetComponent<Selectable>();
        if (selectable != null) selectable.Interactable = on;
        // The arrow drawn on the button goes with it.
        for (int i = 0; i < button.Transform.ChildCount; i++)
        {
            var g = button.Transform.GetChild(i).Owner.GetComponent<Graphic>();
            if (g != null) g.Enabled = on;
        }
    }

    void Click()
    {
        if (PlayerPrefTags.isMusicOn) buttonClickSound?.Play();
    }
}
