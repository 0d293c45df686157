/*
 * Builds tweens that drive a transform's position, rotation or scale. Each one, made directly or
 * through a sibling method, takes the same path: Runner finds the tween runner of the owner's
 * runtime, the runner gets a getter, a setter, a target value and a duration, and Own marks the
 * new tween with the transform and its owner. The By variants then switch the tween to relative,
 * so the value passed is a change and not a destination. The class holds no state of its own.
 */
using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Kits.Tweens;

/// <summary>
/// Tweens of a transform: moves, turns and scales, world or local. Each is found by the
/// transform (<c>runner.Kill(transform)</c>) and dies with its object.
/// </summary>
public static class TransformTweens
{
    // ---- moves ----

    public static ValueTween<Vector3> TweenMove(this Transform transform, Vector3 to, float duration) =>
        Own(Runner(transform).To(() => transform.Position, v => transform.Position = v, to, duration), transform);

    /// <summary>
    /// Works in the parent's space, so a parent that moves meanwhile still carries the object
    /// along.
    /// </summary>
    public static ValueTween<Vector3> TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Own(Runner(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration), transform);

    /// <summary>Moves by <paramref name="offset"/> from wherever the object stands when the tween starts.</summary>
    public static ValueTween<Vector3> TweenMoveBy(this Transform transform, Vector3 offset, float duration) =>
        transform.TweenMove(offset, duration).SetRelative();

    /// <summary>
    /// The offset goes in as the target and SetRelative makes it count from the start: (0, 2, 0)
    /// from local (1, 1, 0) ends at (1, 3, 0).
    /// </summary>
    public static ValueTween<Vector3> TweenLocalMoveBy(this Transform transform, Vector3 offset, float duration) =>
        transform.TweenLocalMove(offset, duration).SetRelative();

    // One axis only: the other two stay free for whatever else moves the object.
    public static ValueTween<float> TweenMoveX(this Transform transform, float to, float duration) =>
        Own(Runner(transform).To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, to, duration), transform);

    /// <summary>
    /// The setter reads the whole position afresh at each write and replaces only Y, so an X tween
    /// running alongside keeps its progress.
    /// </summary>
    public static ValueTween<float> TweenMoveY(this Transform transform, float to, float duration) =>
        Own(Runner(transform).To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, to, duration), transform);

    public static ValueTween<float> TweenMoveZ(this Transform transform, float to, float duration) =>
        Own(Runner(transform).To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, to, duration), transform);

    /// <summary>
    /// As with the world versions, but the axis is the parent's: on a turned parent, local X is not
    /// world X.
    /// </summary>
    public static ValueTween<float> TweenLocalMoveX(this Transform transform, float to, float duration) =>
        Own(Runner(transform).To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, to, duration), transform);

    public static ValueTween<float> TweenLocalMoveY(this Transform transform, float to, float duration) =>
        Own(Runner(transform).To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, to, duration), transform);

    public static ValueTween<float> TweenLocalMoveZ(this Transform transform, float to, float duration) =>
        Own(Runner(transform).To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, to, duration), transform);

    // ---- turns ----

    /// <summary>Turns to world Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
    {
        // The two modes tween different value types, a rotation and a vector of angles, so the
        // common return type is the base Tween.
        var runner = Runner(transform);
        if (mode == RotateMode.Fast)
            return Own(runner.To(() => transform.Rotation, q => transform.Rotation = q, MathUtil.Euler(euler), duration), transform);
        // The angles themselves are tweened and turned into a rotation at each write, so 0 to 720
        // passes through 360. In the Fast branch the target is already an orientation, where 360
        // equals 0 and whole turns are lost.
        return Own(runner.To(() => transform.EulerAngles, e => transform.Rotation = MathUtil.Euler(e), euler, duration), transform);
    }

    /// <summary>Turns to local Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
    {
        // Same choice as in TweenRotate, measured against the parent.
        var runner = Runner(transform);
        if (mode == RotateMode.Fast)
            return Own(runner.To(() => transform.LocalRotation, q => transform.LocalRotation = q, MathUtil.Euler(euler), duration), transform);
        return Own(runner.To(() => transform.LocalEulerAngles, e => transform.LocalRotation = MathUtil.Euler(e), euler, duration), transform);
    }

    /// <summary>Turns by <paramref name="delta"/> degrees on each Euler axis, full turns included (a spin of 360 is one turn).</summary>
    public static ValueTween<Vector3> TweenLocalRotateBy(this Transform transform, Vector3 delta, float duration) =>
        Own(Runner(transform).To(() => transform.LocalEulerAngles, e => transform.LocalRotation = MathUtil.Euler(e), delta, duration), transform)
            .SetRelative();

    // ---- scale ----

    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 to, float duration) =>
        Own(Runner(transform).To(() => transform.LocalScale, s => transform.LocalScale = s, to, duration), transform);

    /// <summary>
    /// Sets all three axes to the same target; a non-uniform scale therefore ends uniform.
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, float to, float duration) =>
        transform.TweenScale(new Vector3(to), duration);

    // ---- punches and shakes ----

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(Runner(transform).Punch(() => transform.LocalScale, s => transform.LocalScale = s, punch, duration, vibrato, elasticity), transform);

    /// <summary>Stops every tween of this transform; see <see cref="TweenRunner.Kill"/>.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Runner(transform).Kill(transform, complete);

    static TweenRunner Runner(Transform transform)
    {
        // An extension method can be called on null, so this reports the argument by name before
        // the owner is read.
        ArgumentNullException.ThrowIfNull(transform);
        return TweenRunner.Of(transform.Owner.Runtime);
    }

    /// <summary>
    /// Generic so that the caller gets its concrete tween type back and can go on chaining calls
    /// such as SetRelative.
    /// </summary>
    static T Own<T>(T tween, Transform transform) where T : Tween
    {
        // KillTweens passes the transform to the runner's Kill, which finds tweens by this mark; a
        // tween built without Own would be missed.
        tween.target = transform;
        // Ties the tween to the owning object's life, so its setter does not go on writing to a
        // transform whose object is gone.
        tween.link = transform.Owner;
        return tween;
    }
}
