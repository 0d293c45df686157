namespace Haulway.Engine.Physics;

/// <summary>
/// Bit masks over the 32 object layers, for ray casts and layer filters. Layer n is bit n.
/// A few layers carry names; content may name more with <see cref="SetName"/>.
/// </summary>
public static class LayerMask
{
    public const int Everything = ~0;
    public const int Nothing = 0;

    /// <summary>The layer that ray casts skip unless asked for by name.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>: what a ray cast sees by default.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    static readonly string?[] names = MakeDefaultNames();

    static string?[] MakeDefaultNames()
    {
        var n = new string?[32];
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[IgnoreRaycastLayer] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }

    /// <summary>The mask of one layer; 0 for a number outside 0 to 31.</summary>
    public static int Bit(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    public static bool Contains(int mask, int layer) => (mask & Bit(layer)) != 0;

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (names)
        {
            for (int i = 0; i < names.Length; i++)
                if (names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>Names a layer (content does this once, at start-up).</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        lock (names) names[layer] = name;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames) mask |= Bit(NameToLayer(n));
        return mask;
    }
}
