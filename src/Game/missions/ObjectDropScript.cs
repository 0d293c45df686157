using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Level;

namespace Haulway.Game.Missions;

/// <summary>On each piece of cargo: a piece that meets a hurdle on the road is dropped, and the level is lost.</summary>
public class ObjectDropScript : Component
{
    public const string HurdleTag = "hurdle";

    /// <summary>Plays the drop sound.</summary>
    public SceneObject objectDrop = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(HurdleTag)) return;
        var gsh = GameplayScript.gsh;
        // Once the level is won or lost, nothing on the road can lose it again.
        if (gsh == null || gsh.isGameComplete) return;
        LevelComplete();
        objectDrop?.GetComponent<AudioSource>()?.Play();
    }

    /// <summary>Loses the level: the cargo is gone.</summary>
    public void LevelComplete()
    {
        var gsh = GameplayScript.gsh;
        if (gsh == null) return;
        gsh.isGameComplete = true;
        gsh.GameOver();
        Log.Info("game over is here ");
        Destroy(Owner);
    }
}
