using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;

namespace Haulway.Content.Interface;

/// <summary>
/// The consent question on the splash: may ads be personalised, with the privacy policy and the
/// terms a click away. The dialog is the first child of the object carrying the consent
/// component, which shows it only until it has been answered once.
/// </summary>
public static class ConsentDialogPrefab
{
    public static ConsentScript Build(SceneObject canvas, SplashVideo splash)
    {
        var holder = canvas.CreateChild("Consent");
        holder.AddComponent<RectTransform>().Stretch();
        var consent = holder.AddComponent<ConsentScript>();
        consent.MySplash = splash;

        DialogShell.Create(holder, "ConsentDialog", "YOUR PRIVACY", new Vector2(640f, 350f), out var panel);
        foreach (var part in new[] { panel.Parent!.FindChild("Frame")!, panel })
        {
            // Below the middle, clear of the game's name at the top of the splash.
            part.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -95f);
            var pop = part.AddComponent<TweenManager>();
            (pop.isPosition, pop.isScale, pop.startScale, pop.duration) = (false, true, 1.2f, 0.35f);
        }
        var text = InterfaceStyle.Label(panel, "ConsentText",
            "Haulway is free to play because it shows ads. May our ad partner use what it learns about "
            + "how you play to pick ads that suit you? The game is the same either way.",
            new Vector2(0f, 36f), new Vector2(580f, 120f), 22f, InterfaceStyle.Body);
        text.Wrap = true;

        var linkSize = new Vector2(190f, 40f);
        InterfaceStyle.Button(panel, "PrivacyPolicyButton", "Privacy policy", new Vector2(-110f, 106f), linkSize,
            InterfaceStyle.PanelInset, consent, nameof(ConsentScript.openPrivacyPolicy), 20f, Alignment.LowerCenter);
        InterfaceStyle.Button(panel, "TermsButton", "Terms of use", new Vector2(110f, 106f), linkSize,
            InterfaceStyle.PanelInset, consent, nameof(ConsentScript.openTermPolicy), 20f, Alignment.LowerCenter);

        var size = new Vector2(250f, 64f);
        // A reflexive Enter or Escape declines: consent to personalised ads has to be chosen.
        InterfaceStyle.Button(panel, "ConsentNoButton", "NO, THANKS", new Vector2(-140f, 26f), size,
            InterfaceStyle.Quiet, consent, nameof(ConsentScript.No), 26f, Alignment.LowerCenter).AsMainButton().AsBackButton();
        InterfaceStyle.Button(panel, "ConsentYesButton", "YES, ALLOW", new Vector2(140f, 26f), size,
            InterfaceStyle.Go, consent, nameof(ConsentScript.Yes), 26f, Alignment.LowerCenter);
        return consent;
    }
}
