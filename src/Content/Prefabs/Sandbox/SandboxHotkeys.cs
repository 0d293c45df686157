using Haulway.Engine.Core;
using Haulway.Engine.Input;
using Haulway.Kits.Drive;

namespace Haulway.Content.Prefabs.Sandbox;

/// <summary>The keyboard's shortcut in the sandbox: C for the chase camera's next view.</summary>
public sealed class SandboxHotkeys : Component
{
    public ChaseCamera? Chase;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.C)) Chase?.NextView();
    }
}
