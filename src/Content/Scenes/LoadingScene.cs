/*
 * Lays out the loading screen once in Build and leaves the motion to components: TweenManager
 * fades the title and pulses the lamps, while LoadingScript gets the bar's two textures and its
 * rectangle. The canvas pieces are created back to front, so the backdrop and road must stay ahead
 * of the text and lamps.
 */
using System.Numerics;
using Haulway.Content.Interface;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Ads;
using Haulway.Game.Core;
using Haulway.Game.Frontend;

namespace Haulway.Content.Scenes;

/// <summary>
/// Between two scenes: the game's name, a bar that fills as the next scene (the one named under
/// "NextScene") loads, three pulsing lamps and a driving tip.
/// </summary>
public static class LoadingScene
{
    public const string Name = SceneNames.Loading;

    static readonly string[] Tips =
    {
        "Stand still in the marked bay until the gauge fills.",
        "Space is the handbrake: it swings the tail round tight corners.",
        "The arrow above the road points the way to the next stop.",
        "Keep an eye on the fuel gauge: an empty tank ends the run.",
        "Buy new vehicles in the garage with the cash you earn.",
    };

    public static void Build(GameRuntime runtime)
    {
        AdObjects.Create(runtime);
        var canvas = UiFactory.Canvas(runtime, "Canvas");
        UiFactory.Panel(canvas, "Backdrop", new Color(0.10f, 0.16f, 0.28f));
        UiFactory.Image(canvas, "Road", new Vector2(0f, 0f), new Vector2(2400f, 150f), new Color(0.16f, 0.17f, 0.20f),
            anchor: Alignment.LowerCenter);
        // Thirteen dashes, 80 wide and 160 apart, so gaps equal dashes; the centres run from -960
        // to 960.
        for (int i = -6; i <= 6; i++)
            UiFactory.Image(canvas, "RoadLine", new Vector2(i * 160f, 70f), new Vector2(80f, 10f), new Color(0.95f, 0.90f, 0.70f),
                anchor: Alignment.LowerCenter);

        var title = InterfaceStyle.Label(canvas, "GameName", "HAULWAY", new Vector2(0f, -110f), new Vector2(700f, 100f), 76f,
            Color.White, bold: true, anchor: Alignment.UpperCenter);
        // Position tweening is turned off so the title keeps its place and just fades in over half
        // a second.
        var pop = title.Owner.AddComponent<TweenManager>();
        (pop.isPosition, pop.isFade, pop.startFadeVal, pop.endFadeVal, pop.duration) = (false, true, 0f, 1f, 0.5f);
        InterfaceStyle.Label(canvas, "LoadingText", "LOADING", new Vector2(0f, 60f), new Vector2(400f, 50f), 34f,
            InterfaceStyle.Caption, bold: true);

        // Three lamps that swell and settle one after another while the bar fills.
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at -40, 0 and 40. Swollen to 1.4 times 22, a lamp is 30.8 wide, so
            // neighbours still never touch.
            var lamp = UiFactory.Image(canvas, "Block" + i, new Vector2(-40f + i * 40f, -70f), new Vector2(22f, 22f),
                InterfaceStyle.Reward);
            // Half the 22 side, which rounds the square into a circle.
            lamp.GetComponent<Image>()!.CornerRadius = 11f;
            // Delays of 0, 0.3 and 0.6 are thirds of the 0.9 duration, which staggers the lamps
            // evenly.
            var pulse = lamp.AddComponent<TweenManager>();
            (pulse.isPosition, pulse.isScale, pulse.isScaleLoop) = (false, true, true);
            (pulse.startScale, pulse.endScale, pulse.duration, pulse.delayDuration) = (1f, 1.4f, 0.9f, i * 0.3f);
        }

        // The result indexes Tips directly, and the bound follows the array, so a new tip needs no
        // change here.
        int tip = runtime.Random.Range(0, Tips.Length);
        var tipText = InterfaceStyle.Label(canvas, "Tip", Tips[tip], new Vector2(0f, -115f), new Vector2(760f, 40f), 24f,
            InterfaceStyle.Body);
        tipText.Wrap = true;

        // The bar's object is outside the canvas, so it is placed by the four numbers below and
        // not by a RectTransform.
        var bar = new SceneObject(runtime, "LoadingBar").AddComponent<LoadingScript>();
        bar.emptyProgressBar = LoadingBarTextures.Empty;
        bar.fullProgressBar = LoadingBarTextures.Full;
        (bar.x, bar.y, bar.width, bar.height) = (480f, 320f, 400f, 40f);
    }
}
