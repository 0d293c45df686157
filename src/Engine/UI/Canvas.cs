using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.UI;

/// <summary>
/// The root of an interface, drawn over the 3D view and filling the window. Its rectangle is the
/// window measured in layout units: the window's pixels divided by <see cref="Scale"/>.
/// <para>
/// The scale follows the usual "scale with screen size" rule: the window's width and height are
/// compared with the reference resolution (960 × 640), and the two ratios are blended in log
/// space by <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the height, 0.5 halfway):
/// scale = 2^((1 − m)·log2(width / 960) + m·log2(height / 640)). A 1920 × 1080 window thus gets
/// √(2 × 1.6875) ≈ 1.837 pixels per unit.
/// </para>
/// <para>
/// Canvases draw in rising <see cref="SortOrder"/> (equal orders in the order they were enabled);
/// within a canvas later siblings draw over earlier ones and take the pointer first. The first
/// canvas enabled in a runtime creates its <see cref="UiSystem"/>, and each frame the first
/// canvas to update lets that system route the pointer. A canvas below another rectangle is an
/// ordinary part of that interface.
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(960f, 640f);

    int sortOrder;
    Vector2 referenceResolution = DefaultReferenceResolution;
    float match = 0.5f;
    int settingsVersion;
    [NotCopied] UiSystem? system;

    public int SortOrder
    {
        get => sortOrder;
        set { if (sortOrder != value) { sortOrder = value; settingsVersion++; } }
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (referenceResolution == value) return;
            if (value.X <= 0f || value.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "The reference resolution must be positive.");
            referenceResolution = value;
            settingsVersion++;
        }
    }

    /// <summary>0 follows the window's width, 1 its height; kept within 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (match != v) { match = v; settingsVersion++; }
        }
    }

    /// <summary>Window pixels per layout unit for the current window size.</summary>
    public float Scale => ScaleFor(Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>The rectangle of the canvas (the whole window).</summary>
    public RectTransform RectTransform => Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();

    internal int SettingsVersion => settingsVersion;

    /// <summary>Pixels per layout unit for a window of this size.</summary>
    public float ScaleFor(int width, int height) =>
        ComputeScale(width, height, referenceResolution, match);

    public static float ComputeScale(int width, int height, Vector2 reference, float matchWidthOrHeight)
    {
        if (width <= 0 || height <= 0) return 1f;
        float logW = MathF.Log2(width / reference.X);
        float logH = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
    }

    /// <summary>True for a canvas that is not inside another interface rectangle.</summary>
    public bool IsRoot => Transform.Parent?.Owner.GetComponent<RectTransform>() == null;

    protected internal override void OnEnable()
    {
        system = UiSystem.Of(Runtime);
        system.Register(this);
    }

    protected internal override void OnDisable() => system?.Unregister(this);

    protected internal override void OnUpdate() => system?.Update();
}
