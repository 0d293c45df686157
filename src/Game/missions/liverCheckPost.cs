using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Game.Missions;

/// <summary>A barrier gate whose opening and closing clips are chosen in the scene.</summary>
public class liverCheckPost : Component
{
    /// <summary>The pole's animation.</summary>
    public EngineAnimation checkpost = null!;

    /// <summary>Names the clip of <see cref="checkpost"/> that lifts the pole.</summary>
    public AnimationClip openClip = null!;

    /// <summary>Names the clip of <see cref="checkpost"/> that lowers the pole.</summary>
    public AnimationClip closeClip = null!;

    // A vehicle of several colliders arrives with its first and leaves with its last.
    [NotCopied] ZoneOccupants? inside;
    ZoneOccupants Inside => inside ??= new ZoneOccupants();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == "Bus" && Inside.Enter(other)) PlayNamedAs(openClip);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag == "Bus" && Inside.Exit(other)) PlayNamedAs(closeClip);
    }

    void PlayNamedAs(AnimationClip? clip)
    {
        if (checkpost == null || clip == null) return;
        checkpost.Play(clip.Name);
    }
}
