using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Kits.Tweens;

namespace Haulway.Game.Frontend;

/// <summary>
/// Moves a 3D prop into place and grows it to its normal size each time it is shown, on game
/// time. Earlier moves are left running: a prop shown twice in quick succession blends the two.
/// </summary>
public sealed class TweenManager3D : Component
{
    public bool isScale;
    public float startScale = 2f;
    public bool isPosition = true;
    public bool isX;
    public float startX, endX;
    public bool isY = true;
    public float startY, endY;
    public bool isZ = true;
    public float startZ, endZ;
    public float duration = 1f;
    public Ease ease = Ease.Linear;

    protected override void OnEnable()
    {
        var t = Transform;
        if (isPosition)
        {
            var current = t.LocalPosition;
            t.LocalPosition = new Vector3(isX ? startX : current.X, isY ? startY : current.Y, isZ ? startZ : current.Z);
            var end = new Vector3(isX ? endX : current.X, isY ? endY : current.Y, isZ ? endZ : current.Z);
            t.TweenLocalMove(end, duration).SetEase(ease);
        }
        if (isScale)
        {
            t.LocalScale = new Vector3(startScale);
            t.TweenScale(1f, duration);
        }
    }
}
