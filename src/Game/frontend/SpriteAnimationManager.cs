using System.Collections;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.Sequences;
using Haulway.Engine.UI;

namespace Haulway.Game.Frontend;

/// <summary>
/// Flips its image through a list of pictures, from the first each time it is shown. With
/// <see cref="speed"/> 1 the picture changes about every frame; larger values slow it in
/// proportion. Real time, so it keeps its pace over a paused level.
/// </summary>
public sealed class SpriteAnimationManager : Component
{
    public float speed = 1f;
    public Texture[] sprites = Array.Empty<Texture>();

    [NotCopied] Image? targetImage;

    protected override void OnEnable()
    {
        targetImage = GetComponent<Image>();
        StartSequence(Flip());
    }

    IEnumerator Flip()
    {
        int index = 0;
        if (sprites.Length == 0 || targetImage == null)
        {
            yield return Wait.Frame;
            yield break;
        }
        while (true)
        {
            targetImage.Sprite = sprites[index];
            index = (index + 1) % sprites.Length;
            yield return Wait.RealSeconds(Time.UnscaledDelta * speed);
        }
    }
}
