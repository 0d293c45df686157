using System.Numerics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>
/// The shapes vehicles are made of: bodies as side profiles pushed out across the width, flat
/// panes for windows and lamps a hair proud of the paint (so they never flicker into it), and
/// wheels whose rim and spokes show them turning.
/// </summary>
internal static class VehicleMeshes
{
    /// <summary>How far panes stand off the surface they sit on.</summary>
    public const float Proud = 0.012f;

    /// <summary>
    /// A solid whose side view is the convex <paramref name="profile"/> of (z, y) points in order
    /// around it, spanning x from <paramref name="x0"/> to <paramref name="x1"/>.
    /// </summary>
    public static void Prism(MeshBuilder b, ReadOnlySpan<Vector2> profile, float x0, float x1, Color color)
    {
        var centre = Vector2.Zero;
        foreach (var p in profile) centre += p;
        centre /= profile.Length;
        for (int i = 1; i + 1 < profile.Length; i++)
        {
            b.AddTriangle(At(x0, profile[0]), At(x0, profile[i]), At(x0, profile[i + 1]), -Vector3.UnitX, color);
            b.AddTriangle(At(x1, profile[0]), At(x1, profile[i]), At(x1, profile[i + 1]), Vector3.UnitX, color);
        }
        for (int i = 0; i < profile.Length; i++)
        {
            var a = profile[i];
            var c = profile[(i + 1) % profile.Length];
            var mid = (a + c) * 0.5f;
            var edge = c - a;
            var n = new Vector2(-edge.Y, edge.X);
            if (Vector2.Dot(n, mid - centre) < 0f) n = -n;
            b.AddQuad(At(x0, a), At(x1, a), At(x1, c), At(x0, c), new Vector3(0f, n.Y, n.X), color);
        }
    }

    /// <summary>A flat convex pane facing +x (<paramref name="side"/> 1) or −x (−1) at <paramref name="x"/>, its corners as (z, y).</summary>
    public static void PaneX(MeshBuilder b, float x, float side, ReadOnlySpan<Vector2> zy, Color color)
    {
        var n = new Vector3(side, 0f, 0f);
        float px = x + side * Proud;
        for (int i = 1; i + 1 < zy.Length; i++)
            b.AddTriangle(At(px, zy[0]), At(px, zy[i]), At(px, zy[i + 1]), n, color);
    }

    /// <summary>A rectangle on both sides of the body, at ±<paramref name="halfWidth"/>.</summary>
    public static void SidePanes(MeshBuilder b, float halfWidth, float z0, float z1, float y0, float y1, Color color)
    {
        ReadOnlySpan<Vector2> r = [new(z0, y0), new(z1, y0), new(z1, y1), new(z0, y1)];
        PaneX(b, halfWidth, 1f, r, color);
        PaneX(b, -halfWidth, -1f, r, color);
    }

    /// <summary>A rectangle facing +z (<paramref name="side"/> 1, the front) or −z (−1, the back) at <paramref name="z"/>.</summary>
    public static void PaneZ(MeshBuilder b, float z, float side, float x0, float x1, float y0, float y1, Color color)
    {
        float pz = z + side * Proud;
        b.AddQuad(new Vector3(x0, y0, pz), new Vector3(x1, y0, pz), new Vector3(x1, y1, pz), new Vector3(x0, y1, pz),
            new Vector3(0f, 0f, side), color);
    }

    /// <summary>A pair of rectangles mirrored across the middle, facing along z (headlamps, tail lamps).</summary>
    public static void PairZ(MeshBuilder b, float z, float side, float xInner, float xOuter, float y0, float y1, Color color)
    {
        PaneZ(b, z, side, xInner, xOuter, y0, y1, color);
        PaneZ(b, z, side, -xOuter, -xInner, y0, y1, color);
    }

