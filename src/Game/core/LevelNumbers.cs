using Haulway.Engine.Storage;

namespace Haulway.Game.Core;

/// <summary>
/// The game's level numbers: 1 to <see cref="Count"/>. A stored number outside them (an old
/// save, a hand-edited file, the "next" after the last level) plays the nearest level, and every
/// piece of a level then speaks of that one number.
/// </summary>
public static class LevelNumbers
{
    public const int First = 1;
    public const int Count = 10;

    /// <summary>The level played for a stored number, among <paramref name="levels"/> levels (the game's ten unless a scene has fewer).</summary>
    public static int Playable(int stored, int levels = Count) => Math.Clamp(stored, First, Math.Max(First, levels));

    /// <summary>The stored "CurrentLevel" as it is, before any clamping.</summary>
    public static int Stored(KeyValueStore store) => store.GetInt(GameConstant.currentLevelpref, StoredKeys.CurrentLevelDefault);

    /// <summary>The level the gameplay scene plays for what the store holds.</summary>
    public static int Current(KeyValueStore store, int levels = Count) => Playable(Stored(store), levels);

    public static bool IsLevel(int number) => number >= First && number <= Count;
}
