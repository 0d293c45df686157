using Haulway.Engine.Input;
using Raylib_cs;

namespace Haulway.App.Platform;

/// <summary>The raylib key behind each of the engine's keys.</summary>
internal static class RaylibKeys
{
    /// <summary>Indexed by <see cref="Key"/>; <see cref="KeyboardKey.Null"/> for <see cref="Key.None"/>.</summary>
    public static readonly KeyboardKey[] ByKey = Build();

    /// <summary>The engine's key for a raylib key code, or <see cref="Key.None"/> for a key the game does not read.</summary>
    public static Key FromRaylib(int code)
    {
        for (int i = 1; i < ByKey.Length; i++)
            if ((int)ByKey[i] == code) return (Key)i;
        return Key.None;
    }

    static KeyboardKey[] Build()
    {
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Length];
        foreach (var key in keys) map[(int)key] = ToRaylib(key);
        return map;
    }

    internal static KeyboardKey ToRaylib(Key key)
    {
        if (key == Key.None) return KeyboardKey.Null;
        if (key is >= Key.Digit0 and <= Key.Digit9) return KeyboardKey.Zero + (key - Key.Digit0);
        // The other names are the same on both sides; a key without a match is a build-time
        // mistake that the shell's tests catch.
        return Enum.TryParse<KeyboardKey>(key.ToString(), out var k) ? k : KeyboardKey.Null;
    }
}
