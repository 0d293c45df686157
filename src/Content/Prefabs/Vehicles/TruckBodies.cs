/*
 * Builds the meshes of two trucks out of boxes, prisms and thin panes. Each Build fills one mesh
 * builder with the painted shell and a second with the lamps, calls Frame and Bed for what the
 * trucks share, adds its own cab, and returns both meshes with the brake lamps in a VehicleLook.
 * The ground is at y 0, the front towards +z and the left at -x. VehicleDesigns and Trailer read
 * some of the constants too, so changing one can move wheels, hulls or the trailer as well as the
 * picture.
 */
using System.Numerics;
using Haulway.Engine.Rendering;
using static Haulway.Content.Prefabs.Vehicles.VehicleMeshes;
using P = Haulway.Content.Prefabs.Vehicles.VehiclePalette;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>
/// The two heavy trucks, each with an open cargo bed: a red flat-fronted cab-over with a grey
/// steel bed, and a blue long-nose with chrome stacks and a timber bed.
/// </summary>
internal static class TruckBodies
{
    /// <summary>
    /// Also sets the width of the trailer's deck. The truck hulls in VehicleDesigns spell out the
    /// doubled value, 2.44, so they have to be changed by hand along with it.
    /// </summary>
    public const float HalfWidth = 1.22f;
    /// <summary>
    /// With its centre one radius up, a tyre reaches 1.04, which leaves 0.04 under the bed's slab
    /// at FrameTop.
    /// </summary>
    public const float WheelRadius = 0.52f;
    /// <summary>
    /// Top of the bed's floor slab. The truck hulls in VehicleDesigns end at this height, 0.985 +
    /// 0.73 / 2 = 1.35, but as plain numbers that do not follow it.
    /// </summary>
    public const float BedFloor = 1.35f;
    const float FrameTop = 1.08f;

    public static class CabOver
    {
        public const float HalfLength = 5.2f;
        public const float FrontAxle = 4.0f;
        public const float RearAxle = -2.3f;
        /// <summary>
        /// The rear axles stand 1.3 apart against a tyre diameter of 1.04, so 0.26 stays open
        /// between the tyres.
        /// </summary>
        public const float RearAxle2 = -3.6f;
        public const float CabBack = 3.2f;
        /// <summary>
        /// Ends 0.3 short of CabBack, so the headboard and the cab's back wall never share a plane.
        /// </summary>
        public const float BedFront = 2.9f;

        public static VehicleLook Build()
        {
            var red = new Color(0.80f, 0.13f, 0.10f);
            var steel = new Color(0.55f, 0.57f, 0.60f);
            var b = new MeshBuilder();
            var l = new MeshBuilder();
            Frame(b, -HalfLength + 0.2f, CabBack);
            Bed(b, -HalfLength, BedFront, steel, steel * 0.8f, planks: false);
            // The cab sits right over the front wheels, its flat face the whole front.
            ArchedBand(b, CabBack, HalfLength, 0.72f, 1.12f, HalfWidth, [FrontAxle], 0.62f, red);
            // Starts at 1.12, where the arched band below stops. The band is open from 3.38 to
            // 4.62 (axle 4.0, half-opening 0.62), 0.10 clear of the tyre at either end.
            Block(b, new Vector3(-HalfWidth, 1.12f, CabBack), new Vector3(HalfWidth, 3.1f, HalfLength), red);
            // Prism fans its end faces from the first point, so these (z, y) corners must stay
            // convex and in order around the outline. The long edge from (5.1, 3.1) to (3.55,
            // 3.55) is the roof's slope.
            Prism(b, [new(CabBack + 0.1f, 3.1f), new(HalfLength - 0.1f, 3.1f), new(CabBack + 0.35f, 3.55f), new(CabBack + 0.1f, 3.55f)], -1.1f, 1.1f, red * 0.9f);
            PaneZ(b, HalfLength, 1f, -1.12f, 1.12f, 2.0f, 2.88f, P.Glass);
            PaneZ(b, HalfLength, 1f, -0.95f, 0.95f, 1.2f, 1.82f, P.Trim);
            // PaneZ adds Proud once more, so the bars stand at twice that distance, in front of
            // the dark panel instead of in its plane. Bars start at 1.3, 1.44, 1.58 and 1.72, and
            // the last ends at 1.77, inside the panel's 1.82.
            for (float y = 1.3f; y < 1.8f; y += 0.14f) PaneZ(b, HalfLength + Proud, 1f, -0.9f, 0.9f, y, y + 0.05f, P.Chrome);
            Block(b, new Vector3(-1.2f, 0.55f, HalfLength), new Vector3(1.2f, 0.88f, HalfLength + 0.12f), P.Trim);
            SidePanes(b, HalfWidth, 3.95f, 5.0f, 2.0f, 2.8f, P.Glass);
            SidePanes(b, HalfWidth, 3.85f, 3.9f, 1.15f, 2.9f, P.Trim);
            SidePanes(b, HalfWidth, CabBack, HalfLength, 1.12f, 1.2f, P.Trim);
            // The mirrors span 1.26 to 1.34 from the middle, outside HalfWidth and so outside the
            // collision hull.
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                Block(b, new Vector3(s * 1.3f - 0.04f, 2.0f, 4.95f), new Vector3(s * 1.3f + 0.04f, 2.6f, 5.05f), P.Trim);
            b.AddCylinder(new Vector3(-0.95f, 0.78f, 1.2f), 0.28f, 1.4f, 10, P.Chrome, Axis.Z);
            PairZ(l, HalfLength + 0.12f, 1f, 0.72f, 1.1f, 0.92f, 1.12f, P.Headlamp);
            // Five lamps, from -0.8 to 0.8. The bound is 0.81 so that rounding in the repeated 0.4
            // steps cannot drop the last one.
            for (float x = -0.8f; x <= 0.81f; x += 0.4f) PaneZ(l, HalfLength, 1f, x - 0.06f, x + 0.06f, 3.0f, 3.07f, P.Indicator);
            // The lamps fit on the rear edge of the floor slab, between FrameTop 1.08 and BedFloor
            // 1.35. BrakeLamps is given the same four numbers, so change both calls together.
            PairZ(l, -HalfLength, -1f, 0.75f, 1.15f, 1.1f, 1.3f, P.TailLamp);
            return new VehicleLook(b.Build("CabOverTruck"), l.Build("CabOverTruckLamps"), CarBodies.BrakeLamps(HalfLength, 0.75f, 1.15f, 1.1f, 1.3f));
        }
    }

