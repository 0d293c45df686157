using Haulway.Engine.Animation;
using Haulway.Game.Actors;

namespace Haulway.Content.Prefabs.People;

/// <summary>
/// The clips a walker answers to by name. The stride follows the walking speed by itself, so the
/// walking clips only make sure the arms are down from a climb; "climb" reaches up over its
/// short step.
/// </summary>
internal static class PersonClips
{
    const float ClimbSeconds = 0.2f;

    public static readonly AnimationClip[] All =
    [
        Settle("Walk"), Settle("walk"), Settle("Idle"),
        AnimationClip.Create("climb").Float("", PersonAnimator.ClimbProperty, (0f, 0f), (ClimbSeconds, 1f))
            .Wrap(WrapMode.ClampForever).Build(),
    ];

    static AnimationClip Settle(string name) =>
        AnimationClip.Create(name).Float("", PersonAnimator.ClimbProperty, (0f, 0f), (0.25f, 0f)).Wrap(WrapMode.Loop).Build();
}
