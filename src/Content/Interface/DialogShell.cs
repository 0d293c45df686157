using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Content.Interface;

/// <summary>
/// The frame every level dialog shares: a dim over the whole screen that also keeps clicks off
/// what lies beneath, a framed panel in the middle and a title across its top. The dialog
/// starts hidden; the level controller shows it.
/// </summary>
public static class DialogShell
{
    /// <summary>Where a dialog that shares the screen with the large banner stands: left of centre, clear of the banner on the right.</summary>
    const float BesideBannerX = 0.32f;

    public static SceneObject Create(SceneObject canvas, string name, string title, Vector2 panelSize, out SceneObject panel,
        Color? titleColor = null, bool besideBanner = false)
    {
        var root = canvas.CreateChild(name);
        root.AddComponent<RectTransform>().Stretch();
        UiFactory.Panel(root, "Dim", InterfaceStyle.Dim);

        var frame = UiFactory.Image(root, "Frame", Vector2.Zero, panelSize + new Vector2(8f), InterfaceStyle.Frame);
        frame.GetComponent<Image>()!.CornerRadius = 22f;
        panel = UiFactory.Image(root, "Panel", Vector2.Zero, panelSize, InterfaceStyle.Panel);
        panel.GetComponent<Image>()!.CornerRadius = 18f;
        if (besideBanner)
        {
            foreach (var part in new[] { frame, panel })
            {
                var rect = part.GetComponent<RectTransform>()!;
                rect.AnchorMin = rect.AnchorMax = new Vector2(BesideBannerX, 0.5f);
            }
        }

        var band = UiFactory.Image(panel, "TitleBand", new Vector2(0f, -14f), new Vector2(panelSize.X - 40f, 58f),
            InterfaceStyle.PanelInset, anchor: Alignment.UpperCenter);
        band.GetComponent<Image>()!.CornerRadius = 14f;
        InterfaceStyle.Label(band, "Title", title, Vector2.Zero, new Vector2(panelSize.X - 60f, 58f), 34f,
            titleColor ?? InterfaceStyle.Caption, bold: true);

        root.SetActive(false);
        return root;
    }
}
