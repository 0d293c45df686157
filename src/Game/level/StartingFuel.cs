using Haulway.Engine.Core;

namespace Haulway.Game.Level;

/// <summary>A level that begins with the tank part empty: the fuel gauge starts at <see cref="Fill"/>.</summary>
public sealed class StartingFuel : Component
{
    /// <summary>The fuel gauge's fill at the start, 0 to 1.</summary>
    public float Fill = 1f;

    // The level object is shown by the level controller's own start-up, so this runs after it.
    protected override void OnStart()
    {
        var level = GameplayScript.gsh;
        if (level == null)
        {
            Log.Warning("StartingFuel: no level controller to fill the tank of.");
            return;
        }
        level.GasFiller.FillAmount = Math.Clamp(Fill, 0f, 1f);
    }
}
