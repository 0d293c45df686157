/*
 * Feeds the lighting shader its uniforms, whose locations the constructor looks up once. SetFrame
 * must run for each camera before its items are drawn: it sends the scene-wide values and forgets
 * the cached material switches. SetMaterial then runs before each item and sends only what
 * changed. Light data is packed into arrays reused between frames, together with a count that
 * tells the shader how many entries count.
 */
using System.Numerics;
using Haulway.Engine.Rendering;
using Raylib_cs;
using EngineColor = Haulway.Engine.Rendering.Color;

namespace Haulway.App.Rendering;

/// <summary>
/// The shader of every solid and see-through surface: hemisphere ambient from the scene's three
/// ambient colours, up to two directional lights (the first with its shadow), a few point and
/// spot lights, fog, and vertex colour × material colour × texture.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// A uniform the compiled program lacks has location -1, and setting it does nothing, so both
    /// shader variants can share this one set of locations.
    /// </summary>
    readonly int litLoc, doubleSidedLoc, emissionLoc;
    readonly int ambientSkyLoc, ambientEquatorLoc, ambientGroundLoc;
    readonly int dirCountLoc, dirDirectionLoc, dirColorLoc;
    readonly int pointCountLoc, pointPositionLoc, pointColorLoc, pointRangeLoc, pointDirectionLoc, pointConeLoc;
    readonly int viewPositionLoc, fogModeLoc, fogColorLoc, fogRangeLoc, fogDensityLoc;
    readonly int shadowsOnLoc, shadowTexelLoc, lightViewProjectionLoc;

    /// <summary>
    /// SetFrame indexes these arrays by the list's light counts, so a DrawList must not hold more
    /// lights than its Max constants. Entries past the count are left over from earlier frames and
    /// are not sent.
    /// </summary>
    readonly Vector3[] dirDirections = new Vector3[DrawList.MaxDirectionalLights];
    readonly Vector3[] dirColors = new Vector3[DrawList.MaxDirectionalLights];
    readonly Vector3[] pointPositions = new Vector3[DrawList.MaxPointLights];
    readonly Vector3[] pointColors = new Vector3[DrawList.MaxPointLights];
    readonly float[] pointRanges = new float[DrawList.MaxPointLights];
    readonly Vector3[] pointDirections = new Vector3[DrawList.MaxPointLights];
    readonly Vector2[] pointCones = new Vector2[DrawList.MaxPointLights];

    // A point light's cone: an outer cosine below -1 tells the shader it shines all round.
    static readonly Vector2 AllRound = new(-2f, -1.5f);

    /// <summary>
    /// Mirror what the shader currently holds. The starting values match no material: the switches
    /// are only 0 or 1, and NaN compares unequal to everything, so the first SetMaterial sends all
    /// three.
    /// </summary>
    int currentLit = -1, currentDoubleSided = -1;
    Vector3 currentEmission = new(float.NaN);

    /// <param name="perPixel">Light worked out per pixel (with the sun's shadow), or per vertex for the cheapest quality.</param>
    public LitShader(bool perPixel = true)
    {
        Shader = perPixel
            ? Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment)
            : Raylib.LoadShaderFromMemory(ShaderSources.VertexLitVertex, ShaderSources.VertexLitFragment);
        litLoc = Loc("lit");
        doubleSidedLoc = Loc("doubleSided");
        emissionLoc = Loc("emission");
        ambientSkyLoc = Loc("ambientSky");
        ambientEquatorLoc = Loc("ambientEquator");
        ambientGroundLoc = Loc("ambientGround");
        dirCountLoc = Loc("directionalCount");
        dirDirectionLoc = Loc("directionalDirection");
        dirColorLoc = Loc("directionalColor");
        pointCountLoc = Loc("pointCount");
        pointPositionLoc = Loc("pointPosition");
        pointColorLoc = Loc("pointColor");
        pointRangeLoc = Loc("pointRange");
        pointDirectionLoc = Loc("pointDirection");
        pointConeLoc = Loc("pointCone");
        viewPositionLoc = Loc("viewPosition");
        fogModeLoc = Loc("fogMode");
        fogColorLoc = Loc("fogColor");
        fogRangeLoc = Loc("fogRange");
        fogDensityLoc = Loc("fogDensity");
        shadowsOnLoc = Loc("shadowsOn");
        shadowTexelLoc = Loc("shadowTexel");
        lightViewProjectionLoc = Loc("lightViewProjection");
    }

    public Shader Shader { get; }
    /// <summary>
    /// SceneRenderer checks this before drawing and leaves the 3D view blank when the shader did
    /// not compile.
    /// </summary>
    public bool IsValid => Raylib.IsShaderValid(Shader);

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Scene-wide values for one camera: ambient, lights, fog, shadow.</summary>
    public void SetFrame(DrawList list, RenderSettings settings, ShadowMap? shadow)
    {
        // Colours are multiplied by their intensity here, for ambient and lights alike, so the
        // shader receives no separate intensity.
        SetVec3(ambientSkyLoc, Rgb(settings.AmbientSkyColor) * settings.AmbientIntensity);
        SetVec3(ambientEquatorLoc, Rgb(settings.AmbientEquatorColor) * settings.AmbientIntensity);
        SetVec3(ambientGroundLoc, Rgb(settings.AmbientGroundColor) * settings.AmbientIntensity);

        var dirs = list.DirectionalLights;
        for (int i = 0; i < dirs.Length; i++)
        {
            dirDirections[i] = Vector3.Normalize(dirs[i].Direction);
            dirColors[i] = Rgb(dirs[i].Color) * dirs[i].Intensity;
        }
        // The count is sent even when it is zero, otherwise the previous camera's lights would go
        // on shining. Only the array upload is skipped.
        SetInt(dirCountLoc, dirs.Length);
        if (dirs.Length > 0)
        {
            Raylib.SetShaderValueV<Vector3>(Shader, dirDirectionLoc, dirDirections.AsSpan(), ShaderUniformDataType.Vec3, dirs.Length);
            Raylib.SetShaderValueV<Vector3>(Shader, dirColorLoc, dirColors.AsSpan(), ShaderUniformDataType.Vec3, dirs.Length);
        }

        var points = list.PointLights;
        for (int i = 0; i < points.Length; i++)
        {
            pointPositions[i] = points[i].Transform.Position;
            pointColors[i] = Rgb(points[i].Color) * points[i].Intensity;
            // A range of zero or less becomes 0.001, so the shader gets a positive number.
            pointRanges[i] = MathF.Max(points[i].Range, 0.001f);
            pointDirections[i] = Vector3.Normalize(points[i].Direction);
            // Anything in the list that is not a spot light shines all round, whatever its
            // direction.
            pointCones[i] = points[i].Type == LightType.Spot ? SpotCone(points[i]) : AllRound;
        }
        SetInt(pointCountLoc, points.Length);
        if (points.Length > 0)
        {
            Raylib.SetShaderValueV<Vector3>(Shader, pointPositionLoc, pointPositions.AsSpan(), ShaderUniformDataType.Vec3, points.Length);
            Raylib.SetShaderValueV<Vector3>(Shader, pointColorLoc, pointColors.AsSpan(), ShaderUniformDataType.Vec3, points.Length);
            Raylib.SetShaderValueV<float>(Shader, pointRangeLoc, pointRanges.AsSpan(), ShaderUniformDataType.Float, points.Length);
            Raylib.SetShaderValueV<Vector3>(Shader, pointDirectionLoc, pointDirections.AsSpan(), ShaderUniformDataType.Vec3, points.Length);
            Raylib.SetShaderValueV<Vector2>(Shader, pointConeLoc, pointCones.AsSpan(), ShaderUniformDataType.Vec2, points.Length);
        }

        SetVec3(viewPositionLoc, list.CameraPosition);
        // Mode 0 means no fog, either for the whole scene or because this camera opts out. A list
        // without a camera follows the scene settings.
        int fogMode = !settings.Fog || list.Camera is { Fog: false } ? 0 : settings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        SetInt(fogModeLoc, fogMode);
        SetVec3(fogColorLoc, Rgb(settings.FogColor));
        Raylib.SetShaderValue(Shader, fogRangeLoc, new Vector2(settings.FogStart, settings.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, fogDensityLoc, settings.FogDensity, ShaderUniformDataType.Float);

        // Without a map the shader is told not to use shadows, and the renderer binds the white
        // texture in the map's place.
        bool shadows = shadow != null && shadow.HasMap;
        SetInt(shadowsOnLoc, shadows ? 1 : 0);
        if (shadows)
        {
            // The size of one shadow map texel as a fraction of the map: 2048 texels give about
            // 0.00049.
            Raylib.SetShaderValue(Shader, shadowTexelLoc, 1f / shadow!.Size, ShaderUniformDataType.Float);
            // System.Numerics matrices transform row vectors and raylib's transform column
            // vectors, hence the transpose, as with the view and projection in SceneRenderer.
            Raylib.SetShaderValueMatrix(Shader, lightViewProjectionLoc, Matrix4x4.Transpose(shadow.ViewProjection));
        }
        else
        {
            Raylib.SetShaderValueMatrix(Shader, lightViewProjectionLoc, Matrix4x4.Identity);
        }
        // Makes the first material after this call send its switches again, whatever the last
        // camera left behind.
        currentLit = currentDoubleSided = -1;
        currentEmission = new Vector3(float.NaN);
    }

    /// <summary>Per-material switches, sent only when they differ from the previous draw's.</summary>
    public void SetMaterial(Haulway.Engine.Rendering.Material material)
    {
        int lit = material.Shader == ShaderKind.Unlit ? 0 : 1;
        if (lit != currentLit) { SetInt(litLoc, lit); currentLit = lit; }
        int twoSided = material.DoubleSided ? 1 : 0;
        if (twoSided != currentDoubleSided) { SetInt(doubleSidedLoc, twoSided); currentDoubleSided = twoSided; }
        // A material without emission must send black, or it would glow with the colour of the
        // item drawn before it.
        var emission = material.HasColor(ShaderProperty.EmissionColor) ? Rgb(material.GetColor(ShaderProperty.EmissionColor)) : Vector3.Zero;
        if (emission != currentEmission) { SetVec3(emissionLoc, emission); currentEmission = emission; }
    }

    /// <summary>Cosines of half the outer and inner cone angles, the inner kept inside the outer.</summary>
    static Vector2 SpotCone(Light spot)
    {
        // Halves the full angle and turns it into radians: 60 degrees gives 30, whose cosine is
        // 0.866. The half angle stays below 90 degrees, so the cosine is positive and cannot be
        // mistaken for AllRound.
        float outer = Math.Clamp(spot.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
        float inner = Math.Clamp(spot.SpotInnerAngle, 0f, spot.SpotAngle - 0.5f) * 0.5f * MathF.PI / 180f;
        // Smaller angles have larger cosines, so the inner value must be the larger one. In narrow
        // cones the two nearly meet: angles 5 and 4.5 give 0.99905 and 0.99923, and the inner is
        // raised to 1.00005 to keep a gap of 0.001.
        return new Vector2(MathF.Cos(outer), MathF.Max(MathF.Cos(inner), MathF.Cos(outer) + 1e-3f));
    }

    void SetInt(int loc, int value) => Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Int);

    void SetVec3(int loc, Vector3 value) => Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Drops alpha; a material's own alpha reaches the shader through the colour of its first map,
    /// set in SceneRenderer.
    /// </summary>
    static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
