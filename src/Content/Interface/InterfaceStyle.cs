using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Content.Interface;

/// <summary>The in-level interface's colours and its common widgets, so every dialog reads alike.</summary>
public static class InterfaceStyle
{
    public static readonly Color Dim = new(0.02f, 0.03f, 0.07f, 0.66f);
    public static readonly Color Panel = new(0.11f, 0.15f, 0.25f, 0.97f);
    public static readonly Color PanelInset = new(0.07f, 0.10f, 0.18f, 1f);
    public static readonly Color Frame = new(0.98f, 0.68f, 0.12f);
    public static readonly Color Go = new(0.18f, 0.66f, 0.30f);
    public static readonly Color Danger = new(0.82f, 0.22f, 0.18f);
    public static readonly Color Neutral = new(0.20f, 0.42f, 0.78f);
    public static readonly Color Quiet = new(0.38f, 0.42f, 0.50f);
    public static readonly Color Reward = new(0.95f, 0.62f, 0.10f);
    public static readonly Color Caption = new(1f, 0.86f, 0.45f);
    public static readonly Color Body = new(0.92f, 0.94f, 1f);
    public static readonly Color HudBack = new(0.05f, 0.07f, 0.12f, 0.72f);

    /// <summary>How far below the top edge the driving view's top row sits, clear of the banner at the top of the screen.</summary>
    public const float TopRow = 40f;

    /// <summary>A large button whose click calls <paramref name="method"/> of <paramref name="target"/>.</summary>
    public static SceneObject Button(SceneObject parent, string name, string label, Vector2 position, Vector2 size,
        Color color, Component target, string method, float fontSize = 26f, Alignment anchor = Alignment.MiddleCenter)
    {
        var button = UiFactory.Button(parent, name, label, position, size, color, fontSize: fontSize, anchor: anchor);
        button.GetComponent<Button>()!.OnClick.AddCall(target, method);
        var text = button.FindChild("Label")?.GetComponent<Text>();
        if (text != null) text.Outline = true;
        return button;
    }

    /// <summary>A text that stays readable over the moving 3D view.</summary>
    public static Text Label(SceneObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize,
        Color color, bool bold = false, Alignment alignment = Alignment.MiddleCenter, Alignment anchor = Alignment.MiddleCenter)
    {
        var text = UiFactory.Text(parent, name, value, position, size, fontSize, alignment, color, bold, anchor).GetComponent<Text>()!;
        text.Outline = true;
        return text;
    }
}
