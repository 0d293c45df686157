using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.Rendering;

/// <summary>
/// A light on a scene object; it shines while the component is enabled and its object is
/// active (switching day and night lights is switching their objects).
/// </summary>
public sealed class Light : Component
{
    [NotCopied] internal bool registered;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>How far a point or spot light reaches.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>A spot light's cone, edge to edge, in degrees; it fades from <see cref="SpotInnerAngle"/> out to here.</summary>
    public float SpotAngle { get; set; } = 60f;

    /// <summary>The part of a spot light's cone, edge to edge in degrees, that shines at full strength.</summary>
    public float SpotInnerAngle { get; set; } = 40f;

    /// <summary>Whether a directional light casts shadows (at quality levels that draw them).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>The way the light travels: the object's forward axis.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Register(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Unregister(this);
}
