using System.Numerics;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Level;
using Haulway.Game.Vehicle;

namespace Haulway.Content.Interface;

/// <summary>
/// The dashboard on the driving view: a row of switches over the speedometer, a little to the
/// left so it clears the gear button (left indicator, hazard lights, right indicator,
/// headlights, seat belt), the tab that slides the driving tips in and out at the left edge,
/// the seat-belt warning and the first level's tutorial hint.
/// Each switch is a pair of buttons in one place: a dark one that switches it on and a lit one
/// that switches it off.
/// </summary>
public static class DashboardPrefab
{
    public const string RowName = "Dashboard";
    const float Size = 54f;
    const float Step = 62f;

    static readonly Color Dark = new(0.10f, 0.12f, 0.18f, 0.82f);
    static readonly Color Amber = new(0.96f, 0.62f, 0.10f);
    static readonly Color Lamp = new(0.30f, 0.62f, 0.98f);

    /// <summary>Builds the dashboard for the driven vehicle's indicator lamps; the headlights are set once the vehicle has them.</summary>
    public static DashBoardControls Build(SceneObject canvas, GameplayScript level, SceneObject leftLamps, SceneObject rightLamps,
        AudioClip tick, AudioClip engineStart)
    {
        var row = UiFactory.Rect(canvas, RowName, new Vector2(-36f, 100f), new Vector2(Step * 4f + Size, Size), Alignment.LowerCenter);
        var dash = row.AddComponent<DashBoardControls>();
        dash.LeftIndicator = leftLamps;
        dash.rightIndicator = rightLamps;

        (dash.leftOn, dash.leftOff) = Pair(row, "LeftIndicator", -2, DashboardIcons.LeftIndicator, Amber, dash,
            nameof(DashBoardControls.LeftIndicatorClicked), nameof(DashBoardControls.LeftIndicatorStop));
        (dash.neutralOn, dash.neutralOff) = Pair(row, "Hazard", -1, DashboardIcons.Hazard, Amber, dash,
            nameof(DashBoardControls.neutralStart), nameof(DashBoardControls.neutralStop));
        (dash.rightOn, dash.rightOff) = Pair(row, "RightIndicator", 0, DashboardIcons.RightIndicator, Amber, dash,
            nameof(DashBoardControls.rightIndicatorClicked), nameof(DashBoardControls.rightIndicatorClickedStop));
        (dash.frontLIghtOn, dash.frontLIghtOff) = Pair(row, "Headlights", 1, DashboardIcons.Headlight, Lamp, dash,
            nameof(DashBoardControls.frontLightClicked), nameof(DashBoardControls.frontLightoff));
        dash.SeatBeltUI = Switch(row, "SeatBeltButton", 2, DashboardIcons.SeatBelt, InterfaceStyle.Danger, dash, nameof(DashBoardControls.SeatBelt));

        var sounds = row.CreateChild("DashboardSounds");
        dash.indicatorSound = sounds.CreateChild("IndicatorTick").AddComponent<AudioSource>();
        dash.indicatorSound.Clip = tick;
        dash.indicatorSound.Loop = true;
        dash.indicatorSound.Volume = 0.6f;
        dash.engineStartSound = sounds.CreateChild("EngineStart").AddComponent<AudioSource>();
        dash.engineStartSound.Clip = engineStart;
        dash.engineStartSound.Volume = 0.9f;

        SideMenuTab(canvas, level, dash);
        dash.warningText = Warning(canvas);
        dash.tutorialImage = Tutorial(canvas);
        return dash;
    }

    static (SceneObject on, SceneObject off) Pair(SceneObject row, string name, int slot, Texture icon, Color lit,
        DashBoardControls dash, string switchOn, string switchOff)
    {
        var on = Switch(row, name + "On", slot, icon, Dark, dash, switchOn);
        var off = Switch(row, name + "Off", slot, icon, lit, dash, switchOff);
        off.SetActive(false);
        return (on, off);
    }

    static SceneObject Switch(SceneObject row, string name, int slot, Texture icon, Color color, DashBoardControls dash, string method)
    {
        var button = UiFactory.Image(row, name, new Vector2(slot * Step, 0f), new Vector2(Size, Size), color);
        button.GetComponent<Image>()!.CornerRadius = 14f;
        button.AddComponent<Button>().OnClick.AddCall(dash, method);
        // The keys work the dashboard while driving; the focus stays off the driving view.
        button.PointerOnly();
        UiFactory.Image(button, "Icon", Vector2.Zero, new Vector2(38f, 38f), Color.White, icon).GetComponent<Image>()!.RaycastTarget = false;
        return button;
    }

    /// <summary>A tab under the driving tips: TIPS slides them in, HIDE slides them out.</summary>
    static void SideMenuTab(SceneObject canvas, GameplayScript level, DashBoardControls dash)
    {
        var tab = UiFactory.Rect(canvas, "SideMenuTab", new Vector2(14f, -92f), new Vector2(96f, 40f), Alignment.MiddleLeft);
        dash.InButton = Tab(tab, "SideMenuIn", "TIPS", dash, nameof(DashBoardControls.PlayinANim));
        dash.OutButton = Tab(tab, "SideMenuOut", "HIDE", dash, nameof(DashBoardControls.PlayoutANim));
        dash.OutButton.SetActive(false);
        dash.SlidingMenu = level.sliding_menu;
    }

    static SceneObject Tab(SceneObject parent, string name, string label, DashBoardControls dash, string method)
    {
        var button = InterfaceStyle.Button(parent, name, label, Vector2.Zero, new Vector2(96f, 40f), Dark, dash, method, 18f);
        button.GetComponent<Image>()!.CornerRadius = 12f;
        button.PointerOnly();
        return button;
    }

    static Text Warning(SceneObject canvas)
    {
        var text = InterfaceStyle.Label(canvas, "SeatBeltWarning", "", new Vector2(0f, 60f), new Vector2(640f, 60f), 24f,
            InterfaceStyle.Danger, bold: true);
        text.Wrap = true;
        text.Owner.SetActive(false);
        return text;
    }

    /// <summary>Over the dashboard row: what its switches do and the keys that work them.</summary>
    static SceneObject Tutorial(SceneObject canvas)
    {
        var hint = UiFactory.Image(canvas, "DashboardTutorial", new Vector2(-46f, 166f), new Vector2(400f, 96f), InterfaceStyle.HudBack,
            anchor: Alignment.LowerCenter);
        var back = hint.GetComponent<Image>()!;
        back.CornerRadius = 14f;
        back.RaycastTarget = false;
        var text = InterfaceStyle.Label(hint, "Text",
            "Your dashboard: indicators (Q, E), hazard lights (H), headlights at night (L) and the seat belt (B): fasten it before you drive.",
            Vector2.Zero, new Vector2(384f, 90f), 16f, InterfaceStyle.Body);
        text.Wrap = true;
        text.RaycastTarget = false;
        text.Owner.AddComponent<Game.Level.DashboardTips>().hint = text;
        hint.SetActive(false);
        return hint;
    }
}
