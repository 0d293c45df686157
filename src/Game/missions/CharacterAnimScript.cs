using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Sequences;
using Haulway.Game.Level;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Game.Missions;

/// <summary>
/// A pedestrian: hit by the player's vehicle (tagged "Bus") they play their death clip and the
/// crash sounds, and two and a half seconds later the level is lost for hitting a man and they
/// are gone.
/// </summary>
public sealed class CharacterAnimScript : Component
{
    public const string VehicleTag = "Bus";
    public const string DeathClip = "death";

    /// <summary>Seconds from the hit to the level-failed dialog.</summary>
    public const float FailDelay = 2.5f;

    // Struck already: the vehicle's other colliders, arriving a step later, are the same hit.
    bool struck;

    /// <summary>Run over: lying in the road, about to be gone.</summary>
    public bool IsStruck => struck;

    protected override void OnTriggerEnter(Collider other)
    {
        if (struck || !other.Owner.CompareTag(VehicleTag)) return;
        struck = true;
        GetComponent<EngineAnimation>()?.Play(DeathClip);
        // The crash is heard whatever the sound settings: it is what the player has to notice.
        GameplayScript.gsh?.deathsound.Play();
        StartSequence(DestroyChar());
    }

    IEnumerator DestroyChar()
    {
        yield return Wait.Seconds(FailDelay);
        var level = GameplayScript.gsh;
        if (level != null && !level.isGameComplete) level.Gameover_HitMan();
        Destroy(Owner);
    }
}
