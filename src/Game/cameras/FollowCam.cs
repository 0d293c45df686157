using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Game.Cameras;

/// <summary>Keeps its object 50 units above the gameplay camera: an overhead view that goes where the player looks.</summary>
public sealed class FollowCam : Component
{
    public const float Height = 50f;

    public SceneObject? MainCamera;

    protected override void OnStart()
    {
        MainCamera = FindWithTag(Camera.MainCameraTag);
        if (MainCamera == null) Log.Warning($"FollowCam on '{Name}': no object tagged \"{Camera.MainCameraTag}\" in the scene.");
    }

    protected override void OnUpdate()
    {
        if (MainCamera == null) return;
        Transform.Position = MainCamera.Transform.Position + new Vector3(0f, Height, 0f);
    }
}
