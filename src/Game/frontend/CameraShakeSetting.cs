using Haulway.Engine.Core;
using Haulway.Game.Core;

namespace Haulway.Game.Frontend;

/// <summary>
/// The camera-shake switch of the settings: players who find a shaking view uncomfortable keep
/// the camera steady in every level, the landslide's included. Stored under "CameraShake".
/// </summary>
public sealed class CameraShakeSetting : Component
{
    /// <summary>The plates that say the switch is on and off; one shows.</summary>
    public SceneObject on = null!, off = null!;

    public Engine.Audio.AudioSource? clickSound;

    protected override void OnStart() => Show();

    public void ToggleCameraShake()
    {
        bool shaking = Store.GetInt(StoredKeys.CameraShakeOn, StoredKeys.CameraShakeOnDefault) != 0;
        Store.SetInt(StoredKeys.CameraShakeOn, shaking ? 0 : 1);
        if (PlayerPrefTags.isMusicOn) clickSound?.Play();
        Show();
    }

    void Show()
    {
        bool shaking = Store.GetInt(StoredKeys.CameraShakeOn, StoredKeys.CameraShakeOnDefault) != 0;
        on.SetActive(shaking);
        off.SetActive(!shaking);
    }
}
