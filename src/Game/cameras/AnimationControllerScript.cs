using Haulway.Engine.Core;

namespace Haulway.Game.Cameras;

/// <summary>Holds the object a cut-scene's button refers to; it does nothing by itself.</summary>
public sealed class AnimationControllerScript : Component
{
    public SceneObject? onclick_gameobject;
}
