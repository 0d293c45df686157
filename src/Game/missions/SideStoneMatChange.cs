using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.Sequences;
using Haulway.Game.Core;

namespace Haulway.Game.Missions;

/// <summary>
/// A stone by the roadside that dresses for the light: a frame after it is made, once the level
/// has said whether it is day or night, it takes its day or its night materials. In any other
/// light it keeps its own.
/// </summary>
public class SideStoneMatChange : Component
{
    Material[] mats = [];

    public Material[] dayMat = [];
    public Material[] nightMat = [];

    protected override void OnCreate() => StartSequence(Dress());

    IEnumerator Dress()
    {
        yield return Wait.Frame;
        var mesh = GetComponent<MeshRenderer>();
        if (mesh == null)
        {
            Log.Warning($"SideStoneMatChange: '{Owner.Name}' has no mesh to dress.");
            yield break;
        }
        mats = mesh.Materials;
        if (GameConstant.sceneChange == 0) mesh.Materials = dayMat;
        else if (GameConstant.sceneChange == 1) mesh.Materials = nightMat;
    }
}
