/*
 * Compiles the sky shader pair once, keeps the location of each uniform, and copies a sky material
 * and the fog settings into them. The constructor must load the shader before it looks up
 * locations, as Loc reads the Shader property. Set only uploads values and draws nothing, so it
 * has to run before the ball is drawn with Shader. The values stay in the shader program until the
 * next Set. After Dispose the shader may no longer be set or drawn with.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Raylib_cs;
using EngineColor = Haulway.Engine.Rendering.Color;

namespace Haulway.App.Rendering;

/// <summary>
/// Paints a sky material on a ball around the camera: a day gradient with the sun's glow, a
/// night sky with stars and the moon, or rain clouds; every style turns with "_Rotation".
/// </summary>
internal sealed class SkyShader : IDisposable
{
    readonly int styleLoc, topLoc, horizonLoc, groundLoc, sunColorLoc, cloudColorLoc, sunDirectionLoc;
    readonly int sunSizeLoc, rotationLoc, exposureLoc, cloudCoverLoc, starDensityLoc, timeLoc, fogOnLoc, fogColorLoc;

    public SkyShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        styleLoc = Loc("style");
        topLoc = Loc("topColor");
        horizonLoc = Loc("horizonColor");
        groundLoc = Loc("groundColor");
        sunColorLoc = Loc("sunColor");
        cloudColorLoc = Loc("cloudColor");
        sunDirectionLoc = Loc("sunDirection");
        sunSizeLoc = Loc("sunSize");
        rotationLoc = Loc("rotation");
        exposureLoc = Loc("exposure");
        cloudCoverLoc = Loc("cloudCover");
        starDensityLoc = Loc("starDensity");
        timeLoc = Loc("time");
        fogOnLoc = Loc("fogOn");
        fogColorLoc = Loc("fogColor");
    }

    public Shader Shader { get; }
    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>
    /// Raylib returns -1 for a name the compiled shader doesn't use, and setting a value there does
    /// nothing, so a misspelt name shows up as a value without effect, not as an error.
    /// </summary>
    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Set(Haulway.Engine.Rendering.Material sky, RenderSettings settings, float time)
    {
        // A material that is not a sky shader paints a plain sky of its colour.
        bool isSky = sky.Shader == ShaderKind.Sky;
        var plain = sky.Color;
        // The enum's number reaches the shader as it is: 0 paints the sun, 1 the stars and moon,
        // anything else the rain sky. Rain adds no disc, so with one colour for all three bands
        // and black for the sun, a plain material stays flat.
        int style = isSky ? (int)sky.Sky : (int)SkyStyle.Rain;
        SetInt(styleLoc, style);
        SetColor(topLoc, isSky ? sky.GetColor(ShaderProperty.TopColor, plain) : plain);
        SetColor(horizonLoc, isSky ? sky.GetColor(ShaderProperty.HorizonColor, plain) : plain);
        SetColor(groundLoc, isSky ? sky.GetColor(ShaderProperty.GroundColor, plain) : plain);
        SetColor(sunColorLoc, isSky ? sky.GetColor(ShaderProperty.SunColor, EngineColor.White) : EngineColor.Black);
        SetColor(cloudColorLoc, sky.GetColor(ShaderProperty.CloudColor, EngineColor.White));

        Raylib.SetShaderValue(Shader, sunDirectionLoc, sky.GetSunDirection(), ShaderUniformDataType.Vec3);
        // The floor keeps the shader's 180 / sunSize finite: at 0.05 the glow's exponent is 3600,
        // while 0 would divide by zero.
        SetFloat(sunSizeLoc, MathF.Max(sky.GetFloat(ShaderProperty.SunSize, 1f), 0.05f));
        SetFloat(rotationLoc, sky.GetFloat(ShaderProperty.Rotation) * MathUtil.Deg2Rad);
        SetFloat(exposureLoc, sky.GetFloat(ShaderProperty.Exposure, 1f));
        SetFloat(cloudCoverLoc, isSky ? sky.GetFloat(ShaderProperty.CloudCover) : 0f);
        SetFloat(starDensityLoc, sky.GetFloat(ShaderProperty.StarDensity, 0.6f));
        SetFloat(timeLoc, time);
        SetInt(fogOnLoc, settings.Fog ? 1 : 0);
        SetColor(fogColorLoc, settings.FogColor);
    }

    void SetInt(int loc, int v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);

    void SetFloat(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);

    void SetColor(int loc, EngineColor c) => Raylib.SetShaderValue(Shader, loc, new Vector3(c.R, c.G, c.B), ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
