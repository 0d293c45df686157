/*
 * Builds the town's small props, each from a few primitive shapes added to mesh builders that the
 * TownKit hands out already placed. Parts are given in the prop's own frame, with y up and +z the
 * way it faces; yaw 0 looks north and 90 east. Props that should stop a vehicle also register
 * plain boxes through kit.Solid, which takes a centre and a size but no yaw, so the methods work
 * out by themselves which way the box runs. No state is kept here: random turns, shades and
 * positions come from the kit, which is built with a fixed seed.
 */
using System.Numerics;
using Haulway.Content.Levels;
using Haulway.Engine.Rendering;
using P = Haulway.Content.Levels.Town.TownPalette;

namespace Haulway.Content.Levels.Town;

/// <summary>The town's small things: trees, street lamps, parked cars, benches, bins, hedges, fences, a bus shelter, a fountain.</summary>
internal static class TownProps
{
    /// <summary>A tree: a round crown of two or three lumps, or a conifer; its trunk is solid.</summary>
    public static void Tree(TownKit kit, Vector2 at, float scale, bool conifer)
    {
        // The turn shows mainly in a round crown, whose lumps sit off centre; the trunk and both
        // cones stand on the axis.
        var b = kit.Place(SceneryKind.Solid, at, kit.Range(0f, 360f));
        float s = scale;
        b.AddCylinder(new Vector3(0f, 1.3f * s, 0f), 0.22f * s, 2.6f * s, 6, P.Trunk, Engine.Rendering.Axis.Y);
        if (conifer)
        {
            b.AddCone(new Vector3(0f, 1.6f * s, 0f), 2.0f * s, 3.4f * s, 8, P.Conifer);
            b.AddCone(new Vector3(0f, 3.6f * s, 0f), 1.5f * s, 3.0f * s, 8, P.Conifer * 1.08f);
        }
        else
        {
            // Only a round tree picks a shade, so the two kinds take a different number of random
            // values from the kit.
            var leaf = kit.Pick(P.Leaves);
            b.AddSphere(new Vector3(0f, 3.5f * s, 0f), 1.8f * s, 8, 5, leaf);
            b.AddSphere(new Vector3(0.9f * s, 3.0f * s, 0.3f * s), 1.2f * s, 7, 4, leaf * 0.92f);
            b.AddSphere(new Vector3(-0.7f * s, 3.2f * s, -0.5f * s), 1.25f * s, 7, 4, leaf * 1.06f);
        }
        // Just the trunk gets a box, 0.45 m wide at scale 1 against a drawn diameter of 0.44 m, so
        // the box does not reach out under the crown.
        kit.Solid(new Vector3(at.X, 1.3f * s, at.Y), new Vector3(0.45f * s, 2.6f * s, 0.45f * s), "TreeTrunk");
        // One centre and radius stand for the whole crown. At scale 1 a round tree gives 3.4 m and
        // 1.9 m, a little more than its largest lump, and a conifer 3.2 m and 1.5 m.
        ViewBlockers.Crown(kit.Solids, new Vector3(at.X, (conifer ? 3.2f : 3.4f) * s, at.Y), (conifer ? 1.5f : 1.9f) * s);
    }

