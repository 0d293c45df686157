using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.Sequences;
using Haulway.Kits.Tweens;

namespace Haulway.Game.Cameras;

/// <summary>
/// Flies a cut-scene camera through its shots whenever its object is shown: each shot a move
/// and a turn from its starting pose to its ending pose, a second's pause between shots, round
/// again when looped. Meanwhile the gameplay camera draws nothing, so the two views never fight
/// over the screen. A cut-scene that is not looped hides its own object when it is over.
/// </summary>
/// <remarks>
/// The pauses and the blanking delay run on the wall clock: a cut-scene plays on while the
/// game's time stands still. The flights themselves follow the tweens' own (scaled) time.
/// </remarks>
public sealed class CutsceneTweener : Component
{
    public const float PauseBetweenShots = 1f;
    public const float BlankingDelay = 0.5f;

    /// <summary>Degrees the sky turns per second of play while a cut-scene is on.</summary>
    public const float SkyTurnRate = 0.4f;

    public bool isLooped = true;
    public Transform cameraObject = null!;
    public Camera? mainCamera;
    public TransitionTween[] CameraTransform = System.Array.Empty<TransitionTween>();
    public int index;
    public float farBackup;

    // Whether this showing blanked the main camera, so only a blank of our own is undone.
    bool farSaved;
    TweenHandle flight;
    Action? onShotDone;

    protected override void OnEnable()
    {
        index = 0;
        farSaved = false;
        if (CameraTransform.Length == 0 || cameraObject == null)
        {
            Log.Warning($"CutsceneTweener on '{Name}': no shots or no camera to fly; the cut-scene does not start.");
            return;
        }
        PlaceAtStart(CameraTransform[0]);
        ChangeCamera();
        if (mainCamera != null) StartSequence(DelayedFarManager());
    }

    protected override void OnDisable()
    {
        // Hidden from outside mid-flight: the flight stops with the pending waits, and the
        // gameplay camera is handed back its view rather than left blank for the rest of the level.
        flight.Kill();
        RestoreFar();
    }

    public void ChangeCamera()
    {
        var shot = CameraTransform[index];
        var end = shot.endingTransform;
        var runner = TweenRunner.Of(Runtime);
        var sequence = runner.Sequence();
        sequence.Append(cameraObject.TweenMove(end.Position, shot.tweenDuration));
        sequence.Join(cameraObject.TweenRotate(end.EulerAngles, shot.tweenDuration, RotateMode.Fast));
        sequence.LinkTo(Owner);
        sequence.OnComplete(onShotDone ??= OnShotDone);
        flight = sequence.Handle;
    }

    void OnShotDone()
    {
        if (IsActiveAndEnabled) StartSequence(NextCamera());
    }

    public IEnumerator NextCamera()
    {
        index++;
        if (index >= CameraTransform.Length && isLooped) index = 0;
        if (index < CameraTransform.Length)
        {
            yield return Wait.RealSeconds(PauseBetweenShots);
            PlaceAtStart(CameraTransform[index]);
            ChangeCamera();
            yield break;
        }
        yield return null;
        RestoreFar();
        Owner.SetActive(false);
    }

    public IEnumerator DelayedFarManager()
    {
        yield return Wait.RealSeconds(BlankingDelay);
        if (mainCamera == null) yield break;
        farBackup = mainCamera.FarClip;
        farSaved = true;
        mainCamera.FarClip = 0f;
    }

    protected override void OnUpdate()
    {
        RenderSettings.Of(Runtime).Skybox?.SetFloat(ShaderProperty.Rotation, Time.Time * SkyTurnRate);
    }

    void PlaceAtStart(TransitionTween shot)
    {
        cameraObject.Position = shot.startingTransform.Position;
        cameraObject.Rotation = shot.startingTransform.Rotation;
    }

    void RestoreFar()
    {
        if (mainCamera == null || !farSaved) return;
        mainCamera.FarClip = farBackup;
        farSaved = false;
    }
}
