using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Game.Level;

/// <summary>
/// The haze of a level, set when its level object is shown: a night level fades into the dark
/// and a rainy one into grey, where a day level fades into a pale sky.
/// </summary>
public sealed class LevelFog : Component
{
    public Color FogColor = new(0.74f, 0.80f, 0.88f);
    public float FogStart = 80f;
    public float FogEnd = 320f;

    protected override void OnEnable()
    {
        var lighting = RenderSettings.Of(Runtime);
        lighting.Fog = true;
        lighting.FogMode = FogMode.Linear;
        lighting.FogColor = FogColor;
        lighting.FogStart = FogStart;
        lighting.FogEnd = FogEnd;
    }
}
