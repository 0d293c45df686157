using Haulway.Engine.Rendering;

namespace Haulway.Content.Levels;

/// <summary>The three sky materials of the gameplay scene.</summary>
public sealed class SceneSkies
{
    public Material Day { get; } = Material.CreateSky("DaySky", SkyStyle.Day);
    public Material Night { get; } = Material.CreateSky("NightSky", SkyStyle.Night);
    public Material Rain { get; } = Material.CreateSky("RainSky", SkyStyle.Rain);
}
