using System.Numerics;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;

namespace Haulway.Content.Interface.Menu;

/// <summary>The small pieces every menu screen is made of, so the screens read alike.</summary>
public static class MenuWidgets
{
    /// <summary>A button whose click calls <paramref name="method"/> of <paramref name="target"/>, with an optional argument.</summary>
    public static SceneObject Button(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Color color,
        Component target, string method, object? argument = null, float fontSize = 26f, Alignment anchor = Alignment.MiddleCenter)
    {
        var button = UiFactory.Button(parent, name, label, position, size, color, fontSize: fontSize, anchor: anchor);
        button.GetComponent<Button>()!.OnClick.AddCall(target, method, argument);
        var text = button.FindChild("Label")?.GetComponent<Text>();
        if (text != null) text.Outline = true;
        return button;
    }

    /// <summary>A picture that does not take the pointer.</summary>
    public static Image Icon(SceneObject parent, string name, Texture sprite, Vector2 position, float size,
        Alignment anchor = Alignment.MiddleCenter)
    {
        var image = UiFactory.Image(parent, name, position, new Vector2(size), Color.White, sprite, anchor).GetComponent<Image>()!;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A flat rounded plate, not taking the pointer.</summary>
    public static SceneObject Plate(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float radius = 14f,
        Alignment anchor = Alignment.MiddleCenter)
    {
        var plate = UiFactory.Image(parent, name, position, size, color, null, anchor);
        var image = plate.GetComponent<Image>()!;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return plate;
    }

    /// <summary>Each time the widget is shown it grows from <paramref name="from"/> of its size to full size; its centre stays put, so it can be pressed at once.</summary>
    public static TweenManager Pop(SceneObject widget, float from = 0.7f, float seconds = 0.3f)
    {
        var tween = widget.AddComponent<TweenManager>();
        (tween.isPosition, tween.isScale, tween.startScale, tween.endScale, tween.duration) = (false, true, from, 1f, seconds);
        return tween;
    }

    /// <summary>Each time the widget is shown it slides to where it stands from <paramref name="offset"/> away.</summary>
    public static TweenManager SlideIn(SceneObject widget, Vector2 offset, float seconds = 0.45f)
    {
        var tween = widget.AddComponent<TweenManager>();
        var at = widget.GetComponent<RectTransform>()!.AnchoredPosition;
        (tween.isX, tween.startX, tween.endX) = (offset.X != 0f, at.X + offset.X, at.X);
        (tween.isY, tween.startY, tween.endY) = (offset.Y != 0f, at.Y + offset.Y, at.Y);
        (tween.duration, tween.ease) = (seconds, Kits.Tweens.Ease.OutBack);
        return tween;
    }

    /// <summary>A dialog of the menus pops open each time it is shown.</summary>
    public static void PopDialog(SceneObject dialog)
    {
        Pop(dialog.FindChild("Frame")!);
        Pop(dialog.FindChild("Panel")!);
    }

    public static AudioSource Sound(SceneObject parent, string name, AudioClip clip, float volume, bool loop = false)
    {
        var source = parent.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }
}
