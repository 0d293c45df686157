using Haulway.Engine.Core;

namespace Haulway.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. While no listener is enabled on an active
/// object, every source is heard at volume 0: switching the listener off silences the level.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Runtime.Audio.ListenerEnabled();

    protected internal override void OnDisable() => Runtime.Audio.ListenerDisabled();
}
