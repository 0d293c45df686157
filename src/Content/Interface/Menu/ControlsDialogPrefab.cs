/*
 * Lays out the controls screen and wires it to the ControlsScreen component, which it adds to the
 * dialog and which receives the clicks. Build makes the headers, then one row of cells for each
 * action, then has Steering add the sensitivity and toggle row, and last the message line and the
 * two foot buttons. Along the way it fills the component's fields with the texts and plates it
 * creates, so the component has to be added before any of them. The order in which cells are
 * created matters, because clicks identify a cell by its number.
 */
using System.Numerics;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;
using Haulway.Kits.Controls;

namespace Haulway.Content.Interface.Menu;

/// <summary>
/// The controls screen over the settings: the controls in two columns, each with two key cells
/// and a pad cell; the steering's sensitivity and speed-sensitive steering; a line that says what
/// the last change did; RESET TO DEFAULTS and DONE. The menu's settings and a level's pause
/// dialog both open it.
/// </summary>
public static class ControlsDialogPrefab
{
    static readonly Vector2 PanelSize = new(900f, 560f);
    /// <summary>
    /// Two columns of seven hold fourteen actions. The seventh row lies at 156 - 6 * 41 = -90, and
    /// an eighth would land at -131, on top of the steering row at -136.
    /// </summary>
    const int RowsPerColumn = 7;
    const float ColumnX = 222f;
    const float FirstRowY = 156f;
    const float RowStep = 41f;
    /// <summary>
    /// Offsets from a column's middle. The step of 80 leaves 6 between cells 74 wide, and there
    /// must be an entry for each of ControlsScreen.Columns.
    /// </summary>
    static readonly float[] CellX = [25f, 105f, 185f];
    static readonly Vector2 CellSize = new(74f, 34f);

    public static ControlsScreen Build(SceneObject canvas, AudioSource? clickSound)
    {
        var dialog = DialogShell.Create(canvas, "ControlsDialogue", "CONTROLS", PanelSize, out var panel);
        var screen = dialog.AddComponent<ControlsScreen>();
        screen.clickSound = clickSound;

        string[] headers = ["KEY", "KEY 2", "PAD"];
        for (int half = 0; half < 2; half++)
        {
            float x0 = half == 0 ? -ColumnX : ColumnX;
            for (int c = 0; c < headers.Length; c++)
                InterfaceStyle.Label(panel, $"Header{half}{c}", headers[c], new Vector2(x0 + CellX[c], FirstRowY + 38f), new Vector2(80f, 24f),
                    16f, InterfaceStyle.Caption, bold: true);
        }

        var actions = ControlBindings.Actions;
        for (int a = 0; a < actions.Count; a++)
        {
            // The first seven actions go left and the rest right, each column starting again from
            // the top. Action 9, counted from zero, goes right in row 2, at y = 156 - 2 * 41 = 74.
            float x0 = a < RowsPerColumn ? -ColumnX : ColumnX;
            float y = FirstRowY - (a % RowsPerColumn) * RowStep;
            string name = actions[a].ToString();
            InterfaceStyle.Label(panel, name + "Label", ControlLabels.Action(actions[a]), new Vector2(x0 - 115f, y), new Vector2(190f, 30f),
                17f, InterfaceStyle.Body, bold: true, alignment: Alignment.MiddleLeft);
            for (int c = 0; c < ControlsScreen.Columns; c++)
            {
                string cell = name + (c == ControlsScreen.PadColumn ? "Pad" : "Key" + (c + 1));
                // The number sent with the click counts cells action by action. With three
                // columns, the second cell of action 2 is 2 * 3 + 1 = 7.
                var button = MenuWidgets.Button(panel, cell, ControlLabels.Unbound, new Vector2(x0 + CellX[c], y), CellSize,
                    c == ControlsScreen.PadColumn ? InterfaceStyle.Quiet : InterfaceStyle.Neutral,
                    screen, nameof(ControlsScreen.BeginCapture), a * ControlsScreen.Columns + c, fontSize: 16f);
                // Texts are added in the same order as the numbers passed to BeginCapture, so
                // changing the loops' nesting or skipping a cell would break the match between the
                // two.
                screen.cells.Add(button.FindChild("Label")!.GetComponent<Text>()!);
            }
        }

        Steering(panel, screen);

        screen.message = InterfaceStyle.Label(panel, "ControlsMessage", ControlsScreen.Hint, new Vector2(0f, -174f), new Vector2(840f, 26f),
            17f, InterfaceStyle.Body);

        MenuWidgets.Button(panel, "ControlsResetButton", "RESET TO DEFAULTS", new Vector2(-130f, 18f), new Vector2(300f, 50f),
            InterfaceStyle.Danger, screen, nameof(ControlsScreen.ResetToDefaults), fontSize: 22f, anchor: Alignment.LowerCenter);
        MenuWidgets.Button(panel, "ControlsCloseButton", "DONE", new Vector2(150f, 18f), new Vector2(180f, 50f), InterfaceStyle.Go,
            screen, nameof(ControlsScreen.Close), anchor: Alignment.LowerCenter).AsMainButton().AsBackButton();
        MenuWidgets.PopDialog(dialog);
        return screen;
    }

