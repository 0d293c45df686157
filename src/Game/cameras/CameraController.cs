using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Sequences;
using Haulway.Game.Core;
using Haulway.Game.Missions;

namespace Haulway.Game.Cameras;

/// <summary>
/// The closing sequence at the army base: once something drives in, the officers are watched
/// from a few fixed cameras in turn, and after the last shot the game goes back to the main menu.
/// </summary>
/// <remarks>
/// Every entry plays the sequence again beside any already running, so the scene keeps
/// whatever else could drive in away from the volume. An entry is a body's: a vehicle whose
/// hull, cab and roof each cross into the volume, one after another, has driven in once.
/// </remarks>
public sealed class CameraController : Component
{
    public const float OpeningSeconds = 7f;
    public const float GlanceSeconds = 2f;
    public const float FollowSeconds = 20f;
    public const float ClosingShotSeconds = 10f;

    /// <summary>The whole sequence, from the entry to the main menu.</summary>
    public const float SequenceSeconds = OpeningSeconds + GlanceSeconds + FollowSeconds + ClosingShotSeconds;

    public SceneObject cameraSitOfficers = null!;
    public SceneObject watchOfficersForaSecond = null!;
    public SceneObject SmoothFollowCamera = null!;
    public SceneObject AnimationCamera = null!;
    public SceneObject ArmyOfficers1 = null!;
    public SceneObject ArmyOfficers2 = null!;

    readonly ZoneOccupants inside = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (inside.Enter(other)) StartSequence(waitForSeconds());
    }

    protected override void OnTriggerExit(Collider other) => inside.Exit(other);

    IEnumerator waitForSeconds()
    {
        yield return Wait.Seconds(OpeningSeconds);
        cameraSitOfficers.SetActive(false);
        watchOfficersForaSecond.SetActive(true);
        ArmyOfficers1.SetActive(true);
        ArmyOfficers2.SetActive(true);
        yield return Wait.Seconds(GlanceSeconds);
        watchOfficersForaSecond.SetActive(false);
        SmoothFollowCamera.SetActive(true);
        yield return Wait.Seconds(FollowSeconds);
        AnimationCamera.SetActive(true);
        SmoothFollowCamera.SetActive(false);
        yield return Wait.Seconds(ClosingShotSeconds);
        Scenes.Load(SceneNames.MainMenu);
    }
}
