using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Core;

namespace Haulway.Game.Vehicle;

/// <summary>
/// The vehicle set-up of scenes built for the three buses only: shows the bus chosen in the
/// garage and strips what does not belong to it (the extra wheels and the first collider set
/// for bus 2, the second collider set for buses 1 and 3).
/// </summary>
public class SelectedBus : Component
{
    public SceneObject Bus1 = null!;
    public SceneObject Bus2 = null!;
    public SceneObject Bus3 = null!;
    public SceneObject[] ExtraWheels = [];
    public SceneObject[] ColliderType1 = [];
    public SceneObject[] ColliderType2 = [];

    protected override void OnStart() => SetSelectedBus();

    public void SetSelectedBus()
    {
        switch (Store.GetInt(StoredKeys.SelectedBus, StoredKeys.SelectedBusDefault))
        {
            case 1:
                Bus1?.SetActive(true);
                hideColliderType2();
                break;
            case 2:
                Bus2?.SetActive(true);
                HideExtraWheels();
                hideColliderType1();
                break;
            case 3:
                Bus3?.SetActive(true);
                hideColliderType2();
                break;
        }
    }

    /// <summary>Stops drawing the extra wheel meshes; they stay in place.</summary>
    public void HideExtraWheels()
    {
        foreach (var wheel in ExtraWheels)
        {
            var renderer = wheel?.GetComponent<MeshRenderer>();
            if (renderer != null) renderer.Enabled = false;
        }
    }

    public void hideColliderType1()
    {
        foreach (var c in ColliderType1) c?.SetActive(false);
    }

    public void hideColliderType2()
    {
        foreach (var c in ColliderType2) c?.SetActive(false);
    }
}
