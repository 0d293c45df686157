using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Sequences;
using Haulway.Game.Core;

namespace Haulway.Game.Level;

/// <summary>Shows a start hint during the player's first three plays, for three seconds each time.</summary>
public sealed class PlayinLevel1 : Component
{
    public SceneObject image = null!;

    protected override void OnStart()
    {
        int shown = Store.GetInt(StoredKeys.OnceAnim, StoredKeys.OnceAnimDefault);
        if (shown > 2) return;
        image.SetActive(true);
        Store.SetInt(StoredKeys.OnceAnim, shown + 1);
        // The third showing hides like the first two: a hint left on screen for the whole level
        // would cover the road.
        StartSequence(HideLater());
    }

    IEnumerator HideLater()
    {
        yield return Wait.Seconds(3f);
        image.SetActive(false);
    }
}
