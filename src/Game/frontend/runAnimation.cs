using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Scenes;
using Haulway.Engine.Sequences;
using Haulway.Engine.UI;
using Haulway.Game.Core;

namespace Haulway.Game.Frontend;

/// <summary>
/// A loading screen that takes its time on purpose: it fills an image once a second, starts
/// loading the scene named under "NextScene" with its activation held once the fill passes
/// 0.38, and lets the scene take over a fixed wait later (longer on the level-selection screen,
/// whose image also fills more slowly).
/// </summary>
public sealed class runAnimation : Component
{
    public const string SlowScene = SceneNames.LevelSelection;
    public const float SwitchFill = 0.38f;

    public Image fillImage = null!;

    [NotCopied] SceneLoadOperation? async;
    [NotCopied] float speed = 5f;
    [NotCopied] bool goGoGo = true;

    protected override void OnStart()
    {
        if (Scenes.ActiveSceneName != SlowScene) speed = 15f;
        InvokeRepeating(nameof(fillIt), 1f, 1f);
    }

    public void fillIt()
    {
        fillImage.FillAmount += Time.FrameDelta * speed;
        if (fillImage.FillAmount > SwitchFill && goGoGo)
        {
            goGoGo = false;
            switchLevel();
        }
    }

    public void switchLevel()
    {
        Log.Info("switchLevel");
        StartSequence(myFunc());
    }

    IEnumerator myFunc()
    {
        async = Scenes.LoadAsync(LoadingScript.NextSceneOrMenu(Runtime));
        if (async == null) yield break;
        async.AllowSceneActivation = false;
        yield return Wait.Seconds(Scenes.ActiveSceneName == SlowScene ? 5f : 2.5f);
        fillImage.FillAmount = 1f;
        async.AllowSceneActivation = true;
    }
}
