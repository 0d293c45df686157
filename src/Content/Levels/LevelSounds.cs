/*
 * Builds one child object per sound under a shared "Sounds" object and hands the resulting sources
 * to the gameplay script's fields. Build does the wiring, and Source makes and configures each
 * child. Nothing here starts playback; clip, volume, loop and pitch are only set up. The bump
 * source is the exception to the wiring: it goes into no field, so its object name is the only
 * link to it.
 */
using Haulway.Content.Sounds;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Game.Level;
using Haulway.Game.Vehicle;

namespace Haulway.Content.Levels;

/// <summary>The level's own sounds, each on its own source under one object, from the synthesized set.</summary>
public static class LevelSounds
{
    public static void Build(SceneObject parent, GameplayScript level)
    {
        var sounds = parent.CreateChild("Sounds");
        level.buttonClickSound = Source(sounds, "ButtonClick", GameSounds.Click, 0.8f);
        level.GPSound = Source(sounds, "Ambience", GameSounds.DayAmbience, 0.45f, loop: true);
        // These two fields take bare clips, not sources, so they add no child object; GPSound
        // already starts out holding the day clip.
        level.GPSound1 = GameSounds.DayAmbience;
        level.GPSound2 = GameSounds.NightAmbience;
        level.LevelCompeleteSound = Source(sounds, "LevelComplete", GameSounds.LevelComplete, 0.9f);
        level.LevelFailSound = Source(sounds, "LevelFail", GameSounds.LevelFail, 0.9f);
        level.brakesound = Source(sounds, "BrakeHiss", GameSounds.BrakeHiss, 0.8f);
        // Shares the truck's hiss clip; at pitch 1.3 it sounds higher and lasts about 1/1.3, or
        // 77%, as long.
        level.jeepbrakesound = Source(sounds, "JeepBrakeHiss", GameSounds.BrakeHiss, 0.7f, pitch: 1.3f);
        level.rainsound = Source(sounds, "RainSound", GameSounds.RainLoop, 0.6f, loop: true);
        level.coinssound = Source(sounds, "Coins", GameSounds.Coins, 0.8f, loop: true);
        level.warninigSound = Source(sounds, "Warning", GameSounds.WarningBeep, 0.9f);
        level.checkpointSound = Source(sounds, "Checkpoint", GameSounds.CheckpointChime, 0.9f);
        level.deathsound = Source(sounds, "Crash", GameSounds.Explosion, 0.9f);
        // Found by name by the vehicle's bump over a hurdle.
        Source(sounds, Colliding.SoundObjectName, GameSounds.Bump, 0.8f);
    }

    /// <summary>
    /// Unless the caller says otherwise, a sound plays once through at its natural pitch.
    /// </summary>
    static AudioSource Source(SceneObject parent, string name, AudioClip clip, float volume, bool loop = false, float pitch = 1f)
    {
        var source = parent.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.Pitch = pitch;
        return source;
    }
}
