namespace Haulway.Kits.Tweens;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play forward again.</summary>
    Restart = 0,

    /// <summary>Play backward to the start value, then forward again (back and forth).</summary>
    Yoyo = 1,
}
