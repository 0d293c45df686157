using System.Numerics;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Kits.Tweens;

namespace Haulway.Game.Frontend;

/// <summary>
/// Animates an interface rectangle each time it is shown: a slide, a pop of scale and a fade,
/// each optional. Runs on real time, so a dialog opened over a paused level still animates in.
/// </summary>
public sealed class TweenManager : Component
{
    public bool isScale;
    public bool isScaleLoop;
    public float startScale = 2f;
    public float endScale = 1f;
    public float delayDuration;

    public bool isPosition = true;
    public bool isLoopable;
    public bool playSound;
    public bool playSoundOnStart;
    public float positionDelay;
    public bool isX;
    public float startX, endX;
    public bool isY = true;
    public float startY, endY;

    public bool isFade;
    /// <summary>With <see cref="isFade"/>, every image and text on this object and below it fades too.</summary>
    public bool isChild = true;
    public bool isLoop;
    public LoopType fadeLoopType = LoopType.Yoyo;
    public float startFadeVal = 1f;
    public float endFadeVal;

    public float duration = 1f;
    public Ease ease = Ease.Linear;

    public AudioSource? WhooshSound;

    [NotCopied] RectTransform? rect;
    [NotCopied] Action? whoosh;
    // Scratch lists for the fade, kept so a dialog that opens often does not make new ones.
    List<Image> images = new();
    List<Text> texts = new();

    protected override void OnEnable()
    {
        rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            Log.Warning($"TweenManager on '{Name}' needs a rectangle to animate.");
            return;
        }
        // A dialog shown again mid-way starts its animation over from the beginning.
        rect.KillTweens();
        if (isPosition) Slide(rect);
        if (isScale) Pop();
        if (isFade) Fade();
    }

    void Slide(RectTransform r)
    {
        var current = r.AnchoredPosition;
        r.AnchoredPosition = new Vector2(isX ? startX : current.X, isY ? startY : current.Y);
        var end = new Vector2(isX ? endX : current.X, isY ? endY : current.Y);
        whoosh ??= PlayWhoosh;
        r.TweenAnchorPos(end, duration)
            .SetEase(ease)
            .SetUnscaled()
            .SetDelay(positionDelay)
            .SetLoops(isLoopable ? -1 : 1, LoopType.Restart)
            .OnStart(playSoundOnStart ? whoosh : null)
            .OnComplete(playSound ? whoosh : null);
    }

    void Pop()
    {
        Transform.LocalScale = new Vector3(startScale);
        Transform.TweenScale(endScale, duration)
            .SetUnscaled()
            .SetDelay(delayDuration)
            .SetLoops(isScaleLoop ? -1 : 1, LoopType.Restart);
    }

    void Fade()
    {
        int loops = isLoop ? -1 : 1;
        var own = GetComponent<Image>();
        if (own != null) FadeOne(own, loops, fadeLoopType, TweenRunner.Of(Runtime).DefaultEase);
        if (!isChild) return;
        // Children count while hidden too: as the panel is shown they are not yet active, and
        // one shown later during the fade should join it rather than pop in at full strength.
        Owner.GetComponentsInChildren(images, includeInactive: true);
        for (int i = 0; i < images.Count; i++) FadeOne(images[i], loops, fadeLoopType, ease);
        Owner.GetComponentsInChildren(texts, includeInactive: true);
        for (int i = 0; i < texts.Count; i++) FadeOne(texts[i], 1, LoopType.Restart, ease);
        images.Clear();
        texts.Clear();
    }

    void FadeOne(Graphic graphic, int loops, LoopType loopType, Ease curve)
    {
        // A fade left looping from the last time it was shown would fight the new one.
        graphic.KillTweens();
        graphic.Alpha = startFadeVal;
        graphic.TweenFade(endFadeVal, duration).SetEase(curve).SetUnscaled().SetLoops(loops, loopType);
    }

    void PlayWhoosh() => WhooshSound?.Play();
}