    /// <summary>
    /// A pane on the sloping face of a profile between the (z, y) points <paramref name="a"/> and
    /// <paramref name="c"/>, across x from <paramref name="x0"/> to <paramref name="x1"/>, its
    /// front towards <paramref name="outward"/> (given as (z, y)).
    /// </summary>
    public static void SlopePane(MeshBuilder b, Vector2 a, Vector2 c, float x0, float x1, Vector2 outward, Color color)
    {
        var n = Vector2.Normalize(outward) * Proud;
        a += n;
        c += n;
        b.AddQuad(At(x0, a), At(x1, a), At(x1, c), At(x0, c), new Vector3(0f, outward.Y, outward.X), color);
    }

    /// <summary>
    /// A band of body from <paramref name="z0"/> to <paramref name="z1"/> with an opening over each
    /// axle, so the wheels show under it; openings that touch merge.
    /// </summary>
    public static void ArchedBand(MeshBuilder b, float z0, float z1, float y0, float y1, float halfWidth,
        ReadOnlySpan<float> axles, float archHalf, Color color)
    {
        Span<float> lows = stackalloc float[axles.Length];
        for (int i = 0; i < axles.Length; i++) lows[i] = axles[i] - archHalf;
        lows.Sort();
        float from = z0;
        foreach (float lo in lows)
        {
            if (lo > from + 0.01f) Block(b, new Vector3(-halfWidth, y0, from), new Vector3(halfWidth, y1, MathF.Min(lo, z1)), color);
            from = MathF.Max(from, lo + 2f * archHalf);
        }
        if (z1 > from + 0.01f) Block(b, new Vector3(-halfWidth, y0, from), new Vector3(halfWidth, y1, z1), color);
    }

    /// <summary>Side panes along the body like <see cref="SidePanes"/>, left open over each axle as <see cref="ArchedBand"/> is.</summary>
    public static void ArchedPanes(MeshBuilder b, float halfWidth, float z0, float z1, float y0, float y1,
        ReadOnlySpan<float> axles, float archHalf, Color color)
    {
        Span<float> lows = stackalloc float[axles.Length];
        for (int i = 0; i < axles.Length; i++) lows[i] = axles[i] - archHalf;
        lows.Sort();
        float from = z0;
        foreach (float lo in lows)
        {
            if (lo > from + 0.01f) SidePanes(b, halfWidth, from, MathF.Min(lo, z1), y0, y1, color);
            from = MathF.Max(from, lo + 2f * archHalf);
        }
        if (z1 > from + 0.01f) SidePanes(b, halfWidth, from, z1, y0, y1, color);
    }

    /// <summary>A box from corner to corner.</summary>
    public static void Block(MeshBuilder b, Vector3 min, Vector3 max, Color color) =>
        b.AddBox((min + max) * 0.5f, max - min, color);

    /// <summary>
    /// A wheel turning about x: tyre, a rim on the side given by <paramref name="outside"/> (+1 or
    /// −1) with spokes that show the turn, and a hub.
    /// </summary>
    public static Mesh Wheel(string name, float radius, float width, float outside, Color tyre, Color rim)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, radius, width, 14, tyre);
        float face = outside * (width * 0.5f + 0.004f);
        b.AddCylinder(new Vector3(face, 0f, 0f), radius * 0.62f, 0.02f, 12, rim);
        var spoke = rim * 0.62f;
        for (int i = 0; i < 3; i++)
        {
            b.Transform = Matrix4x4.CreateRotationX(i * MathF.PI / 3f) * Matrix4x4.CreateTranslation(face + outside * 0.012f, 0f, 0f);
            b.AddBox(Vector3.Zero, new Vector3(0.02f, radius * 1.15f, radius * 0.16f), spoke);
        }
        b.Transform = Matrix4x4.Identity;
        b.AddCylinder(new Vector3(face + outside * 0.025f, 0f, 0f), radius * 0.18f, 0.04f, 8, rim * 1.1f);
        return b.Build(name);
    }

    static Vector3 At(float x, Vector2 zy) => new(x, zy.Y, zy.X);
}
