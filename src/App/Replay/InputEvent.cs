using System.Numerics;
using Haulway.Engine.Input;

namespace Haulway.App.Replay;

/// <summary>
/// One timed event of an input script. <see cref="Text"/> is the axis name, the object name or
/// the screenshot file; <see cref="Value"/> the axis value; <see cref="Point"/> the click point.
/// </summary>
public readonly record struct InputEvent(
    int Line,
    double Seconds,
    InputVerb Verb,
    Key Key = Key.None,
    string Text = "",
    float Value = 0f,
    Vector2 Point = default);
