using System.Globalization;
using System.Numerics;
using Haulway.App.Launch;
using Haulway.Content.Scenes;
using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Engine.Hosting;
using Haulway.Engine.Input;
using Haulway.Game.Tests;
using Haulway.Kits.AdNetwork;

namespace Haulway.Content.Tests.Faults;

/// <summary>
/// The whole game headless, as a fault run sees it: every scene of the build, the ad network on
/// the frames' clock, ads closed by their button, and sounds counted as a device would hold them.
/// </summary>
internal sealed class FaultRig : IDisposable
{
    public FaultRig(Action<GameRuntime>? before = null, int seed = 1)
    {
        Host = GameHost.Create(rt =>
        {
            AdNetworkSimulator.Install(rt, clock: () => rt.Time.UnscaledTimeAsDouble);
            rt.Audio.UseBackend(Sounds);
            GameScenes.Register(rt);
            HeadlessAdClose.Attach(rt);
        }, seed: seed);
        before?.Invoke(Host.Runtime);
        AdStartup.StartIfNeeded(Host.Runtime);
    }

    public HeadlessHost Host { get; }
    public CountingAudioBackend Sounds { get; } = new();
    public GameRuntime Runtime => Host.Runtime;
    public AdNetworkSimulator Network => Runtime.RequireService<AdNetworkSimulator>();

    /// <summary>The scenes of the game's build list, so scenes added later are covered without edits.</summary>
    public static IReadOnlyList<string> BuildScenes()
    {
        using var rt = new GameRuntime();
        GameScenes.Register(rt);
        return rt.Scenes.BuildList.Select(s => s.Name).ToList();
    }

    /// <summary>Scenes a player can open (the developers' own galleries are not among them).</summary>
    public static bool IsPlayerScene(string scene) => scene is not (UiGallery.Name or SandboxScene.Name);

    /// <summary>Unhandled exceptions the run logged, with their stack traces, for a failure message.</summary>
    public string Crashes() => string.Join("\n\n", Host.Log.Lines
        .Where(l => l.Level == Engine.Logging.LogLevel.Error && l.Text.Contains("\n   at ", StringComparison.Ordinal))
        .Select(l => l.Text));

    public void AssertNoCrash(string context)
    {
        string crashes = Crashes();
        Assert.True(crashes.Length == 0, context + ":\n" + crashes);
    }

    /// <summary>
    /// Plays whatever is on screen the way a keyboard player would who wants back to the menu:
    /// close an ad by its button, press a home button where there is one, else the back key,
    /// else confirm. True once the main menu's main panel is up (in whichever scene holds it).
    /// </summary>
    public bool FindTheWayToTheMenu(float maxSeconds)
    {
        Host.Input.ReleaseAllScripted();
        Host.Input.ClearScriptPointer();
        for (int attempt = 0; attempt * 1.5f < maxSeconds; attempt++)
        {
            if (MenuShowing()) return true;
            if (Network.Presentation.FullScreen is { } ad)
            {
                if (ad.CanClose) Host.ClickAt(AdCloseButton());
            }
            else if (HomeButton() is { } home) Host.Click(home);
            else Host.Press(attempt % 2 == 0 ? Key.Escape : Key.Enter);
            Host.StepSeconds(1.5f);
        }
        return MenuShowing();
    }

    bool MenuShowing() =>
        Runtime.Hierarchy.FindComponent<Game.Frontend.MainMenuScript>() is { MainMenuScreen: { ActiveInHierarchy: true } }
        && Network.Presentation.FullScreen == null;

    /// <summary>The buttons a player could press now, for a failure message.</summary>
    public string ActiveButtons()
    {
        var names = new List<string>();
        Runtime.Hierarchy.Walk(o =>
        {
            if (o.GetComponent<Engine.UI.Button>() is { } b) names.Add(o.Name + (b.Interactable ? "" : " (off)"));
        }, includeInactive: false);
        return string.Join(", ", names);
    }

    Vector2 AdCloseButton()
    {
        var r = Haulway.App.Interface.AdPresentationRenderer.CloseButtonRect(Runtime.Screen.Width, Runtime.Screen.Height);
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    string? HomeButton()
    {
        string? found = null;
        Runtime.Hierarchy.Walk(o =>
        {
            if (found == null && o.Name.EndsWith("HomeButton", StringComparison.Ordinal)
                && o.GetComponent<Engine.UI.Button>() is { Interactable: true }) found = o.Name;
        }, includeInactive: false);
        return found;
    }

    /// <summary>Seconds from an environment variable (longer runs by a script), or the CI default.</summary>
    public static float Seconds(string variable, float ciDefault) =>
        float.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f
            ? s
            : ciDefault;

    public static int Count(string variable, int ciDefault) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : ciDefault;

    public void Dispose() => Host.Dispose();
}

/// <summary>A sound device that hears nothing and counts the voices the game holds on it.</summary>
internal sealed class CountingAudioBackend : IAudioBackend
{
    readonly HashSet<int> held = new();

    public int Held => held.Count;
    public bool IsReady => true;
    public void Play(int handle, AudioClip clip, bool loop, float volume, float pitch) => held.Add(handle);
    public void Stop(int handle) { }
    public void Pause(int handle) { }
    public void Resume(int handle) { }
    public void SetVolume(int handle, float volume) { }
    public void SetPitch(int handle, float pitch) { }
    public void SetLoop(int handle, bool loop) { }
    public void Release(int handle) => held.Remove(handle);
    public void Update() { }
    public void Dispose() { }
}
