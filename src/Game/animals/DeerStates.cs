namespace Haulway.Game.Animals;

/// <summary>The animal's flags; only <see cref="onGround"/>, the latest ground test, is in use.</summary>
public sealed class DeerStates
{
    public bool onGround;
    public bool isShooting;
    public bool isAiming;
    public bool isCrouching;
    public bool isRunning;
    public bool onOverride;
    public bool isFlying;
}
