namespace Haulway.Engine.Animation;

/// <summary>
/// A call by name at a time of a clip: when playback crosses <see cref="Time"/> (either way),
/// the method <see cref="FunctionName"/> of the animated object's components is called, with
/// <see cref="Argument"/> when it takes one.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);
