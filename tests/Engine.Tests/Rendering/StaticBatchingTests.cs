/*
 * Checks how static renderers are merged into batches by material and square of ground, and when
 * those merges are redone. Merging happens while a draw list is built, so each test calls Draw
 * once to form the batches, changes a piece, and draws again before reading StaticBatches. The
 * tests count pieces, compare mesh versions and check bounds to show that no piece is lost, drawn
 * twice or left at an old place. Town supplies the large scene for the tests that need hundreds of
 * pieces.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.Tests.Rendering;

public class StaticBatchingTests
{
    /// <summary>
    /// The materials are separate objects whose red differs by 1/n, so pieces merge only with
    /// others that were given the same one.
    /// </summary>
    static Material[] Palette(int n)
    {
        var mats = new Material[n];
        for (int i = 0; i < n; i++) mats[i] = Material.Lit($"m{i}", new Color(i / (float)n, 0.5f, 0.5f));
        return mats;
    }

    /// <summary>A town of <paramref name="count"/> pieces on a 400 × 400 patch, looked at from above.</summary>
    static (Camera cam, List<MeshRenderer> pieces) Town(RenderFixture f, int count, Material[] mats, bool isStatic)
    {
        var cam = f.AddCamera(new Vector3(0, 300, -250), new Vector3(0, 0, 0));
        // The farthest piece, at (190, 0, 190), is about 565 away, well inside this reach.
        cam.FarClip = 1000f;
        var pieces = new List<MeshRenderer>();
        var root = new SceneObject(f.Runtime, "town");
        for (int i = 0; i < count; i++)
        {
            // Rows of 20 pieces, 20 apart: piece 0 stands at (-190, -190) and piece 399 at (190,
            // 190). A count above 400 would run past the patch.
            var pos = new Vector3((i % 20) * 20f - 190f, 0, (i / 20) * 20f - 190f);
            pieces.Add(f.AddBox(pos, mats[i % mats.Length], isStatic, root, size: 4f, name: $"piece {i}"));
        }
        return (cam, pieces);
    }

    [Fact]
    public void A_town_of_hundreds_of_static_pieces_stays_well_under_300_draw_calls()
    {
        using var f = new RenderFixture();
        var mats = Palette(8);
        var (cam, _) = Town(f, 400, mats, isStatic: true);

        var list = f.Draw(cam);
        Assert.True(list.DrawCalls < 300, $"{list.DrawCalls} draw calls");
        // One draw per material and square of ground, all of them in view from up there.
        Assert.Equal(f.World.StaticBatches.Count, list.Count);
        Assert.True(list.Count <= mats.Length * 25, $"{list.Count} draws for 8 materials on at most 25 squares of ground");
        int pieces = 0;
        foreach (var b in f.World.StaticBatches) pieces += b.Pieces;
        // The sum catches a piece that was dropped as well as one that was merged into two
        // batches.
        Assert.Equal(400, pieces);
        // Merged vertices are already in world space, so a piece's own matrix must not be applied
        // a second time.
        foreach (var item in list.Items) Assert.Equal(Matrix4x4.Identity, item.World);
    }

    [Fact]
    public void Hiding_one_piece_merges_only_its_own_square_of_ground_again_and_showing_it_puts_it_back()
    {
        using var f = new RenderFixture();
        var mats = Palette(2);
        var (cam, pieces) = Town(f, 400, mats, isStatic: true);
        f.Draw(cam);
        // Keeps the version number next to the mesh, since a mesh merged again in place would be
        // the same object with a higher version.
        var before = f.World.StaticBatches.Select(b => (b.Mesh, b.Mesh.Version)).ToList();
        Assert.True(before.Count > 4, "the town covers several squares");

        // Piece 210 stands at (10, 0, 10) and uses the first of the two materials.
        var marking = pieces[210];
        marking.Owner.SetActive(false);
        f.Draw(cam);
        var after = f.World.StaticBatches.Select(b => (b.Mesh, b.Mesh.Version)).ToList();
        // Only the meshes of the hidden piece's square (one per material there) are merged again;
        // every other stays as it was, upload and all.
        Assert.Equal(before.Count, after.Count);
        int kept = after.Count(after => before.Contains(after));
        // At least one mesh must have changed, and at most one for each material in that square.
        // With two materials that leaves one or two fewer than before.
        Assert.InRange(kept, before.Count - mats.Length, before.Count - 1);
        Assert.Equal(399, f.World.StaticBatches.Sum(b => b.Pieces));

        marking.Owner.SetActive(true);
        var list = f.Draw(cam);
        Assert.Equal(400, f.World.StaticBatches.Sum(b => b.Pieces));
        Assert.Equal(f.World.StaticBatches.Count, list.Count);
    }

    [Fact]
    public void The_same_town_unbatched_costs_a_draw_per_piece()
    {
        using var f = new RenderFixture();
        var (cam, _) = Town(f, 400, Palette(8), isStatic: false);
        // The same layout and palette as the batched town, so the difference in draws comes from
        // isStatic alone.
        Assert.Equal(400, f.Draw(cam).Count);
    }

    [Fact]
    public void Merged_scenery_stands_where_its_pieces_stand()
    {
        using var f = new RenderFixture();
        var mat = Material.Lit("wall", Color.White);
        var cam = f.AddCamera(new Vector3(0, 5, -20), Vector3.Zero);
        var a = f.AddBox(new Vector3(-3, 0, 0), mat, isStatic: true);
        // Turned before the first draw, so the merge has to bake in the rotation as well as the
        // position.
        a.Transform.EulerAngles = new Vector3(0, 30, 0);
        var b = f.AddBox(new Vector3(3, 1, 2), mat, isStatic: true, size: 2f);
        f.Draw(cam);

        var batch = Assert.Single(f.World.StaticBatches);
        // An exact match with the union of both pieces' bounds shows that the merged vertices
        // landed where the pieces stand.
        Assert.Equal(a.Bounds.Encapsulate(b.Bounds), batch.Bounds);
        Assert.Equal(a.Mesh!.VertexCount + b.Mesh!.VertexCount, batch.Mesh.VertexCount);
    }

    [Fact]
    public void Showing_hiding_or_reclothing_static_pieces_rebuilds_the_merge()
    {
        using var f = new RenderFixture();
        var day = Material.Lit("day", Color.White);
        var night = Material.Lit("night", Color.Gray);
        var cam = f.AddCamera(new Vector3(0, 10, -30), Vector3.Zero);
        var hidden = new SceneObject(f.Runtime, "level 2 props");
        // Switched off before its piece is added, so the first merge holds two of the three boxes.
        hidden.SetActive(false);
        f.AddBox(new Vector3(0, 0, 0), day, isStatic: true);
        f.AddBox(new Vector3(2, 0, 0), day, isStatic: true, parent: hidden);
        var stone = f.AddBox(new Vector3(-2, 0, 0), day, isStatic: true);

        f.Draw(cam);
        int rebuilds = f.World.StaticRebuildCount;
        Assert.Equal(2, Assert.Single(f.World.StaticBatches).Pieces);
        f.Draw(cam);
        // A draw with nothing changed must reuse the merge, or the cost would come back each
        // frame.
        Assert.Equal(rebuilds, f.World.StaticRebuildCount);

        hidden.SetActive(true);
        f.Draw(cam);
        Assert.Equal(3, Assert.Single(f.World.StaticBatches).Pieces);

        stone.Materials = [night];
        var list = f.Draw(cam);
        // The stone leaves the day batch for a batch of its own, as one batch holds one material.
        Assert.Equal(2, list.Count);
        Assert.Contains(list.Items.ToArray(), i => i.Material == night);

        stone.Owner.SetActive(false);
        hidden.SetActive(false);
        f.Draw(cam);
        // The stone was the one piece with the night material, so its batch disappears and a
        // single day piece is left.
        Assert.Equal(1, Assert.Single(f.World.StaticBatches).Pieces);
    }

    [Fact]
    public void Static_scenery_that_keeps_moving_is_drawn_on_its_own_without_a_ghost_left_behind()
    {
        using var f = new RenderFixture();
        var mat = Material.Lit("wall", Color.White);
        var cam = f.AddCamera(new Vector3(0, 10, -30), Vector3.Zero);
        f.AddBox(new Vector3(-4, 0, 0), mat, isStatic: true);
        var gate = f.AddBox(new Vector3(4, 0, 0), mat, isStatic: true);
        // Merges the gate at x 4 first, so that the next change counts as a move of a piece
        // already merged.
        f.Draw(cam);

        // Put in place once by level code: merged again where it now stands.
        gate.Transform.Position = new Vector3(5, 0, 0);
        f.Draw(cam);
        var batch = Assert.Single(f.World.StaticBatches);
        Assert.Equal(2, batch.Pieces);
        // The gate is 1 wide, so standing at 5 it ends at 5.5.
        Assert.Equal(5.5f, batch.Bounds.Max.X, 4);

        // Moved again: it is animated after all.
        gate.Transform.Position = new Vector3(6, 0, 0);
        var list = f.Draw(cam);
        Assert.Equal(1, Assert.Single(f.World.StaticBatches).Pieces);
        // With the gate out, the batch ends at the other box, -4 + 0.5. A larger value would mean
        // the gate's old shape was still in it.
        Assert.Equal(-3.5f, f.World.StaticBatches[0].Bounds.Max.X, 4);
        // One draw for the batch and one for the gate, which now uses its own mesh and matrix.
        Assert.Equal(2, list.Count);
        Assert.Contains(list.Items.ToArray(), i => i.Mesh == gate.Mesh && i.World.Translation == new Vector3(6, 0, 0));
    }

    [Fact]
    public void A_copied_static_piece_joins_the_merge_as_a_piece_of_its_own()
    {
        using var f = new RenderFixture();
        var mat = Material.Lit("wall", Color.White);
        var cam = f.AddCamera(new Vector3(0, 10, -30), Vector3.Zero);
        var original = f.AddBox(Vector3.Zero, mat, isStatic: true);
        // The original must already be merged when it is copied, to show that the copy does not
        // take over its place in the batch.
        f.Draw(cam);
        var copy = f.Runtime.Copy(original.Owner);
        copy.Transform.Position = new Vector3(3, 0, 0);
        f.Draw(cam);
        Assert.Equal(2, Assert.Single(f.World.StaticBatches).Pieces);
    }
}
