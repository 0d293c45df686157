using System.Numerics;

namespace Haulway.Engine.Rendering;

/// <summary>
/// Builds low-poly, flat-shaded meshes from boxes, cylinders, cones, wedges, spheres, planes and
/// other meshes, each placed by <see cref="Transform"/> (applied to everything added after it
/// is set). Every face gets its own vertices so lighting shows the facets. Faces wind so that
/// their front is outside, also under mirroring transforms.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();
    readonly List<SubMesh> subMeshes = new();
    int subMeshStart;
    Matrix4x4 transform = Matrix4x4.Identity;
    Matrix4x4 normalMatrix = Matrix4x4.Identity;
    bool mirrored;

    /// <summary>Placement of the parts added from now on (default identity).</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            mirrored = value.GetDeterminant() < 0f;
            normalMatrix = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        }
    }

    public int VertexCount => positions.Count;
    public int IndexCount => indices.Count;

    /// <summary>Closes the current run of triangles: what follows is drawn with the next material.</summary>
    public MeshBuilder BeginSubMesh()
    {
        if (indices.Count > subMeshStart)
        {
            subMeshes.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
            subMeshStart = indices.Count;
        }
        return this;
    }

    public Mesh Build(string name = "Mesh")
    {
        var runs = new List<SubMesh>(subMeshes);
        if (indices.Count > subMeshStart || runs.Count == 0) runs.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
        var mesh = new Mesh(name);
        mesh.SetData(positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray(), uvs.ToArray(), runs.ToArray());
        return mesh;
    }

    public void Clear()
    {
        positions.Clear(); normals.Clear(); colors.Clear(); uvs.Clear(); indices.Clear(); subMeshes.Clear();
        subMeshStart = 0;
        Transform = Matrix4x4.Identity;
    }

    // ---- faces ----

    /// <summary>
    /// A flat triangle whose front faces <paramref name="outward"/> (its winding is chosen to
    /// match). Corners are in the builder's local space.
    /// </summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color,
        Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var geometric = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(geometric, outward) < 0f) { (b, c) = (c, b); (uvB, uvC) = (uvC, uvB); }
        var n = geometric.LengthSquared() > 1e-20f ? Vector3.Normalize(geometric) : outward;
        if (Vector3.Dot(n, outward) < 0f) n = -n;
        int i0 = Emit(a, n, color, uvA);
        int i1 = Emit(b, n, color, uvB);
        int i2 = Emit(c, n, color, uvC);
        AddIndices(i0, i1, i2);
        return this;
    }

    /// <summary>A flat four-cornered face (corners in order around it) whose front faces <paramref name="outward"/>.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        var geometric = Vector3.Cross(b - a, c - a);
        Vector2 ua = new(0, 1), ub = new(1, 1), uc = new(1, 0), ud = new(0, 0);
        if (Vector3.Dot(geometric, outward) < 0f) { (b, d) = (d, b); (ub, ud) = (ud, ub); geometric = -geometric; }
        var n = geometric.LengthSquared() > 1e-20f ? Vector3.Normalize(geometric) : Vector3.Normalize(outward);
        int i0 = Emit(a, n, color, ua);
        int i1 = Emit(b, n, color, ub);
        int i2 = Emit(c, n, color, uc);
        int i3 = Emit(d, n, color, ud);
        AddIndices(i0, i1, i2);
        AddIndices(i0, i2, i3);
        return this;
    }

    // ---- primitives ----

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color? color = null)
    {
        var c = color ?? Color.White;
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Unit(axis) * sign;
                var u = Unit((axis + 1) % 3) * Component(h, (axis + 1) % 3);
                var v = Unit((axis + 2) % 3) * Component(h, (axis + 2) % 3);
                var f = center + n * Component(h, axis);
                AddQuad(f - u - v, f + u - v, f + u + v, f - u + v, n, c);
            }
        }
        return this;
    }

    /// <summary>
    /// A cylinder around <paramref name="axis"/> (x by default, as wheels turn), with flat sides
    /// and capped ends.
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float length, int segments = 12, Color? color = null, Axis axis = Axis.X)
    {
        var c = color ?? Color.White;
        segments = Math.Max(segments, 3);
        var (along, r1, r2) = Frame(axis);
        var half = along * (length * 0.5f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = (r1 * MathF.Cos(a0) + r2 * MathF.Sin(a0)) * radius;
            var d1 = (r1 * MathF.Cos(a1) + r2 * MathF.Sin(a1)) * radius;
            var mid = Vector3.Normalize(d0 + d1);
            AddQuad(center - half + d0, center - half + d1, center + half + d1, center + half + d0, mid, c);
            AddTriangle(center + half, center + half + d0, center + half + d1, along, c);
            AddTriangle(center - half, center - half + d1, center - half + d0, -along, c);
        }
        return this;
    }

    /// <summary>A cone standing on its base along +y (trees, traffic cones).</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, int segments = 10, Color? color = null)
    {
        var c = color ?? Color.White;
        segments = Math.Max(segments, 3);
        var apex = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = baseCenter + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = baseCenter + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            var outward = (p0 + p1) * 0.5f - baseCenter + new Vector3(0, radius * radius / MathF.Max(height, 1e-4f), 0);
            AddTriangle(apex, p0, p1, outward, c);
            AddTriangle(baseCenter, p1, p0, -Vector3.UnitY, c);
        }
        return this;
    }

    /// <summary>
    /// A ramp inside the box of <paramref name="size"/>: flat bottom, upright back at +z, and a
    /// slope rising from the bottom front edge (−z) to the top back edge, so driving along +z
    /// climbs it.
    /// </summary>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size, Color? color = null)
    {
        var c = color ?? Color.White;
        var h = size * 0.5f;
        var blf = center + new Vector3(-h.X, -h.Y, -h.Z);
        var brf = center + new Vector3(h.X, -h.Y, -h.Z);
        var blb = center + new Vector3(-h.X, -h.Y, h.Z);
        var brb = center + new Vector3(h.X, -h.Y, h.Z);
        var tlb = center + new Vector3(-h.X, h.Y, h.Z);
        var trb = center + new Vector3(h.X, h.Y, h.Z);
        AddQuad(blf, brf, brb, blb, -Vector3.UnitY, c);
        AddQuad(blb, brb, trb, tlb, Vector3.UnitZ, c);
        var slopeNormal = new Vector3(0, size.Z, -size.Y);
        AddQuad(blf, tlb, trb, brf, slopeNormal, c);
        AddTriangle(blf, blb, tlb, -Vector3.UnitX, c);
        AddTriangle(brf, trb, brb, Vector3.UnitX, c);
        return this;
    }

    /// <summary>A faceted ball: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments = 10, int rings = 6, Color? color = null)
    {
        var c = color ?? Color.White;
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2);
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = MathF.Tau * s / segments, p1 = MathF.Tau * (s + 1) / segments;
                var a = center + SpherePoint(t0, p0) * radius;
                var b = center + SpherePoint(t0, p1) * radius;
                var d = center + SpherePoint(t1, p0) * radius;
                var e = center + SpherePoint(t1, p1) * radius;
                if (r == 0) AddTriangle(a, d, e, (a + d + e) / 3f - center, c);
                else if (r == rings - 1) AddTriangle(a, b, d, (a + b + d) / 3f - center, c);
                else AddQuad(a, b, e, d, (a + b + e + d) / 4f - center, c);
            }
        }
        return this;
    }

    /// <summary>A flat rectangle facing up, <paramref name="size"/> along x and z, in tiles per side.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Color? color = null, int tiles = 1)
    {
        var c = color ?? Color.White;
        tiles = Math.Max(tiles, 1);
        var origin = center - new Vector3(size.X, 0, size.Y) * 0.5f;
        float dx = size.X / tiles, dz = size.Y / tiles;
        for (int i = 0; i < tiles; i++)
            for (int j = 0; j < tiles; j++)
            {
                var p = origin + new Vector3(i * dx, 0, j * dz);
                AddQuad(p, p + new Vector3(dx, 0, 0), p + new Vector3(dx, 0, dz), p + new Vector3(0, 0, dz), Vector3.UnitY, c);
            }
        return this;
    }

    /// <summary>
    /// Adds every triangle of <paramref name="mesh"/> placed by <paramref name="placement"/> (then
    /// by <see cref="Transform"/>), its vertex colours multiplied by <paramref name="tint"/>.
    /// All its sub-meshes join the current one.
    /// </summary>
    public MeshBuilder AddMesh(Mesh mesh, in Matrix4x4 placement, Color? tint = null)
    {
        var saved = transform;
        Transform = placement * saved;
        var t = tint ?? Color.White;
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var col = mesh.Colors;
        var uv = mesh.Uvs;
        int baseIndex = positions.Count;
        for (int i = 0; i < pos.Length; i++)
            Emit(pos[i], nor[i], (col.Length > 0 ? col[i] : Color.White) * t, uv.Length > 0 ? uv[i] : default);
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
            AddIndices(baseIndex + idx[i], baseIndex + idx[i + 1], baseIndex + idx[i + 2]);
        Transform = saved;
        return this;
    }

    public MeshBuilder AddMesh(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null) =>
        AddMesh(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    // ---- one-shot shapes ----

    public static Mesh Box(Vector3 size, Color? color = null) => new MeshBuilder().AddBox(Vector3.Zero, size, color).Build("Box");

    public static Mesh Cylinder(float radius, float length, int segments = 12, Color? color = null, Axis axis = Axis.X) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, length, segments, color, axis).Build("Cylinder");

    public static Mesh Cone(float radius, float height, int segments = 10, Color? color = null) =>
        new MeshBuilder().AddCone(Vector3.Zero, radius, height, segments, color).Build("Cone");

    public static Mesh Wedge(Vector3 size, Color? color = null) => new MeshBuilder().AddWedge(Vector3.Zero, size, color).Build("Wedge");

    public static Mesh Sphere(float radius, int segments = 10, int rings = 6, Color? color = null) =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, segments, rings, color).Build("Sphere");

    public static Mesh Plane(Vector2 size, Color? color = null, int tiles = 1) =>
        new MeshBuilder().AddPlane(Vector3.Zero, size, color, tiles).Build("Plane");

    /// <summary>One mesh of several placed parts, e.g. a building or a vehicle body.</summary>
    public static Mesh Combine(string name, params (Mesh mesh, Matrix4x4 placement)[] parts)
    {
        var b = new MeshBuilder();
        foreach (var (mesh, placement) in parts) b.AddMesh(mesh, placement);
        return b.Build(name);
    }

    // ---- internals ----

    int Emit(Vector3 localPosition, Vector3 localNormal, Color color, Vector2 uv)
    {
        positions.Add(Vector3.Transform(localPosition, transform));
        var n = Vector3.TransformNormal(localNormal, normalMatrix);
        normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        colors.Add(color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    void AddIndices(int a, int b, int c)
    {
        // A mirroring placement turns clockwise into counter-clockwise; swap to keep fronts outside.
        if (mirrored) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    static Vector3 SpherePoint(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    static Vector3 Unit(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    static (Vector3 along, Vector3 r1, Vector3 r2) Frame(Axis axis) => axis switch
    {
        Axis.X => (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        Axis.Y => (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        _ => (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    };
}
