using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Sequences;

namespace Haulway.Content.Levels.Docks;

/// <summary>On the view of the depot the orders show: it looks for a moment, then hands the picture back to the chase camera.</summary>
public sealed class DepotGlimpse : Component
{
    public float Seconds = 2.5f;

    protected override void OnEnable() => StartSequence(Hide());

    IEnumerator Hide()
    {
        yield return Wait.Seconds(Seconds);
        Owner.SetActive(false);
    }
}