    /// <summary>
    /// Reuses the left column's offsets, so minus, the value and plus line up under the key and pad
    /// cells above.
    /// </summary>
    static void Steering(SceneObject panel, ControlsScreen screen)
    {
        const float y = -136f;
        InterfaceStyle.Label(panel, "SensitivityLabel", "STEERING", new Vector2(-ColumnX - 115f, y), new Vector2(190f, 30f),
            17f, InterfaceStyle.Body, bold: true, alignment: Alignment.MiddleLeft);
        MenuWidgets.Button(panel, "SteeringLessButton", "-", new Vector2(-ColumnX + CellX[0], y), CellSize, InterfaceStyle.Neutral,
            screen, nameof(ControlsScreen.SteeringLess), fontSize: 24f);
        screen.sensitivityText = InterfaceStyle.Label(panel, "SensitivityValue", "100%", new Vector2(-ColumnX + CellX[1], y), CellSize,
            20f, Color.White, bold: true);
        MenuWidgets.Button(panel, "SteeringMoreButton", "+", new Vector2(-ColumnX + CellX[2], y), CellSize, InterfaceStyle.Neutral,
            screen, nameof(ControlsScreen.SteeringMore), fontSize: 24f);

        // The button's own label stays empty because a separate one is set 50 to the left,
        // spanning -200 to 100, which leaves room for the plate spanning 125 to 195.
        var toggle = MenuWidgets.Button(panel, "SpeedSensitiveButton", "", new Vector2(ColumnX, y), new Vector2(420f, 36f),
            InterfaceStyle.Neutral, screen, nameof(ControlsScreen.ToggleSpeedSensitiveSteering));
        InterfaceStyle.Label(toggle, "SpeedSensitiveLabel", "LESS LOCK AT SPEED", new Vector2(-50f, 0f), new Vector2(300f, 30f),
            17f, Color.White, bold: true);
        // Both plates occupy the same spot on the button, so they can be read only when one of
        // them is showing; the screen gets both in order to switch between them.
        screen.speedSensitiveOn = Plate(toggle, "speedSensitiveOn", "ON", InterfaceStyle.Go);
        screen.speedSensitiveOff = Plate(toggle, "speedSensitiveOff", "OFF", InterfaceStyle.Danger);
    }

    /// <summary>
    /// The plate is a child of the toggle button, so its position is measured from that button's
    /// middle and moves with it.
    /// </summary>
    static SceneObject Plate(SceneObject button, string name, string text, Color color)
    {
        var plate = MenuWidgets.Plate(button, name, new Vector2(160f, 0f), new Vector2(70f, 26f), color, 10f);
        InterfaceStyle.Label(plate, "Text", text, Vector2.Zero, new Vector2(70f, 26f), 18f, Color.White, bold: true);
        return plate;
    }
}
