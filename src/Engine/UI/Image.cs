using Haulway.Engine.Rendering;

namespace Haulway.Engine.UI;

/// <summary>
/// A picture or a flat colour in its rectangle. Without a <see cref="Sprite"/> it is a rectangle
/// of <see cref="Graphic.Color"/> (with rounded corners when <see cref="CornerRadius"/> is set);
/// with one, the picture tinted by the colour. A <see cref="ImageType.Filled"/> image shows only
/// the share <see cref="FillAmount"/> of itself, growing as <see cref="FillMethod"/> says: the
/// game's gauges (fuel, parking, loading) are filled images.
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Texture? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Where filling starts; see <see cref="UI.FillMethod"/> for the numbers.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise as seen (the usual clock), otherwise counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The share shown, 0 to 1; values outside are stored at the nearer end.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner rounding of a flat-colour image, in layout units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draws the sprite at its own aspect ratio, centred, instead of stretched.</summary>
    public bool PreserveAspect { get; set; }
}
