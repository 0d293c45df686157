using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Sequences;
using Haulway.Kits.Paths;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Game.Missions;

/// <summary>
/// A boarding place: the truck is held and the view cuts to the boarding camera while the
/// waiting people or animals walk to the truck one after another, half a second after boarding
/// begins and then a second apart. Once the last of them has taken its seat the driver gets the
/// truck back.
/// </summary>
public class ArmySettingInTruck : Component
{
    public const string WalkClip = "Walk";
    const float FirstDelay = 0.5f;
    const float NextDelay = 1f;
    const float ReleaseDelay = 1f;

    public SceneObject mainCamera = null!;
    public SceneObject OtherCamera = null!;
    public SceneObject controls = null!;
    public SceneObject truck = null!;

    /// <summary>The walkers in boarding order, each with a path mover and the clip "Walk".</summary>
    public List<SceneObject> armyPerson = new();

    bool released;

    /// <summary>The release has started; the truck is the driver's again a second later.</summary>
    public bool IsReleasing => released;

    protected override void OnTriggerEnter(Collider other)
    {
        // One boarding per place: the trigger goes off as it starts.
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        StartAnimation();
    }

    /// <summary>Holds the truck, cuts to the boarding camera and sends the first walker on its way.</summary>
    public void StartAnimation()
    {
        mainCamera?.SetActive(false);
        OtherCamera?.SetActive(true);
        var body = truck?.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = true;
        controls?.SetActive(false);
        StartSequence(Walk(0, FirstDelay));
    }

    IEnumerator Walk(int i, float delay)
    {
        yield return Wait.Seconds(delay);
        if (i < armyPerson.Count && armyPerson[i] != null)
        {
            var walker = armyPerson[i];
            var mover = walker.GetComponent<PathMover>();
            if (mover != null) mover.Enabled = true;
            walker.GetComponent<EngineAnimation>()?.Play(WalkClip);
        }
        if (i + 1 < armyPerson.Count) StartSequence(Walk(i + 1, NextDelay));
    }

    /// <summary>Gives the truck back once no walker of this place is still on its way.</summary>
    public void startTruck()
    {
        if (released || countActive() > 0) return;
        released = true;
        StartSequence(Release());
    }

    IEnumerator Release()
    {
        yield return Wait.Seconds(ReleaseDelay);
        mainCamera?.SetActive(true);
        OtherCamera?.SetActive(false);
        var body = truck?.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = false;
        controls?.SetActive(true);
    }

    /// <summary>How many walkers are still in the scene, not yet seated.</summary>
    public int countActive()
    {
        int n = 0;
        for (int i = 0; i < armyPerson.Count; i++)
            if (armyPerson[i] != null && armyPerson[i].ActiveInHierarchy) n++;
        return n;
    }
}
