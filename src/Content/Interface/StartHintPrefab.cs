using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;

namespace Haulway.Content.Interface;

/// <summary>
/// The hint a new player sees under the first briefing: read the mission, then press OK. It is a
/// part of the briefing, so it goes with it when OK is pressed and never stands over another
/// dialog or the driving controls.
/// </summary>
public static class StartHintPrefab
{
    public static SceneObject Build(SceneObject briefing)
    {
        var hint = UiFactory.Image(briefing, "StartHint", new Vector2(0f, 44f), new Vector2(640f, 56f), InterfaceStyle.Frame,
            anchor: Alignment.LowerCenter);
        hint.GetComponent<Image>()!.CornerRadius = 28f;
        hint.GetComponent<Image>()!.RaycastTarget = false;
        InterfaceStyle.Label(hint, "StartHintText", "Read your mission, then press OK to start!", Vector2.Zero,
            new Vector2(620f, 50f), 24f, InterfaceStyle.PanelInset, bold: true).Outline = false;
        hint.SetActive(false);
        return hint;
    }
}
