using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Cameras;

namespace Haulway.Game.Level;

/// <summary>
/// Keeps the driving readouts (speed and gear, the overhead map, the driving tips) off the
/// picture while a cut-scene camera owns the view, and puts back afterwards the ones that were
/// showing, so a readout something else had hidden stays hidden.
/// </summary>
public sealed class CutSceneReadouts : Component
{
    public List<SceneObject> readouts = new();

    [NotCopied] bool[] stepAside = Array.Empty<bool>();
    [NotCopied] bool inCutScene;

    /// <summary>Whether a cut-scene camera draws this frame.</summary>
    public bool InCutScene => inCutScene;

    // Late, after the frame's sequences and scripts have switched cameras on and off.
    protected override void OnLateUpdate()
    {
        if (stepAside.Length != readouts.Count) stepAside = new bool[readouts.Count];
        bool now = CutSceneCameraDraws();
        if (now)
        {
            // Held aside for the whole scene: one shown meanwhile goes too, and comes back after.
            for (int i = 0; i < readouts.Count; i++)
            {
                var r = readouts[i];
                if (r == null || !r.ActiveSelf) continue;
                stepAside[i] = true;
                r.SetActive(false);
            }
        }
        else if (inCutScene)
        {
            for (int i = 0; i < readouts.Count; i++)
            {
                if (stepAside[i]) readouts[i]?.SetActive(true);
                stepAside[i] = false;
            }
        }
        inCutScene = now;
    }

    bool CutSceneCameraDraws()
    {
        var cameras = RenderWorld.Of(Runtime).Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.Enabled && c.CanDraw && c.Owner.ActiveInHierarchy && c.Owner.GetComponent<CutSceneView>() != null) return true;
        }
        return false;
    }
}