    /// <summary>A street lamp on the pavement, its arm reaching out over the road (<paramref name="toRoad"/>).</summary>
    public static void Lamp(TownKit kit, Vector2 at, Vector2 toRoad)
    {
        // Atan2 takes x first because yaw is measured from +z: a road to the east, (1, 0), gives
        // 90 degrees. The length of toRoad does not matter here.
        float yaw = MathF.Atan2(toRoad.X, toRoad.Y) * 180f / MathF.PI;
        var b = kit.Place(SceneryKind.Solid, at, yaw, TownMap.KerbHeight);
        b.AddCylinder(new Vector3(0f, 0.25f, 0f), 0.2f, 0.5f, 8, P.DarkMetal, Engine.Rendering.Axis.Y);
        b.AddCylinder(new Vector3(0f, 3.5f, 0f), 0.09f, 7f, 8, P.DarkMetal, Engine.Rendering.Axis.Y);
        // The arm runs from the post at z -0.05 to z 1.65, where the head is centred; the glowing
        // plate and the light use the same 1.65 m and must move with it.
        b.AddBox(new Vector3(0f, 6.95f, 0.8f), new Vector3(0.1f, 0.1f, 1.7f), P.DarkMetal);
        b.AddBox(new Vector3(0f, 6.85f, 1.65f), new Vector3(0.42f, 0.18f, 0.7f), P.DarkMetal);
        // The plate's underside lies about 4.5 cm below the head's, so it can be seen from the
        // street. It goes into the unlit mesh, which casts no shadow.
        kit.Place(SceneryKind.Glow, at, yaw, TownMap.KerbHeight).AddBox(new Vector3(0f, 6.74f, 1.65f), new Vector3(0.34f, 0.05f, 0.6f), P.LampGlow);
        kit.Solid(new Vector3(at.X, 3.5f, at.Y), new Vector3(0.3f, 7f, 0.3f), "LampPost");
        // Drawing and collision are finished by now, so a kit without LampLights still gets a
        // complete lamp that merely sheds no light.
        if (kit.LampLights == null) return;
        var light = kit.LampLights.CreateChild("LampLight");
        // Repeats in town axes the reach that the yaw gave the drawn arm. Normalising lets toRoad
        // have any length except zero, which has no direction.
        var reach = Vector2.Normalize(toRoad) * 1.65f;
        // At 6.45 m above the ground the light hangs clear below the head and its glowing plate.
        light.Transform.LocalPosition = new Vector3(at.X + reach.X, TownMap.KerbHeight + 6.3f, at.Y + reach.Y);
        var lamp = light.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = P.LampLight;
        lamp.Intensity = 1.8f;
        lamp.Range = 20f;
    }

