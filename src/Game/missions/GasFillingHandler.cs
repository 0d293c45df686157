using System.Collections;
using System.Globalization;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Engine.Sequences;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Game.Level;

namespace Haulway.Game.Missions;

/// <summary>
/// A gas station on the road: driving in with enough cash holds the vehicle for a short
/// refuelling scene seen from the station's camera, fills the tank, adds time to the clock and
/// takes the price from the player's cash; without the cash the level offers a video instead.
/// A station serves once.
/// </summary>
public sealed class GasFillingHandler : Component
{
    public const int Price = 100;
    public const float TimeBonusSeconds = 50f;
    public const float DelayBeforeFilling = 2f;
    public const float FillingSeconds = 5f;
    public const float DelayBeforeCharge = 1f;

    /// <summary>The refuelling progress gauge, 0 to 1.</summary>
    public Image gasfilling = null!;

    /// <summary>Holds the gauge; shown only while refuelling.</summary>
    public SceneObject gasBar = null!;

    /// <summary>The station's camera for the refuelling scene.</summary>
    public SceneObject animCamera = null!;

    /// <summary>The driving camera, hidden during the refuelling scene.</summary>
    public SceneObject BusCamera = null!;

    /// <summary>Shows the player's cash.</summary>
    public Text xpText = null!;

    /// <summary>The player's cash as read at the first frame; lowered after refuelling.</summary>
    public int xp;

    /// <summary>The not-enough-cash dialog, opened through the level controller.</summary>
    public SceneObject NotEnoughCash = null!;

    // Refuelling is under way: the gauge may run.
    bool once;

    // A refuelling sequence has started: driving out and in again during it pays for no second tank.
    bool serving;
    long lastFilledStep = -1;

    // A vehicle of several colliders arrives with its first and leaves with its last.
    [NotCopied] ZoneOccupants? inside;
    ZoneOccupants Inside => inside ??= new ZoneOccupants();

    protected override void OnStart()
    {
        xp = Cash.Stored(Store);
        Store.SetInt(GameConstant.Xp_Pref, xp);
        ShowCash();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != PlayerHealthHandler.VehicleTag || !Inside.Enter(other) || serving) return;
        GasFilling();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag == PlayerHealthHandler.VehicleTag) Inside.Exit(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Owner.Tag != PlayerHealthHandler.VehicleTag || !once || xp < Price) return;
        // Each of the vehicle's colliders stays in the volume; the gauge moves once a step.
        long step = Time.PhysicsStepCount;
        if (step == lastFilledStep) return;
        lastFilledStep = step;
        if (gasfilling.FillAmount < 1f) StopAndFillGauge.Fill(gasfilling, Time.Delta);
    }

    /// <summary>The refuelling sequence, or the not-enough-cash dialog.</summary>
    public void GasFilling()
    {
        if (xp < Price)
        {
            var level = GameplayScript.gsh;
            if (level != null) level.NotEnoughCashDialgueActive();
            else Log.Warning("GasFillingHandler: no level controller to offer the fuel video.");
            return;
        }
        serving = true;
        StartSequence(Refuel());
    }

    IEnumerator Refuel()
    {
        yield return Wait.Seconds(DelayBeforeFilling);
        once = true;
        gasBar.SetActive(true);
        GameplayScript.gsh?.VehiclePaused();
        animCamera.SetActive(true);
        BusCamera.SetActive(false);

        yield return Wait.Seconds(FillingSeconds);
        var level = GameplayScript.gsh;
        if (level != null)
        {
            level.GasFiller.FillAmount = 1f;
            level.totalTime += TimeBonusSeconds;
        }
        BusCamera.SetActive(true);
        animCamera.SetActive(false);
        level?.VehicleResume();
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;

        yield return Wait.Seconds(DelayBeforeCharge);
        once = false;
        // Charged from the cash stored now, so whatever the level paid meanwhile is kept.
        xp = Cash.Plus(Cash.Stored(Store), -Price);
        ShowCash();
        Store.SetInt(GameConstant.Xp_Pref, xp);
        gasfilling.FillAmount = 0f;
        gasBar.SetActive(false);
    }

    void ShowCash() => xpText.Value = xp.ToString(CultureInfo.InvariantCulture);
}
