using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Game.Missions;

/// <summary>A barrier gate that lifts its pole in front of the player's vehicle and lowers it behind.</summary>
public class CheckPointAtEntrance : Component
{
    public const string OpenClipName = "OpenRod";
    public const string CloseClipName = "CloseRod";

    /// <summary>The pole's animation, holding the clips "OpenRod" and "CloseRod".</summary>
    public EngineAnimation gate = null!;

    // A vehicle of several colliders arrives with its first and leaves with its last.
    [NotCopied] ZoneOccupants? inside;
    ZoneOccupants Inside => inside ??= new ZoneOccupants();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == "Bus" && Inside.Enter(other)) gate?.Play(OpenClipName);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // The first vehicle out lowers the pole, even if another is still under it.
        if (other.Owner.Tag == "Bus" && Inside.Exit(other)) gate?.Play(CloseClipName);
    }
}
