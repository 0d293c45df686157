using Haulway.Engine.Input;
using Haulway.Engine.UI;
using Haulway.Engine.Core;

namespace Haulway.Game.Animals;

/// <summary>
/// The animal's buttons for a player at the keyboard or pad: Shift or Space (pad X) toggles the
/// run, F (pad Y) takes off and lands, as the on-screen run and fly buttons do. Movement and
/// looking need nothing here: the arrows, WASD, the mouse and the sticks are the axes the
/// controller reads. No key acts while a dialog holds the keyboard's focus.
/// </summary>
public sealed class AnimalKeys : Component
{
    public DeerControllers animal = null!;

    protected override void OnUpdate()
    {
        if (animal == null || UiSystem.Of(Runtime).Focused != null) return;
        var input = Input;
        if (input.GetKeyDown(Key.LeftShift) || input.GetKeyDown(Key.RightShift) || input.GetKeyDown(Key.Space)
            || input.GetPadButtonDown(PadButton.X)) animal.RunBtn();
        if (input.GetKeyDown(Key.F) || input.GetPadButtonDown(PadButton.Y)) animal.FlyBtnPress();
    }
}
