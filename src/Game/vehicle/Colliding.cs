using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Core;

namespace Haulway.Game.Vehicle;

/// <summary>The bump the vehicle makes over a hurdle on the road, played from the level's "Colliding" sound.</summary>
public sealed class Colliding : Component
{
    public const string HurdleTag = "hurdle";
    public const string SoundObjectName = "Colliding";

    AudioSource? bump;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Owner.Tag != HurdleTag) return;
        bump ??= FindObject(SoundObjectName)?.GetComponent<AudioSource>();
        if (bump == null)
        {
            Log.Warning("Colliding: the level has no \"Colliding\" sound.");
            return;
        }
        if (PlayerPrefTags.isMusicOn) bump.Play();
    }
}
