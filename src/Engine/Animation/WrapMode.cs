namespace Haulway.Engine.Animation;

/// <summary>What a clip does when its time runs past either end.</summary>
public enum WrapMode
{
    /// <summary>Plays once; at the end the clip stops and rewinds.</summary>
    Once,
    /// <summary>Starts over from the other end.</summary>
    Loop,
    /// <summary>Turns round and plays the other way.</summary>
    PingPong,
    /// <summary>Holds the end pose and keeps counting as playing.</summary>
    ClampForever,
}
