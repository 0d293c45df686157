using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.Scenes;
using Haulway.Game.Core;

namespace Haulway.Game.Frontend;

/// <summary>
/// The loading screen's bar: loads the scene named under "NextScene" in the background and
/// uncovers the full bar from the left as the load goes, without squeezing its picture. The new
/// scene takes over the moment it has loaded.
/// </summary>
public sealed class LoadingScript : Component
{
    /// <summary>Where the loading screen goes when "NextScene" names no scene: the menu, never a dead end.</summary>
    public const string FallbackScene = SceneNames.MainMenu;

    public Texture emptyProgressBar = null!;
    public Texture fullProgressBar = null!;

    /// <summary>Centre and size of the bar in units of the 960 × 640 reference screen; pixels from the first frame on.</summary>
    public float x, y, width, height;

    [NotCopied] SceneLoadOperation? async;

    /// <summary>The bar's rectangle in window pixels.</summary>
    Rect BarRect => new(x - width / 2f, y - height / 2f, width, height);

    protected override void OnStart()
    {
        x = Utilss.getX(x);
        width = Utilss.getX(width);
        y = Utilss.getY(y);
        height = Utilss.getY(height);
        SyncLoadLevel(NextSceneOrMenu(Runtime));
    }

    /// <summary>The scene named under "NextScene", or the menu (with a warning) when it names none.</summary>
    public static string NextSceneOrMenu(GameRuntime runtime)
    {
        string next = runtime.Store.GetString(StoredKeys.NextScene, StoredKeys.NextSceneDefault);
        if (runtime.Scenes.Exists(next)) return next;
        runtime.Log.Warning($"Loading: \"NextScene\" holds '{next}', which is no scene of the game; opening {FallbackScene}.");
        return FallbackScene;
    }

    public void SyncLoadLevel(string levelName) => async = Scenes.LoadAsync(levelName);

    protected override void OnDrawGui()
    {
        if (async == null) return;
        var bar = BarRect;
        Gui.DrawTexture(bar, emptyProgressBar);
        Gui.BeginClip(bar with { Width = bar.Width * async.Progress });
        Gui.DrawTexture(bar, fullProgressBar);
        Gui.EndClip();
    }
}
