using Haulway.Engine.Core;

namespace Haulway.Content.Levels;

/// <summary>What the level objects share in the gameplay scene: where they hang, the skies and the rain.</summary>
public sealed record LevelSetting(SceneObject Parent, SceneSkies Skies, SceneObject Rain);
