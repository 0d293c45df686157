/*
 * Checks the geometry MeshBuilder produces: winding, normals, bounds, colours and sub-meshes. The
 * theories name a shape by string, and Make turns the name into a mesh, so the same checks run
 * over primitives and mirrored parts alike. Other tests build meshes directly and compare them
 * with sizes worked out by hand. The last one replaces a mesh's data to check its version and
 * bounds.
 */
using System.Numerics;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name needs a matching case in Make, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "cylinder-x", "cylinder-y", "cone", "wedge", "sphere", "mirrored-box", "mirrored-combined" };

    /// <summary>
    /// The two mirrored shapes use a negative scale, which turns the winding inside out unless the
    /// builder reverses the triangles.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 1, 3)),
        "cylinder-x" => MeshBuilder.Cylinder(0.5f, 0.3f, 12),
        "cylinder-y" => MeshBuilder.Cylinder(0.2f, 4f, 8, axis: Axis.Y),
        "cone" => MeshBuilder.Cone(1f, 3f, 9),
        "wedge" => MeshBuilder.Wedge(new Vector3(4, 1, 6)),
        "sphere" => MeshBuilder.Sphere(1.5f, 8, 6),
        "mirrored-box" => new MeshBuilder { Transform = Matrix4x4.CreateScale(-1, 2, 1) }.AddBox(Vector3.Zero, Vector3.One).Build(),
        "mirrored-combined" => MeshBuilder.Combine("parts", (MeshBuilder.Wedge(Vector3.One), Matrix4x4.CreateScale(1, 1, -2))),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_face_outwards_with_flat_normals_that_match_their_winding(string shape)
    {
        var mesh = Make(shape);
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var idx = mesh.Indices;
        // The mean of a convex shape's corners lies inside it.
        var center = Vector3.Zero;
        foreach (var p in pos) center += p;
        center /= pos.Length;
        // Four triangles are the fewest that can close a solid.
        Assert.True(mesh.TriangleCount >= 4);
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = pos[idx[i]], b = pos[idx[i + 1]], c = pos[idx[i + 2]];
            // Front faces wind clockwise seen from outside in a left-handed world: cross(b-a, c-a) points out.
            var geometric = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // All three corners must carry the triangle's own normal, to within about 2.6 degrees.
            // Faces that point different ways therefore cannot share vertices, even on the sphere.
            // A triangle without area fails too, as its normal becomes NaN and the comparison is
            // false.
            for (int k = 0; k < 3; k++)
            {
                var n = nor[idx[i + k]];
                Assert.InRange(n.Length(), 0.999f, 1.001f);
                Assert.True(Vector3.Dot(n, geometric) > 0.999f, $"{shape}: triangle {i / 3} normal {n} vs winding {geometric}");
            }
            var centroid = (a + b + c) / 3f;
            // On a convex shape, the way from the middle to a triangle's centre agrees with the
            // outward normal, so a negative result means reversed winding.
            Assert.True(Vector3.Dot(geometric, centroid - center) > 0f, $"{shape}: triangle {i / 3} faces inwards");
        }
    }

    /// <summary>
    /// Cylinders lie along X unless told otherwise: radius 0.5 and length 0.3 give 0.3 by 1 by 1.
    /// Their 12 and 8 sides are multiples of four, which lets corners fall on both cross axes and
    /// the bounds reach the full diameter.
    /// </summary>
    [Theory]
    [InlineData("box", 2f, 1f, 3f)]
    [InlineData("cylinder-x", 0.3f, 1f, 1f)]
    [InlineData("cylinder-y", 0.4f, 4f, 0.4f)]
    [InlineData("wedge", 4f, 1f, 6f)]
    [InlineData("sphere", 3f, 3f, 3f)]
    public void Bounds_hold_the_shape_at_its_size(string shape, float x, float y, float z)
    {
        var b = Make(shape).LocalBounds;
        Assert.Equal(x, b.Size.X, 2);
        Assert.Equal(y, b.Size.Y, 2);
        Assert.Equal(z, b.Size.Z, 2);
        Assert.Equal(0f, b.Center.Length(), 3);
    }

    [Fact]
    public void A_wedge_climbs_towards_plus_z()
    {
        var mesh = MeshBuilder.Wedge(new Vector3(2, 1, 4));
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        bool sawSlope = false;
        for (int i = 0; i < pos.Length; i++)
        {
            // A rise of 1 over a length of 4 gives the slope a normal of about (0, 0.97, -0.24),
            // while the other faces point level or down.
            if (nor[i].Y > 0.1f)
            {
                sawSlope = true;
                Assert.True(nor[i].Z < 0f, "the slope faces the way a vehicle comes from");
            }
            // The top edge is at the back.
            if (pos[i].Y > 0.49f) Assert.True(pos[i].Z > 1.99f);
        }
        // Without this, a mesh with no upward face would pass the loop unchecked.
        Assert.True(sawSlope);
    }

    [Fact]
    public void Combining_places_parts_tints_them_and_keeps_sub_meshes_apart()
    {
        var wheel = MeshBuilder.Cylinder(0.4f, 0.3f, 8, Color.Black);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 1, 0), new Vector3(2, 1, 4), Color.Red);
        // What is added from here on goes into the second sub-mesh, so both wheels share it and
        // the body keeps the first.
        b.BeginSubMesh();
        b.AddMesh(wheel, Matrix4x4.CreateTranslation(1.2f, 0.4f, 1.5f), new Color(0.5f, 0.5f, 0.5f));
        b.AddMesh(wheel, Matrix4x4.CreateTranslation(-1.2f, 0.4f, -1.5f));
        var car = b.Build("car");

        // A box has 6 faces with 4 vertices and 6 indices each, hence 24 and 36.
        Assert.Equal(24 + 2 * wheel.VertexCount, car.VertexCount);
        Assert.Equal(2, car.SubMeshCount);
        Assert.Equal(36, car.SubMeshes[0].IndexCount);
        Assert.Equal(2 * wheel.Indices.Length, car.SubMeshes[1].IndexCount);
        // The wheels set the width, 1.2 plus half of 0.3, and touch y 0. The body sets the length
        // and the top, 1 plus 0.5.
        Assert.Equal(new Vector3(-1.35f, 0f, -2f), car.LocalBounds.Min, new Vec3Tolerance(1e-4f));
        Assert.Equal(new Vector3(1.35f, 1.5f, 2f), car.LocalBounds.Max, new Vec3Tolerance(1e-4f));
        // The tint multiplies the part's own colours.
        Assert.Equal(Color.Black, car.Colors[24]);
        Assert.Equal(Color.Red, car.Colors[0]);
        var tinted = new MeshBuilder().AddMesh(MeshBuilder.Box(Vector3.One, new Color(1f, 0.5f, 1f)), Matrix4x4.Identity, new Color(0.5f, 1f, 1f)).Build();
        Assert.Equal(new Color(0.5f, 0.5f, 1f), tinted.Colors[0]);
    }

    [Fact]
    public void Rotated_parts_carry_their_normals_with_them()
    {
        var plane = MeshBuilder.Plane(new Vector2(2, 2));
        // The left matrix applies first: the plane's upward normal turns to -Z, then the stretch
        // along Y must leave it there at length 1.
        var wall = MeshBuilder.Combine("wall", (plane, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateScale(1, 3, 1)));
        foreach (var n in wall.Normals)
            Assert.Equal(new Vector3(0, 0, -1), n, new Vec3Tolerance(1e-4f));
    }

    [Fact]
    public void Changing_a_mesh_bumps_its_version_and_recomputes_its_bounds()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        int v = mesh.Version;
        var big = MeshBuilder.Box(new Vector3(4, 4, 4));
        mesh.SetData(big.Positions.ToArray(), big.Normals.ToArray(), big.Indices.ToArray());
        Assert.NotEqual(v, mesh.Version);
        Assert.Equal(new Vector3(4, 4, 4), mesh.LocalBounds.Size);
        // One vertex allows index 0 alone, so index 1 is refused. Assert.Throws wants exactly
        // ArgumentException, not a type derived from it.
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [Vector3.UnitY], [0, 0, 1]));
    }
}
