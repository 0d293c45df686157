using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;

namespace Haulway.Content.Prefabs.Sandbox;

/// <summary>
/// A trigger zone that shows whether the player's vehicle is in it: its marker turns green while
/// the vehicle is inside and red otherwise, and its gauge fills while the vehicle stays and empties
/// once it leaves.
/// </summary>
public sealed class ZoneIndicator : Component
{
    public MeshRenderer? Marker;
    public Image? Gauge;
    public string PlayerTag = "Player";
    public Color InsideColor = new(0.2f, 0.85f, 0.3f, 0.45f);
    public Color OutsideColor = new(0.9f, 0.25f, 0.2f, 0.4f);

    /// <summary>Share of the gauge filled per second inside.</summary>
    public float FillPerSecond = 0.4f;

    /// <summary>Share of the gauge emptied per second outside.</summary>
    public float DrainPerSecond = 0.8f;

    [NotCopied] int inside;

    public bool IsPlayerInside => inside > 0;

    protected override void OnStart() => Paint();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        inside++;
        Paint();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        inside = Math.Max(0, inside - 1);
        Paint();
    }

    protected override void OnUpdate()
    {
        if (Gauge == null) return;
        float rate = IsPlayerInside ? FillPerSecond : -DrainPerSecond;
        if (rate > 0f ? Gauge.FillAmount < 1f : Gauge.FillAmount > 0f) Gauge.FillAmount += rate * Time.Delta;
    }

    bool IsPlayer(Collider other)
    {
        var body = other.AttachedRigidBody;
        return (body != null ? body.Owner : other.Owner).CompareTag(PlayerTag);
    }

    void Paint()
    {
        var material = Marker?.Material;
        if (material != null) material.Color = IsPlayerInside ? InsideColor : OutsideColor;
    }
}
