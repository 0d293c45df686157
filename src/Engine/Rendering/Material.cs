namespace Haulway.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour (with alpha), an optional texture, the shader that draws it
/// and named parameters the shader reads (e.g. a sky's "_Rotation"). Renderers share their
/// materials: changing one changes every object that wears it; <see cref="Copy"/> makes a
/// private one.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Color> colors = new();

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }

    /// <summary>Multiplies the texture and the vertex colours; alpha matters to transparent materials.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Draws both sides of each face (flat signs, foliage cards).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Which sky a <see cref="ShaderKind.Sky"/> material paints.</summary>
    public SkyStyle Sky { get; set; }

    /// <summary>A unique number for sorting draws by material without hashing.</summary>
    public int Id { get; } = Interlocked.Increment(ref nextId);

    static int nextId;

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The named float, or 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public float GetFloat(string name, float fallback) => floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public void SetColor(string name, Color value) => colors[name] = value;

    /// <summary>The named colour, or <see cref="Color.Clear"/> when it was never set.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Color.Clear;

    public Color GetColor(string name, Color fallback) => colors.TryGetValue(name, out var v) ? v : fallback;

    public bool HasColor(string name) => colors.ContainsKey(name);

    /// <summary>
    /// Where a sky material's sun or moon sits before the sky's turn, as a unit vector towards
    /// it, from "_SunAzimuth" (degrees from +z towards +x) and "_SunElevation".
    /// </summary>
    public System.Numerics.Vector3 GetSunDirection()
    {
        float az = GetFloat(ShaderProperty.SunAzimuth, 40f) * Core.MathUtil.Deg2Rad;
        float el = GetFloat(ShaderProperty.SunElevation, 35f) * Core.MathUtil.Deg2Rad;
        return new System.Numerics.Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
    }

    /// <summary>Puts a sky's sun (or moon) where a directional light shining along <paramref name="lightDirection"/> comes from.</summary>
    public void SetSunFrom(System.Numerics.Vector3 lightDirection)
    {
        if (lightDirection.LengthSquared() < 1e-12f) return;
        var toSun = -System.Numerics.Vector3.Normalize(lightDirection);
        SetFloat(ShaderProperty.SunElevation, MathF.Asin(Math.Clamp(toSun.Y, -1f, 1f)) * Core.MathUtil.Rad2Deg);
        SetFloat(ShaderProperty.SunAzimuth, MathF.Atan2(toSun.X, toSun.Z) * Core.MathUtil.Rad2Deg);
    }

    /// <summary>A new material with the same settings and parameters, to change without touching this one.</summary>
    public Material Copy()
    {
        var m = new Material(Name, Shader)
        {
            Color = Color,
            Texture = Texture,
            DoubleSided = DoubleSided,
            Sky = Sky,
        };
        foreach (var (k, v) in floats) m.floats[k] = v;
        foreach (var (k, v) in colors) m.colors[k] = v;
        return m;
    }

    // ---- ready-made materials ----

    public static Material Lit(string name, Color color) => new(name, ShaderKind.Lit) { Color = color };

    public static Material Unlit(string name, Color color) => new(name, ShaderKind.Unlit) { Color = color };

    public static Material Transparent(string name, Color color) => new(name, ShaderKind.Transparent) { Color = color };

    /// <summary>A sky material with colours that suit its style; tune them with the named parameters.</summary>
    public static Material CreateSky(string name, SkyStyle style)
    {
        var m = new Material(name, ShaderKind.Sky) { Sky = style };
        m.SetFloat(ShaderProperty.Rotation, 0f);
        m.SetFloat(ShaderProperty.Exposure, 1f);
        m.SetFloat(ShaderProperty.SunSize, 1f);
        switch (style)
        {
            case SkyStyle.Day:
                m.SetColor(ShaderProperty.TopColor, new Color(0.22f, 0.45f, 0.85f));
                m.SetColor(ShaderProperty.HorizonColor, new Color(0.75f, 0.86f, 0.96f));
                m.SetColor(ShaderProperty.GroundColor, new Color(0.42f, 0.45f, 0.46f));
                m.SetColor(ShaderProperty.SunColor, new Color(1f, 0.95f, 0.8f));
                m.SetColor(ShaderProperty.CloudColor, new Color(1f, 1f, 1f));
                m.SetFloat(ShaderProperty.SunAzimuth, 40f);
                m.SetFloat(ShaderProperty.SunElevation, 35f);
                m.SetFloat(ShaderProperty.CloudCover, 0.35f);
                break;
            case SkyStyle.Night:
                m.SetColor(ShaderProperty.TopColor, new Color(0.01f, 0.02f, 0.06f));
                m.SetColor(ShaderProperty.HorizonColor, new Color(0.06f, 0.09f, 0.18f));
                m.SetColor(ShaderProperty.GroundColor, new Color(0.02f, 0.02f, 0.03f));
                m.SetColor(ShaderProperty.SunColor, new Color(0.85f, 0.88f, 1f));
                m.SetColor(ShaderProperty.CloudColor, new Color(0.1f, 0.11f, 0.15f));
                m.SetFloat(ShaderProperty.SunAzimuth, 220f);
                m.SetFloat(ShaderProperty.SunElevation, 30f);
                m.SetFloat(ShaderProperty.StarDensity, 0.6f);
                m.SetFloat(ShaderProperty.CloudCover, 0.1f);
                break;
            case SkyStyle.Rain:
                m.SetColor(ShaderProperty.TopColor, new Color(0.25f, 0.27f, 0.30f));
                m.SetColor(ShaderProperty.HorizonColor, new Color(0.45f, 0.47f, 0.50f));
                m.SetColor(ShaderProperty.GroundColor, new Color(0.22f, 0.23f, 0.24f));
                m.SetColor(ShaderProperty.SunColor, new Color(0.6f, 0.62f, 0.65f));
                m.SetColor(ShaderProperty.CloudColor, new Color(0.36f, 0.38f, 0.41f));
                m.SetFloat(ShaderProperty.SunAzimuth, 40f);
                m.SetFloat(ShaderProperty.SunElevation, 30f);
                m.SetFloat(ShaderProperty.CloudCover, 0.85f);
                break;
        }
        return m;
    }

    public override string ToString() => $"{Name} ({Shader})";
}