    /// <summary>A small car parked facing <paramref name="yawDegrees"/>; solid.</summary>
    public static void Car(TownKit kit, Vector2 at, float yawDegrees, Color paint)
    {
        var b = kit.Place(SceneryKind.Solid, at, yawDegrees);
        b.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(1.8f, 0.62f, 4.2f), paint);
        // Sits 0.25 m behind the middle, leaving a longer bonnet than boot; the second collision
        // box repeats this shift.
        b.AddBox(new Vector3(0f, 1.2f, -0.25f), new Vector3(1.6f, 0.56f, 2.2f), paint * 0.96f);
        b.AddBox(new Vector3(0f, 1.2f, 0.87f), new Vector3(1.5f, 0.46f, 0.06f), P.Glass);
        b.AddBox(new Vector3(0f, 1.2f, -1.37f), new Vector3(1.5f, 0.44f, 0.06f), P.Glass);
        // A single box makes both side windows: 1.63 m wide against the cabin's 1.6 m, it stands
        // out 1.5 cm on each side.
        b.AddBox(new Vector3(0f, 1.2f, -0.25f), new Vector3(1.63f, 0.42f, 1.9f), P.Glass);
        b.AddBox(new Vector3(0f, 0.55f, 2.12f), new Vector3(1.7f, 0.22f, 0.08f), P.Steel);
        b.AddBox(new Vector3(0f, 0.55f, -2.12f), new Vector3(1.7f, 0.22f, 0.08f), P.Steel);
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            // Pale lamps at +z and red ones at -z mark which end is the front.
            b.AddBox(new Vector3(x, 0.72f, 2.11f), new Vector3(0.34f, 0.14f, 0.04f), new Color(1f, 0.97f, 0.85f));
            b.AddBox(new Vector3(x, 0.78f, -2.11f), new Vector3(0.34f, 0.14f, 0.04f), new Color(0.80f, 0.10f, 0.08f));
        }
        foreach (var x in new[] { -0.82f, 0.82f })
            foreach (var z in new[] { -1.35f, 1.35f })
                b.AddCylinder(new Vector3(x, 0.34f, z), 0.34f, 0.24f, 10, new Color(0.08f, 0.08f, 0.09f));
        // Solid as drawn: the body to the top of the bonnet, and the narrower, shorter cabin on it,
        // so a vehicle that noses in over the bonnet meets glass where it sees glass.
        bool turned = MathF.Abs(MathF.Sin(yawDegrees * MathF.PI / 180f)) > 0.5f;
        // The box cannot turn, so its width and length change places when the car points east or
        // west. Yaw 90 or 270 gives a sine of size 1 and swaps them, 0 or 180 gives about 0 and
        // does not; the fit is exact for such quarter turns. It reaches from the ground to 0.94 m,
        // where the cabin's box begins.
        kit.Solid(new Vector3(at.X, 0.47f, at.Y), turned ? new Vector3(4.3f, 0.94f, 1.8f) : new Vector3(1.8f, 0.94f, 4.3f), "ParkedCar");
        // Moves the cabin's centre back along the car's heading: at yaw 90 it lies 0.25 m west of
        // the car's middle.
        var cabin = at + TownKit.Facing(yawDegrees) * -0.25f;
        kit.Solid(new Vector3(cabin.X, 1.21f, cabin.Y), turned ? new Vector3(2.2f, 0.54f, 1.63f) : new Vector3(1.63f, 0.54f, 2.2f), "ParkedCar");
    }

    /// <summary>A parked bus, for the depot yard.</summary>
    public static void Bus(TownKit kit, Vector2 at, float yawDegrees, Color paint)
    {
        var b = kit.Place(SceneryKind.Solid, at, yawDegrees);
        b.AddBox(new Vector3(0f, 1.85f, 0f), new Vector3(2.5f, 2.5f, 10f), paint);
        // Slightly wider than the body, so this one box shows as a window band along both sides.
        b.AddBox(new Vector3(0f, 2.45f, 0.2f), new Vector3(2.55f, 0.95f, 8.6f), P.Glass);
        // Only the +z end gets a windscreen, which makes it the front.
        b.AddBox(new Vector3(0f, 2.35f, 5.0f), new Vector3(2.3f, 1.2f, 0.08f), P.Glass);
        b.AddBox(new Vector3(0f, 0.95f, 0f), new Vector3(2.56f, 0.25f, 10.02f), P.DarkMetal);
        b.AddBox(new Vector3(0f, 3.15f, -1f), new Vector3(1.6f, 0.2f, 3f), P.Steel);
        foreach (var x in new[] { -1.05f, 1.05f })
            foreach (var z in new[] { -3.1f, 3.3f })
                b.AddCylinder(new Vector3(x, 0.55f, z), 0.55f, 0.45f, 12, new Color(0.08f, 0.08f, 0.09f));
        bool turned = MathF.Abs(MathF.Sin(yawDegrees * MathF.PI / 180f)) > 0.5f;
        // One box from the ground to 3.2 m covers body, wheels and the gap between them, with the
        // same swap for quarter turns as a parked car.
        kit.Solid(new Vector3(at.X, 1.6f, at.Y), turned ? new Vector3(10f, 3.2f, 2.5f) : new Vector3(2.5f, 3.2f, 10f), "ParkedBus");
    }

    /// <summary>A park bench facing <paramref name="yawDegrees"/>.</summary>
    public static void Bench(TownKit kit, Vector2 at, float yawDegrees, float height = 0f)
    {
        // Height lifts the bench onto a raised surface such as a pavement. It registers no box, so
        // it is scenery only.
        var b = kit.Place(SceneryKind.Solid, at, yawDegrees, height);
        var wood = new Color(0.55f, 0.36f, 0.20f);
        b.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), wood);
        // The backrest stands at the -z edge, so a sitter looks along the given yaw.
        b.AddBox(new Vector3(0f, 0.75f, -0.24f), new Vector3(1.8f, 0.4f, 0.06f), wood);
        foreach (var x in new[] { -0.8f, 0.8f }) b.AddBox(new Vector3(x, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.45f), P.DarkMetal);
    }

    /// <summary>
    /// Drawn only, with no collision box; the lid is 3 cm wider in radius than the body, giving it
    /// a rim.
    /// </summary>
    public static void Bin(TownKit kit, Vector2 at, float height = 0f)
    {
        var b = kit.Place(SceneryKind.Solid, at, 0f, height);
        b.AddCylinder(new Vector3(0f, 0.45f, 0f), 0.28f, 0.9f, 8, new Color(0.18f, 0.35f, 0.25f), Engine.Rendering.Axis.Y);
        b.AddCylinder(new Vector3(0f, 0.92f, 0f), 0.31f, 0.06f, 8, P.DarkMetal, Engine.Rendering.Axis.Y);
    }

    /// <summary>A trimmed hedge between two points; solid.</summary>
    public static void Hedge(TownKit kit, Vector2 a, Vector2 b, float height = 0.9f)
    {
        var mid = (a + b) * 0.5f;
        var d = b - a;
        float len = d.Length();
        // Ends that nearly meet leave nothing worth drawing, and ends that coincide would give no
        // direction for the yaw.
        if (len < 0.3f) return;
        float yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        kit.Place(SceneryKind.Solid, mid, yaw).AddBox(new Vector3(0f, height * 0.5f, 0f), new Vector3(0.7f, height, len), P.Hedge);
        // The box lies along whichever axis the hedge mostly follows, so it matches the drawing
        // when the hedge runs straight along x or z. From (0, 0) to (6, 0) it is 6 m by 0.7 m,
        // centred on x 3.
        bool alongX = MathF.Abs(d.X) > MathF.Abs(d.Y);
        kit.Solid(new Vector3(mid.X, height * 0.5f, mid.Y), alongX ? new Vector3(len, height, 0.7f) : new Vector3(0.7f, height, len), "Hedge");
    }

    /// <summary>A white picket fence between two points.</summary>
    public static void Fence(TownKit kit, Vector2 a, Vector2 b, Color color, float height = 1f)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 0.3f) return;
        var mid = (a + b) * 0.5f;
        float yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        var m = kit.Place(SceneryKind.Solid, mid, yaw);
        m.AddBox(new Vector3(0f, height * 0.75f, 0f), new Vector3(0.06f, 0.1f, len), color);
        m.AddBox(new Vector3(0f, height * 0.35f, 0f), new Vector3(0.06f, 0.1f, len), color);
        // One post for every full 2 m plus one, spread evenly from end to end: 5 m gives three
        // posts 2.5 m apart. The minimum of two puts a post at both ends of a short fence and
        // keeps posts - 1 from being zero in the division below.
        int posts = Math.Max(2, (int)(len / 2f) + 1);
        for (int i = 0; i < posts; i++)
            m.AddBox(new Vector3(0f, height * 0.5f, -len * 0.5f + len * i / (posts - 1)), new Vector3(0.1f, height, 0.1f), color);
        bool alongX = MathF.Abs(d.X) > MathF.Abs(d.Y);
        // A single box 0.2 m thick closes the gaps between posts and rails; like the hedge's, it
        // fits fences along x or z.
        kit.Solid(new Vector3(mid.X, height * 0.5f, mid.Y), alongX ? new Vector3(len, height, 0.2f) : new Vector3(0.2f, height, len), "Fence");
    }

    /// <summary>A bus shelter on the pavement, open to the road on <paramref name="toRoad"/>, with its sign by the kerb.</summary>
    public static void Shelter(TownKit kit, Vector2 at, Vector2 toRoad)
    {
        float yaw = MathF.Atan2(toRoad.X, toRoad.Y) * 180f / MathF.PI;
        float h = TownMap.KerbHeight;
        var b = kit.Place(SceneryKind.Solid, at, yaw, h);
        b.AddBox(new Vector3(0f, 2.5f, 0f), new Vector3(4.2f, 0.12f, 1.8f), P.DarkMetal);
        // The rear panel is at -z, away from the road, which leaves the +z side open.
        b.AddBox(new Vector3(0f, 1.3f, -0.85f), new Vector3(4.0f, 2.2f, 0.06f), new Color(0.55f, 0.70f, 0.78f));
        foreach (var x in new[] { -2.05f, 2.05f })
        {
            b.AddBox(new Vector3(x, 1.25f, -0.85f), new Vector3(0.1f, 2.5f, 0.1f), P.DarkMetal);
            b.AddBox(new Vector3(x, 1.25f, 0.8f), new Vector3(0.1f, 2.5f, 0.1f), P.DarkMetal);
            b.AddBox(new Vector3(x, 1.3f, 0f), new Vector3(0.06f, 2.2f, 1.6f), new Color(0.55f, 0.70f, 0.78f));
        }
        b.AddBox(new Vector3(0f, 0.5f, -0.55f), new Vector3(3.2f, 0.08f, 0.45f), new Color(0.55f, 0.36f, 0.20f));
        // The stop's sign on its post, seen from the road.
        b.AddCylinder(new Vector3(2.9f, 1.5f, 1.2f), 0.06f, 3f, 6, P.Steel, Engine.Rendering.Axis.Y);
        var sign = kit.Place(SceneryKind.Glow, at, yaw, h);
        sign.AddBox(new Vector3(2.9f, 3.0f, 1.2f), new Vector3(0.9f, 0.6f, 0.08f), new Color(0.98f, 0.78f, 0.12f));
        // The blue panel lies on the +z face of the yellow board, so it shows from the road side
        // only.
        sign.AddBox(new Vector3(2.9f, 3.0f, 1.25f), new Vector3(0.6f, 0.3f, 0.02f), new Color(0.10f, 0.32f, 0.62f));
        var back = TownKit.Facing(yaw) * -0.85f;
        bool alongX = MathF.Abs(toRoad.Y) > 0.5f;
        // Only the rear wall is solid, not the roof, side panels or sign. For a road to the north,
        // toRoad (0, 1), the box sits 0.85 m south of the middle and is 4.2 m long in x. The 0.5
        // test expects toRoad to be a unit vector along an axis.
        kit.Solid(new Vector3(at.X + back.X, 1.3f, at.Y + back.Y), alongX ? new Vector3(4.2f, 2.6f, 0.3f) : new Vector3(0.3f, 2.6f, 4.2f), "Shelter");
    }

    /// <summary>A round fountain with a basin and a jet column, for the square; solid.</summary>
    public static void Fountain(TownKit kit, Vector2 at)
    {
        var b = kit.Place(SceneryKind.Solid, at, 0f);
        b.AddCylinder(new Vector3(0f, 0.35f, 0f), 4.2f, 0.7f, 20, P.Concrete, Engine.Rendering.Axis.Y);
        b.AddCylinder(new Vector3(0f, 1.3f, 0f), 0.5f, 2.6f, 10, P.Concrete, Engine.Rendering.Axis.Y);
        b.AddCylinder(new Vector3(0f, 2.6f, 0f), 1.4f, 0.25f, 12, P.Concrete, Engine.Rendering.Axis.Y);
        var w = kit.Place(SceneryKind.Flat, at, 0f);
        w.AddCylinder(new Vector3(0f, 0.64f, 0f), 3.8f, 0.1f, 20, P.Water, Engine.Rendering.Axis.Y);
        // The upper disc of water rises about 6 cm above its bowl, whose top is at 2.725 m.
        w.AddCylinder(new Vector3(0f, 2.75f, 0f), 1.2f, 0.08f, 12, P.Water, Engine.Rendering.Axis.Y);
        // A square box stands in for the round basin of radius 4.2 m: its sides lie 4 m from the
        // centre and its corners about 5.7 m.
        kit.Solid(new Vector3(at.X, 0.7f, at.Y), new Vector3(8f, 1.4f, 8f), "Fountain");
    }

    /// <summary>A raised flower bed with a soil top and a few flowers.</summary>
    public static void FlowerBed(TownKit kit, Vector2 at, float width, float depth)
    {
        var b = kit.Place(SceneryKind.Solid, at, 0f);
        b.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(width, 0.4f, depth), P.Concrete);
        b.AddBox(new Vector3(0f, 0.41f, 0f), new Vector3(width - 0.3f, 0.04f, depth - 0.3f), P.Soil);
        var colours = new[] { new Color(0.95f, 0.30f, 0.35f), new Color(0.98f, 0.85f, 0.20f), new Color(0.65f, 0.35f, 0.85f), new Color(1f, 1f, 1f) };
        // About one flower per 1.2 square metres, rounded down: a bed of 4 m by 2 m gets six, and
        // one under 1.2 square metres gets none.
        int n = (int)(width * depth / 1.2f);
        for (int i = 0; i < n; i++)
        {
            // Keeping to 0.4 of the size either side of the middle holds the flowers' centres away
            // from the rim: in a 4 m bed they stay within 1.6 m, while the soil reaches 1.85 m.
            var p = new Vector3(kit.Range(-width * 0.4f, width * 0.4f), 0.55f, kit.Range(-depth * 0.4f, depth * 0.4f));
            b.AddBox(p, new Vector3(0.28f, 0.22f, 0.28f), kit.Pick(colours));
        }
    }
}
