using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Engine.Tests.Physics;

public sealed class HiddenDuringDeliveryTests
{
    /// <summary>A marker that is collected by the first thing to touch it.</summary>
    sealed class HideOnEnter : Component
    {
        public int Enters;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Enters++;
            Owner.SetActive(false);
        }
    }

    [Fact]
    public void An_object_hidden_by_an_earlier_callback_of_the_same_step_hears_no_further_enters()
    {
        using var s = new PhysicsScene();
        var marker = s.Box("Marker", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var hide = marker.AddComponent<HideOnEnter>();

        // A body with two colliders arrives inside the marker in one step: two pairs at once.
        var bus = s.Box("Bus", new Vector3(0f, 1f, -10f), kinematic: true);
        s.Box("Rear", new Vector3(0f, 1f, -11f), parent: bus);
        s.Steps(2);
        bus.Transform.Position = new Vector3(0f, 1f, 0.2f);
        s.Steps(3);

        Assert.Equal(1, hide.Enters);
        Assert.False(marker.ActiveInHierarchy);
    }
}
