using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>What every level object is made of: the object (hidden until its level is played), its record and its spawn point.</summary>
public static class LevelObject
{
    /// <summary>
    /// Makes "Level" + <paramref name="number"/> under the setting's parent, inactive, with
    /// its <see cref="LevelHandler"/>, a spawn point at <paramref name="spawn"/> facing
    /// <paramref name="yawDegrees"/>, and the weather and haze of <paramref name="lighting"/>.
    /// </summary>
    public static LevelHandler Create(LevelSetting setting, int number, string objective, float seconds,
        Vector3 spawn, float yawDegrees, LevelLighting lighting, bool startObjective = true)
    {
        var level = new SceneObject(setting.Parent.Runtime, "Level" + number.ToString(System.Globalization.CultureInfo.InvariantCulture), setting.Parent);
        var spawnPoint = level.CreateChild("SpawnPoint");
        spawnPoint.Transform.Position = spawn;
        spawnPoint.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);

        var record = level.AddComponent<LevelHandler>();
        record.levelobjective = objective;
        record.levelTime = seconds;
        record.SpownPoint = spawnPoint;
        record.IsDay = lighting != LevelLighting.Night;
        record.IsNight = lighting == LevelLighting.Night;
        record.IsRaining = lighting == LevelLighting.RainyDay;
        record.HasStartObjective = startObjective;
        record.MyControls = ControllerType.ZelkController;

        LevelAtmosphere.Apply(level, lighting, setting.Skies, setting.Rain);
        level.SetActive(false);
        return record;
    }
}