    public static class LongNose
    {
        public const float HalfLength = 5.6f;
        public const float FrontAxle = 4.3f;
        public const float RearAxle = -2.7f;
        public const float RearAxle2 = -4.0f;
        public const float CabFront = 2.9f;
        public const float CabBack = 0.7f;
        public const float BedFront = 0.5f;

        public static VehicleLook Build()
        {
            var blue = new Color(0.10f, 0.30f, 0.66f);
            var timber = new Color(0.50f, 0.34f, 0.20f);
            var b = new MeshBuilder();
            var l = new MeshBuilder();
            Frame(b, -HalfLength + 0.2f, HalfLength - 0.1f);
            Bed(b, -HalfLength, BedFront, timber, new Color(0.30f, 0.20f, 0.12f), planks: true);
            // A long bonnet over the engine, front fenders over the steering wheels, chrome grille.
            Prism(b, [new(CabFront, 1.1f), new(5.45f, 1.1f), new(HalfLength, 1.25f), new(HalfLength, 2.0f), new(CabFront, 2.22f)], -0.95f, 0.95f, blue);
            // The fenders fill the space beside the bonnet, from its side at 0.95 out to 1.2.
            // Their underside at 1.05 just clears a tyre top at 1.04, and they reach past the tyre
            // (3.78 to 4.82) at both ends.
            Block(b, new Vector3(-1.2f, 1.05f, 3.6f), new Vector3(-0.95f, 1.32f, 5.05f), blue * 0.85f);
            Block(b, new Vector3(0.95f, 1.05f, 3.6f), new Vector3(1.2f, 1.32f, 5.05f), blue * 0.85f);
            PaneZ(b, HalfLength, 1f, -0.78f, 0.78f, 1.18f, 1.95f, P.Chrome);
            for (float y = 1.25f; y < 1.9f; y += 0.12f) PaneZ(b, HalfLength + Proud, 1f, -0.7f, 0.7f, y, y + 0.05f, P.Trim);
            Block(b, new Vector3(-1.2f, 0.6f, HalfLength), new Vector3(1.2f, 0.92f, HalfLength + 0.16f), P.Chrome);
            // The cab behind it, with stacks at its front corners.
            Block(b, new Vector3(-HalfWidth, 1.0f, CabBack), new Vector3(HalfWidth, 3.15f, CabFront), blue);
            Prism(b, [new(CabBack, 3.15f), new(CabFront - 0.3f, 3.15f), new(CabBack + 0.3f, 3.55f), new(CabBack, 3.55f)], -1.1f, 1.1f, blue * 0.9f);
            // The glass starts at 2.3 because the bonnet meets the cab at 2.22 and would hide
            // anything lower.
            PaneZ(b, CabFront, 1f, -1.08f, 1.08f, 2.3f, 2.95f, P.Glass);
            SidePanes(b, HalfWidth, 1.7f, 2.75f, 2.25f, 2.95f, P.Glass);
            SidePanes(b, HalfWidth, 1.55f, 1.6f, 1.1f, 3.0f, P.Trim);
            SidePanes(b, HalfWidth, CabBack, CabFront, 1.45f, 1.55f, P.Chrome);
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Centred at 2.45 and 2.5 long, each stack runs from 1.2 to 3.7, ending 0.15 above
                // the roof. Its inner edge at 1.21 just meets the cab's side.
                b.AddCylinder(new Vector3(s * 1.3f, 2.45f, CabFront - 0.15f), 0.09f, 2.5f, 8, P.Chrome, Axis.Y);
                Block(b, new Vector3(s * 1.33f - 0.04f, 2.2f, CabFront - 0.05f), new Vector3(s * 1.33f + 0.04f, 2.7f, CabFront + 0.05f), P.Trim);
            }
            b.AddCylinder(new Vector3(-0.95f, 0.78f, -0.6f), 0.28f, 1.4f, 10, P.Chrome, Axis.Z);
            // The lamps sit on the fenders' front faces at 5.05, inset 0.02 from each side. The
            // conditionals mirror the pair while keeping x0 below x1.
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                PaneZ(l, 5.05f, 1f, s < 0 ? -1.18f : 0.97f, s < 0 ? -0.97f : 1.18f, 1.12f, 1.3f, P.Headlamp);
            for (float x = -0.8f; x <= 0.81f; x += 0.4f) PaneZ(l, CabFront, 1f, x - 0.06f, x + 0.06f, 3.05f, 3.12f, P.Indicator);
            PairZ(l, -HalfLength, -1f, 0.75f, 1.15f, 1.1f, 1.3f, P.TailLamp);
            return new VehicleLook(b.Build("LongNoseTruck"), l.Build("LongNoseTruckLamps"), CarBodies.BrakeLamps(HalfLength, 0.75f, 1.15f, 1.1f, 1.3f));
        }
    }

    /// <summary>The dark chassis rails the cab and the bed sit on.</summary>
    static void Frame(MeshBuilder b, float z0, float z1)
    {
        // The rails' outer faces at 0.55 stay well inside the tyres, whose inner faces are at 0.82
        // (TrackHalf 1.0 less half of the 0.36 width).
        Block(b, new Vector3(-0.55f, 0.62f, z0), new Vector3(-0.35f, FrameTop, z1), P.Underbody);
        Block(b, new Vector3(0.35f, 0.62f, z0), new Vector3(0.55f, FrameTop, z1), P.Underbody);
    }

    /// <summary>The open cargo bed: a floor, low sides, a tall headboard and a tailgate.</summary>
    static void Bed(MeshBuilder b, float z0, float z1, Color sides, Color floor, bool planks)
    {
        Block(b, new Vector3(-HalfWidth, FrameTop, z0), new Vector3(HalfWidth, BedFloor, z1), floor);
        // The boards' thickness goes inwards, so their outer faces stay flush with the slab and
        // SidePanes at HalfWidth lies just off both.
        Block(b, new Vector3(-HalfWidth, BedFloor, z0), new Vector3(-HalfWidth + 0.08f, BedFloor + 0.5f, z1), sides);
        Block(b, new Vector3(HalfWidth - 0.08f, BedFloor, z0), new Vector3(HalfWidth, BedFloor + 0.5f, z1), sides);
        Block(b, new Vector3(-HalfWidth, BedFloor, z1 - 0.1f), new Vector3(HalfWidth, BedFloor + 1.2f, z1), sides * 0.9f);
        Block(b, new Vector3(-HalfWidth, BedFloor, z0), new Vector3(HalfWidth, BedFloor + 0.5f, z0 + 0.08f), sides);
        var post = planks ? new Color(0.24f, 0.16f, 0.10f) : P.Trim;
        // Stopping 0.2 short of z1 keeps the last 0.08 post on the bed. For the long-nose, posts
        // start at -5.5, -4.2, -2.9, -1.6 and -0.3.
        for (float z = z0 + 0.1f; z < z1 - 0.2f; z += 1.3f)
            SidePanes(b, HalfWidth, z, z + 0.08f, FrameTop, BedFloor + 0.5f, post);
        // On timber, a thin line near half the side's height parts it into two boards; on steel, a
        // yellow stripe runs along the slab's lower edge.
        if (planks)
            SidePanes(b, HalfWidth, z0, z1, BedFloor + 0.24f, BedFloor + 0.27f, post);
        else
            SidePanes(b, HalfWidth, z0, z1, FrameTop, FrameTop + 0.05f, new Color(0.95f, 0.75f, 0.1f));
    }
}
