using Haulway.Engine.Core;

namespace Haulway.Game.Animals;

/// <summary>
/// Picks the camera rig's view from what the animal does: farther back and wider while it runs,
/// higher and farther still while it flies, the normal view otherwise. The rig blends between them.
/// </summary>
public sealed class AnimalViews : Component
{
    public const string Normal = CameraManager.NormalStateId;
    public const string Running = "Run";
    public const string Flying = "Fly";

    public DeerControllers animal = null!;
    public CameraManager rig = null!;

    protected override void OnUpdate()
    {
        if (animal == null || rig == null) return;
        rig.ChangeState(animal.curState == DeerState.flying ? Flying : animal.runBtn ? Running : Normal);
    }
}
