/*
 * Builds the touch controls of the driving view and hands them to the level controller and the
 * vehicle. Build lays out pedals, both steering layouts, gear and handbrake under one stretched
 * root, and puts the scheme, camera and respawn buttons straight on the canvas. Held pads feed a
 * MobileButtons component bound to the vehicle, while clicked buttons call GameplayScript methods
 * by name. The level's PauseButton is read near the end, so it has to be set before Build runs.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Level;
using Haulway.Kits.Drive;

namespace Haulway.Content.Interface;

/// <summary>
/// The on-screen driving controls: the pedals, the two steering layouts (left and right
/// buttons, or the steering wheel), the scheme button, the gear button and the handbrake.
/// </summary>
public static class DrivingControlsPrefab
{
    static readonly Color PadColor = new(0.10f, 0.12f, 0.18f, 0.78f);

    /// <summary>
    /// Kept across builds, so the wheel is painted once however often the driving view is built.
    /// </summary>
    static Texture? wheelPicture;

    public static void Build(SceneObject canvas, GameplayScript level, DriveController vehicle)
    {
        var root = UiFactory.Rect(canvas, "DrivingControls", Vector2.Zero, Vector2.Zero);
        root.GetComponent<RectTransform>()!.Stretch();

        // The brake (108) and the gas (118) sit at opposite ends of a 250 wide holder, which
        // leaves 24 between them; widening a pedal eats into that gap.
        var pedals = UiFactory.Rect(root, "Pedals", new Vector2(-16f, 16f), new Vector2(250f, 190f), Alignment.LowerRight);
        var brake = Pad(pedals, "BrakePedal", "BRAKE", new Vector2(0f, 0f), new Vector2(108f, 150f), InterfaceStyle.Danger, Alignment.LowerLeft);
        var gas = Pad(pedals, "GasPedal", "GAS", new Vector2(0f, 0f), new Vector2(118f, 190f), InterfaceStyle.Go, Alignment.LowerRight);

        // Same scheme as the pedals: two pads of 135 in a width of 290 leave 20 between left and
        // right.
        var arrows = UiFactory.Rect(root, "ArrowLayout", new Vector2(16f, 16f), new Vector2(290f, 150f), Alignment.LowerLeft);
        var left = Pad(arrows, "LeftButton", "←", new Vector2(0f, 0f), new Vector2(135f, 135f), PadColor, Alignment.LowerLeft, 64f);
        var right = Pad(arrows, "RightButton", "→", new Vector2(0f, 0f), new Vector2(135f, 135f), PadColor, Alignment.LowerRight, 64f);

        var wheelLayout = UiFactory.Rect(root, "WheelLayout", new Vector2(16f, 16f), new Vector2(230f, 230f), Alignment.LowerLeft);
        var wheel = UiFactory.Image(wheelLayout, "SteeringWheel", Vector2.Zero, new Vector2(220f, 220f), Color.White, WheelPicture);
        var wheelControl = wheel.AddComponent<SteeringWheelControl>();
        // Both steering layouts share the lower left corner, so only one may show at a time; the
        // arrows are the one that starts visible.
        wheelLayout.SetActive(false);

        // Both layouts are wired up here whichever is showing, so switching between them needs no
        // new wiring.
        var buttons = pedals.AddComponent<MobileButtons>();
        buttons.Controller = vehicle;
        buttons.GasPedal = gas;
        buttons.BrakePedal = brake;
        buttons.LeftButton = left;
        buttons.RightButton = right;
        buttons.SteeringWheel = wheelControl;

        // Starts with the wheel picture although the arrows are the layout in use at first. It
        // hangs on the canvas, not on the root, so hiding the root does not hide it.
        var scheme = UiFactory.Image(canvas, "ControlsButton", new Vector2(-92f, -InterfaceStyle.TopRow), new Vector2(66f, 66f), Color.White,
            LevelIcons.WheelScheme, Alignment.UpperRight);
        scheme.AddComponent<Button>().OnClick.AddCall(level, nameof(GameplayScript.ControlSelectedButtonClicked));
        // The keys drive, steer and (Space) pull the handbrake; the keyboard focus never lands on the driving view.
        scheme.PointerOnly();
        // While driving the arrows steer and Space is the handbrake: no button here takes the keyboard focus.
        scheme.PointerOnly();

        // The top row steps by 78 (-92, -170, -248) with buttons 66 wide, which leaves 12 between
        // neighbours.
        var view = RoundButton(canvas, "CameraButton", new Vector2(-170f, -InterfaceStyle.TopRow), LevelIcons.CameraView, level, nameof(GameplayScript.changeCamera));
        var respawn = RoundButton(canvas, "RespawnButton", new Vector2(-248f, -InterfaceStyle.TopRow), LevelIcons.Respawn, level, nameof(GameplayScript.Respawn));

        var gear = UiFactory.Image(root, "GearButton", new Vector2(-290f, 120f), new Vector2(84f, 84f), Color.White,
            LevelIcons.GearForward, Alignment.LowerRight);
        gear.AddComponent<Button>().OnClick.AddCall(level, nameof(GameplayScript.GearButtonClicked));
        gear.PointerOnly();
        gear.PointerOnly();

        // Two buttons in one place stand for the two states. The one named for the released state
        // is visible first and its click calls HandBrakeOn; the red one, hidden until then, calls
        // HandBrakeOff.
        var handbrake = UiFactory.Rect(root, "HandBrake", new Vector2(-290f, 22f), new Vector2(84f, 84f), Alignment.LowerRight);
        var off = UiFactory.Button(handbrake, "HandbrakeOff", "P", Vector2.Zero, new Vector2(84f, 84f), PadColor, fontSize: 40f);
        off.GetComponent<Button>()!.OnClick.AddCall(level, nameof(GameplayScript.HandBrakeOn));
        off.PointerOnly();
        var on = UiFactory.Button(handbrake, "HandbrakeOn", "P", Vector2.Zero, new Vector2(84f, 84f), InterfaceStyle.Danger, fontSize: 40f);
        on.GetComponent<Button>()!.OnClick.AddCall(level, nameof(GameplayScript.HandBrakeOff));
        on.PointerOnly();
        off.PointerOnly();
        on.PointerOnly();
        on.SetActive(false);

        // Gets the steering layouts as well as the pedals, but not the gear or the handbrake.
        root.AddComponent<OnScreenControls>().controls = new List<SceneObject> { pedals, arrows, wheelLayout };

        level.ZELK_MobileButtonshandler = buttons;
        // Two separate lists with the same contents: adding to or removing from one leaves the
        // other as it was. The arrows come first and the wheel second, the same order as control1
        // and control2 below.
        level.controlsArr = new List<SceneObject> { arrows, wheelLayout };
        level.controls = new List<SceneObject> { arrows, wheelLayout };
        // Everything on the driving view apart from the steering layouts, including the three
        // canvas buttons that the root does not hold. PauseButton is copied into the list as it is
        // now, so setting it later would not change this entry.
        level.remainingControls = new List<SceneObject> { pedals, gear, handbrake, scheme, view, respawn, level.PauseButton };
        level.ControlsButton = scheme;
        level.control1 = LevelIcons.ArrowsScheme;
        level.control2 = LevelIcons.WheelScheme;
        // The level gets the image itself together with both gear pictures; the button was built
        // showing the forward one.
        level.GearButton = gear.GetComponent<Image>()!;
        level.gearF = LevelIcons.GearForward;
        level.gearR = LevelIcons.GearReverse;
        // The holder is handed over, not the two buttons, so it covers both states at once.
        level.handBrakToogle = handbrake;
    }

    /// <summary>A round button of the top row, its picture on a dark disc.</summary>
    static SceneObject RoundButton(SceneObject canvas, string name, Vector2 position, Texture icon, GameplayScript level, string method)
    {
        var button = UiFactory.Image(canvas, name, position, new Vector2(66f, 66f), InterfaceStyle.HudBack, anchor: Alignment.UpperRight);
        // Half of the 66 side, which turns the square into a disc; a new size needs a new radius.
        button.GetComponent<Image>()!.CornerRadius = 33f;
        button.AddComponent<Button>().OnClick.AddCall(level, method);
        button.PointerOnly();
        // The icon lies over the button, so it ignores the pointer and presses land on the button
        // beneath.
        UiFactory.Image(button, "Icon", Vector2.Zero, new Vector2(42f, 42f), Color.White, icon).GetComponent<Image>()!.RaycastTarget = false;
        return button;
    }

    /// <summary>A press-and-hold pad: a rounded image that reports being held, with its label.</summary>
    static PointerArea Pad(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Color color,
        Alignment anchor, float fontSize = 26f)
    {
        var pad = UiFactory.Image(parent, name, position, size, color, anchor: anchor);
        pad.GetComponent<Image>()!.CornerRadius = 22f;
        var text = UiFactory.Label(pad, label, fontSize, Color.White).GetComponent<Text>()!;
        text.Outline = true;
        // Keeps the label from catching the press, which has to reach the pad's own PointerArea.
        text.RaycastTarget = false;
        return pad.AddComponent<PointerArea>();
    }

    /// <summary>
    /// Painted from the back forwards: the lighter ring lies inside the dark one and leaves a dark
    /// edge of 0.02 on either side, and the hub comes after the spokes to cover the point where
    /// they meet.
    /// </summary>
    static Texture WheelPicture => wheelPicture ??= new IconPainter("SteeringWheel", 128)
        .Ring(new Vector2(0.5f), 0.38f, 0.48f, new Color(0.16f, 0.17f, 0.20f))
        .Ring(new Vector2(0.5f), 0.40f, 0.46f, new Color(0.30f, 0.31f, 0.35f))
        .Bar(new Vector2(0.12f, 0.52f), new Vector2(0.88f, 0.52f), 0.09f, new Color(0.22f, 0.23f, 0.27f))
        .Bar(new Vector2(0.5f), new Vector2(0.5f, 0.9f), 0.09f, new Color(0.22f, 0.23f, 0.27f))
        .Disc(new Vector2(0.5f), 0.14f, new Color(0.16f, 0.17f, 0.20f))
        .Disc(new Vector2(0.5f), 0.06f, InterfaceStyle.Frame)
        .Texture;
}
