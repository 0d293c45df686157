namespace Haulway.Content.Levels;

/// <summary>How a level is lit: by day, by night or in rain by day.</summary>
public enum LevelLighting
{
    Day,
    Night,
    RainyDay,
}
