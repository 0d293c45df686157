using Haulway.Engine.Core;

namespace Haulway.Game.Vehicle;

/// <summary>
/// Spins a show car's wheel at <see cref="speed"/> degrees a second, except in the scene named
/// "Level1", where the cars stand.
/// </summary>
public class WheelRoation_ForCar : Component
{
    public const string StandingScene = "Level1";

    public float speed;
    public bool stopRotation;

    protected override void OnStart()
    {
        if (Scenes.ActiveSceneName == StandingScene) stopRotation = true;
    }

    protected override void OnUpdate()
    {
        if (stopRotation) return;
        Transform.Rotate(new System.Numerics.Vector3(Time.Delta * speed, 0f, 0f));
    }
}
