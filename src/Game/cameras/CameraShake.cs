using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Game.Core;

namespace Haulway.Game.Cameras;

/// <summary>
/// Shakes the camera it sits on for a moment: each frame the camera jumps to a random point
/// round its pose and tilts a little, less every frame, for 18 frames whatever the frame rate.
/// A player who switched camera shake off in the settings keeps a steady camera.
/// </summary>
/// <remarks>
/// The pose is the camera's own under its rig, so a chase camera keeps following the vehicle
/// while it shakes; the shake is laid on after the frame's updates, over where the rig put the
/// camera, and once it is over the camera is handed back where it was.
/// </remarks>
public sealed class CameraShake : Component
{
    public const float StartIntensity = 0.09f;
    public const float Decay = 0.005f;

    public Vector3 originPosition;
    public Quaternion originRotation;
    public float shake_decay;
    public float shake_intensity;

    /// <summary>Starts a shake from the camera's pose now; a shake already running starts over from here.</summary>
    public void Shake()
    {
        if (Store.GetInt(StoredKeys.CameraShakeOn, StoredKeys.CameraShakeOnDefault) == 0) return;
        // A new shake begins where the running one left the camera, as the running one began.
        originPosition = Transform.LocalPosition;
        originRotation = Transform.LocalRotation;
        shake_decay = Decay;
        shake_intensity = StartIntensity;
    }

    // Shaking: the frames left are counted by the intensity, and the last one puts the camera back.
    bool shaking;

    protected override void OnLateUpdate()
    {
        // Sums of 0.005 miss 0 by a hair; the 18th frame is the last whatever the rounding.
        if (shake_intensity <= 1e-6f)
        {
            if (!shaking) return;
            shaking = false;
            shake_intensity = 0f;
            Transform.LocalPosition = originPosition;
            Transform.LocalRotation = originRotation;
            return;
        }
        shaking = true;
        Transform.LocalPosition = originPosition + InsideUnitSphere() * shake_intensity;
        float tilt = shake_intensity * 0.2f;
        var r = new Quaternion(
            originRotation.X + Random.Range(-tilt, tilt),
            originRotation.Y + Random.Range(-tilt, tilt),
            originRotation.Z + Random.Range(-tilt, tilt),
            originRotation.W + Random.Range(-tilt, tilt));
        Transform.LocalRotation = Quaternion.Normalize(r);
        shake_intensity -= shake_decay;
    }

    Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
