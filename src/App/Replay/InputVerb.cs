namespace Haulway.App.Replay;

/// <summary>What one line of an input script does.</summary>
public enum InputVerb
{
    KeyDown,
    KeyUp,

    /// <summary>Down for one frame, up on the next.</summary>
    KeyPress,

    /// <summary>Holds a named axis at a value; zero hands it back to the devices.</summary>
    Axis,

    /// <summary>Clicks an interface object by name where it sits on screen.</summary>
    Click,

    /// <summary>Clicks a window point.</summary>
    ClickAt,

    Screenshot,
    Quit,
}
