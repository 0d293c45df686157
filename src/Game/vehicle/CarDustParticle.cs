using Haulway.Engine.Core;
using Haulway.Game.Core;

namespace Haulway.Game.Vehicle;

/// <summary>Shows the two dust trails while the player's vehicle drives fast.</summary>
public class CarDustParticle : Component
{
    /// <summary>Above this stored "CarSpeed" the dust shows.</summary>
    public const float DustSpeed = 5f;

    public SceneObject p1 = null!;
    public SceneObject p2 = null!;

    protected override void OnUpdate()
    {
        bool show = Store.GetFloat(StoredKeys.CarSpeed, StoredKeys.CarSpeedDefault) > DustSpeed;
        p1?.SetActive(show);
        p2?.SetActive(show);
    }
}
