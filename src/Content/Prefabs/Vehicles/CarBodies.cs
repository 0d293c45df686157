/*
 * Builds three light vehicles, each in a nested class that keeps its own dimensions beside the
 * Build method that uses them. Build stacks boxes and extruded side profiles from the underbody
 * up, with +z forward and y up, then lays glass and trim on the faces. Lit parts go to a second
 * mesh builder, so that the result holds separate body, lamp and brake-lamp meshes. The shared
 * BrakeLamps method makes the last of these from the tail-lamp rectangle that each Build passes to
 * it.
 */
using System.Numerics;
using Haulway.Engine.Rendering;
using static Haulway.Content.Prefabs.Vehicles.VehicleMeshes;
using P = Haulway.Content.Prefabs.Vehicles.VehiclePalette;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>
/// The light vehicles: an olive open-top jeep on tall tyres, a yellow chequered taxi saloon,
/// and a white and teal people-carrier taxi with an orange roof light.
/// </summary>
internal static class CarBodies
{
    public static class Jeep
    {
        /// <summary>
        /// Measures the tub alone. The bull bar reaches 0.12 further forward, and the spare wheel
        /// and its hub stick out behind.
        /// </summary>
        public const float HalfLength = 2.05f;
        public const float HalfWidth = 0.9f;
        public const float FrontAxle = 1.3f;
        public const float RearAxle = -1.25f;
        /// <summary>
        /// A tyre standing on y 0 reaches 0.84, just below the fenders, whose undersides are at
        /// 0.86. A larger wheel needs the fenders raised and the 0.5 arch half-width in Build
        /// looked at again.
        /// </summary>
        public const float WheelRadius = 0.42f;

        public static VehicleLook Build()
        {
            var olive = new Color(0.34f, 0.40f, 0.22f);
            var b = new MeshBuilder();
            var l = new MeshBuilder();
            Block(b, new Vector3(-0.6f, 0.52f, -1.95f), new Vector3(0.6f, 0.9f, 1.95f), P.Underbody);
            ArchedBand(b, -HalfLength, HalfLength, 0.52f, 0.9f, HalfWidth, [FrontAxle, RearAxle], 0.5f, olive);
            Block(b, new Vector3(-HalfWidth, 0.9f, -HalfLength), new Vector3(HalfWidth, 1.18f, HalfLength), olive);
            // Bonnet, a little raised, and the slotted grille.
            Block(b, new Vector3(-0.82f, 1.18f, 0.72f), new Vector3(0.82f, 1.26f, HalfLength - 0.04f), olive * 0.92f);
            PaneZ(b, HalfLength, 1f, -0.55f, 0.55f, 0.62f, 1.14f, P.Trim);
            // Seven bars in body colour over a dark pane, 0.06 wide every 0.15, so the dark gaps
            // read as slots. The limit is 0.46 and not 0.45 so that rounding in the float steps
            // cannot drop the last bar.
            for (float x = -0.45f; x <= 0.46f; x += 0.15f) PaneZ(b, HalfLength + Proud, 1f, x - 0.03f, x + 0.03f, 0.66f, 1.1f, olive * 0.8f);
            // Flared black fenders over the big tyres.
            foreach (float z in (ReadOnlySpan<float>)[FrontAxle, RearAxle])
                foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                    Block(b, new Vector3(s < 0 ? -0.98f : 0.78f, 0.86f, z - 0.52f), new Vector3(s < 0 ? -0.78f : 0.98f, 0.96f, z + 0.52f), P.Trim);
            // Open cab: floor, seats, an upright screen frame and a roll bar.
            Block(b, new Vector3(-0.8f, 1.18f, -1.9f), new Vector3(0.8f, 1.2f, 0.55f), P.Seat * 0.6f);
            // Front and rear seat rows. Each has two cushions with a gap of 0.24 down the middle
            // and one backrest across both, placed at the rear edge so that the seats face
            // forward.
            foreach (float z in (ReadOnlySpan<float>)[-0.15f, -1.15f])
            {
                Block(b, new Vector3(-0.72f, 1.2f, z - 0.25f), new Vector3(-0.12f, 1.42f, z + 0.25f), P.Seat);
                Block(b, new Vector3(0.12f, 1.2f, z - 0.25f), new Vector3(0.72f, 1.42f, z + 0.25f), P.Seat);
                Block(b, new Vector3(-0.72f, 1.42f, z - 0.3f), new Vector3(0.72f, 1.75f, z - 0.2f), P.Seat);
            }
            // Sill, two posts and a top rail leave an opening of x -0.8 to 0.8 and y 1.24 to 1.72,
            // which is exactly the size of the glass below. Move one and the others must follow.
            Block(b, new Vector3(-0.86f, 1.18f, 0.56f), new Vector3(0.86f, 1.24f, 0.64f), P.Trim);
            Block(b, new Vector3(-0.86f, 1.24f, 0.56f), new Vector3(-0.8f, 1.78f, 0.64f), P.Trim);
            Block(b, new Vector3(0.8f, 1.24f, 0.56f), new Vector3(0.86f, 1.78f, 0.64f), P.Trim);
            Block(b, new Vector3(-0.86f, 1.72f, 0.56f), new Vector3(0.86f, 1.78f, 0.64f), P.Trim);
            PaneZ(b, 0.64f, 1f, -0.8f, 0.8f, 1.24f, 1.72f, P.Glass);
            // The roll bar stands between the front backrest, which ends at z -0.45, and the rear
            // cushions, which start at -0.9. Its posts stop 0.02 below the top of the crossbar, so
            // their ends are buried in it.
            Block(b, new Vector3(-0.84f, 1.18f, -0.78f), new Vector3(-0.76f, 1.92f, -0.7f), P.Trim);
            Block(b, new Vector3(0.76f, 1.18f, -0.78f), new Vector3(0.84f, 1.92f, -0.7f), P.Trim);
            Block(b, new Vector3(-0.84f, 1.86f, -0.78f), new Vector3(0.84f, 1.94f, -0.7f), P.Trim);
            // Bull bar, side steps and the spare wheel on the tailgate.
            Block(b, new Vector3(-0.7f, 0.55f, HalfLength + 0.05f), new Vector3(0.7f, 0.62f, HalfLength + 0.12f), P.Trim);
            Block(b, new Vector3(-0.62f, 0.55f, HalfLength + 0.05f), new Vector3(-0.55f, 1.05f, HalfLength + 0.12f), P.Trim);
            Block(b, new Vector3(0.55f, 0.55f, HalfLength + 0.05f), new Vector3(0.62f, 1.05f, HalfLength + 0.12f), P.Trim);
            Block(b, new Vector3(-0.62f, 0.98f, HalfLength + 0.05f), new Vector3(0.62f, 1.05f, HalfLength + 0.12f), P.Trim);
            SidePanes(b, HalfWidth, -0.75f, 0.75f, 0.54f, 0.62f, P.Trim);
            // Set 0.13 behind the tailgate with a width of 0.24, so the tyre stands 0.01 clear of
            // the panel. The olive hub goes 0.13 further back, to show on the tyre's outer face.
            b.AddCylinder(new Vector3(0f, 1.05f, -HalfLength - 0.13f), 0.36f, 0.24f, 12, P.Tyre, Axis.Z);
            b.AddCylinder(new Vector3(0f, 1.05f, -HalfLength - 0.26f), 0.2f, 0.03f, 10, olive, Axis.Z);
            PairZ(l, HalfLength, 1f, 0.6f, 0.8f, 0.98f, 1.12f, P.Headlamp);
            PairZ(l, -HalfLength, -1f, 0.62f, 0.82f, 0.92f, 1.08f, P.TailLamp);
            // These four numbers repeat the tail lamps' rectangle two lines up; a change to one
            // belongs in the other.
            return new VehicleLook(b.Build("Jeep"), l.Build("JeepLamps"), BrakeLamps(HalfLength, 0.62f, 0.82f, 0.92f, 1.08f));
        }
    }

    public static class Saloon
    {
        public const float HalfLength = 2.3f;
        public const float HalfWidth = 0.88f;
        public const float FrontAxle = 1.42f;
        public const float RearAxle = -1.36f;
        public const float WheelRadius = 0.33f;

        public static VehicleLook Build()
        {
            var yellow = new Color(0.98f, 0.77f, 0.10f);
            var b = new MeshBuilder();
            var l = new MeshBuilder();
            Block(b, new Vector3(-0.62f, 0.2f, -2.2f), new Vector3(0.62f, 0.66f, 2.2f), P.Underbody);
            ArchedBand(b, -HalfLength, HalfLength, 0.2f, 0.66f, HalfWidth, [FrontAxle, RearAxle], 0.4f, yellow);
            // The lower body's outline in (z, y): flat along the skirt top at 0.66, then up the
            // nose, over a sloping bonnet and back along the boot.
            Prism(b, [new(-HalfLength, 0.66f), new(HalfLength, 0.66f), new(HalfLength, 0.74f), new(1.05f, 0.86f), new(-2.15f, 0.9f), new(-HalfLength, 0.84f)],
                -HalfWidth, HalfWidth, yellow);
            // The cabin's corners are shared by its outline and by the screen and rear glass, so
            // they move together. screenLow is the bonnet's rear end, and rearLow lies about 0.01
            // under the boot's surface, which leaves no gap at the joint.
            Vector2 screenLow = new(1.05f, 0.86f), roofFront = new(0.32f, 1.36f), roofBack = new(-0.95f, 1.36f), rearLow = new(-1.4f, 0.88f);
            Prism(b, [rearLow, screenLow, roofFront, roofBack], -0.76f, 0.76f, yellow);
            // One outline serves both sides; the sign passed to PaneX turns the pane to face right
            // or left. It lies inside the cabin profile, so yellow shows around the glass as a
            // frame.
            ReadOnlySpan<Vector2> side = [new(-1.25f, 0.93f), new(0.9f, 0.92f), new(0.3f, 1.31f), new(-0.9f, 1.31f)];
            PaneX(b, 0.76f, 1f, side, P.Glass);
            PaneX(b, -0.76f, -1f, side, P.Glass);
            SidePanes(b, 0.76f + Proud, -0.3f, -0.22f, 0.9f, 1.34f, yellow);
            // The end points are drawn in from the corners to leave a rim. The last vector points
            // out of the glass, forward and up here, backward and up for the rear window.
            SlopePane(b, screenLow + new Vector2(-0.04f, 0.03f), roofFront + new Vector2(0.02f, -0.04f), -0.7f, 0.7f, new Vector2(0.5f, 0.65f), P.Glass);
            SlopePane(b, rearLow + new Vector2(0.05f, 0.05f), roofBack + new Vector2(-0.02f, -0.04f), -0.68f, 0.68f, new Vector2(-0.74f, 0.45f), P.Glass);
            // The chequered band along each side.
            for (int i = 0; i < 46; i++)
            {
                // 46 squares of 0.0978 make 4.5, the body's 4.6 less 0.05 at each end. A new
                // HalfLength needs a new count or square size.
                float z = -HalfLength + 0.05f + i * 0.0978f;
                // Only the dark squares are drawn, even ones in the lower row and odd ones in the
                // upper; the yellow body between them makes the other half of the pattern.
                SidePanes(b, HalfWidth, z, z + 0.0978f, i % 2 == 0 ? 0.6f : 0.68f, i % 2 == 0 ? 0.68f : 0.76f, P.Trim);
            }
            Block(b, new Vector3(-0.86f, 0.2f, HalfLength), new Vector3(0.86f, 0.36f, HalfLength + 0.08f), P.Chrome);
            Block(b, new Vector3(-0.86f, 0.2f, -HalfLength - 0.08f), new Vector3(0.86f, 0.36f, -HalfLength), P.Chrome);
            PaneZ(b, HalfLength, 1f, -0.4f, 0.4f, 0.42f, 0.6f, P.Trim);
            // Roof sign.
            Block(b, new Vector3(-0.3f, 1.36f, -0.55f), new Vector3(0.3f, 1.4f, -0.1f), P.Trim);
            // The sign's lit part goes to the lamp mesh, while its dark base just above belongs to
            // the body.
            Block(l, new Vector3(-0.28f, 1.4f, -0.52f), new Vector3(0.28f, 1.54f, -0.13f), new Color(1f, 0.95f, 0.55f));
            PairZ(l, HalfLength, 1f, 0.5f, 0.8f, 0.52f, 0.64f, P.Headlamp);
            PairZ(l, -HalfLength, -1f, 0.55f, 0.82f, 0.62f, 0.76f, P.TailLamp);
            return new VehicleLook(b.Build("TaxiSaloon"), l.Build("TaxiSaloonLamps"), BrakeLamps(HalfLength, 0.55f, 0.82f, 0.62f, 0.76f));
        }
    }

    public static class PeopleCarrier
    {
        public const float HalfLength = 2.35f;
        public const float HalfWidth = 0.9f;
        public const float FrontAxle = 1.5f;
        public const float RearAxle = -1.42f;
        public const float WheelRadius = 0.34f;

        public static VehicleLook Build()
        {
            var white = new Color(0.94f, 0.95f, 0.95f);
            var teal = new Color(0.0f, 0.52f, 0.54f);
            var b = new MeshBuilder();
            var l = new MeshBuilder();
            Block(b, new Vector3(-0.62f, 0.22f, -2.25f), new Vector3(0.62f, 0.7f, 2.25f), P.Underbody);
            ArchedBand(b, -HalfLength, HalfLength, 0.22f, 0.7f, HalfWidth, [FrontAxle, RearAxle], 0.41f, teal);
            // The lower body ends level at 1.06, where the upper body begins. The upper one is
            // 0.04 narrower each side, which makes a small shoulder under the windows.
            Prism(b, [new(-HalfLength, 0.7f), new(HalfLength, 0.7f), new(HalfLength, 0.88f), new(1.6f, 1.06f), new(-HalfLength, 1.06f)],
                -HalfWidth, HalfWidth, white);
            Vector2 screenLow = new(1.6f, 1.06f), screenHigh = new(0.88f, 1.72f);
            Prism(b, [new(-HalfLength, 1.06f), screenLow, screenHigh, new(-2.2f, 1.76f), new(-HalfLength, 1.6f)], -0.86f, 0.86f, white);
            ReadOnlySpan<Vector2> side = [new(-2.18f, 1.13f), new(1.46f, 1.13f), new(0.86f, 1.64f), new(-2.08f, 1.68f)];
            PaneX(b, 0.86f, 1f, side, P.Glass);
            PaneX(b, -0.86f, -1f, side, P.Glass);
            // Two white pillars over the single side pane divide it into three windows; they sit
            // one Proud out to stay in front of the glass.
            foreach (float z in (ReadOnlySpan<float>)[-1.05f, 0.3f]) SidePanes(b, 0.86f + Proud, z - 0.05f, z + 0.05f, 1.1f, 1.7f, white);
            SidePanes(b, HalfWidth, -HalfLength, HalfLength, 0.86f, 0.95f, teal);
            // The sliding door's seam on the kerb side.
            PaneX(b, HalfWidth + Proud, 1f, [new(-0.02f, 0.3f), new(0.02f, 0.3f), new(0.02f, 1.04f), new(-0.02f, 1.04f)], P.Trim);
            // The screen runs back 0.72 while it rises 0.66, so the vector at right angles to it,
            // pointing out, is (0.66, 0.72). Change the corners and this has to be worked out
            // again.
            SlopePane(b, screenLow + new Vector2(-0.04f, 0.04f), screenHigh + new Vector2(0.02f, -0.05f), -0.8f, 0.8f, new Vector2(0.66f, 0.72f), P.Glass);
            // A flat pane is enough here, because the back stays upright up to y 1.6 and the glass
            // ends at 1.56.
            PaneZ(b, -HalfLength, -1f, -0.75f, 0.75f, 1.15f, 1.56f, P.Glass);
            Block(b, new Vector3(-0.88f, 0.22f, HalfLength), new Vector3(0.88f, 0.4f, HalfLength + 0.07f), P.Trim);
            Block(b, new Vector3(-0.88f, 0.22f, -HalfLength - 0.07f), new Vector3(0.88f, 0.4f, -HalfLength), P.Trim);
            Block(b, new Vector3(-0.62f, 1.76f, -1.9f), new Vector3(-0.56f, 1.82f, 0.5f), P.Trim);
            Block(b, new Vector3(0.56f, 1.76f, -1.9f), new Vector3(0.62f, 1.82f, 0.5f), P.Trim);
            // The orange roof light is in the lamp mesh, so it goes with the headlamps and not
            // with the white body. It fits between the two roof rails, whose inner edges are at x
            // 0.56.
            Block(l, new Vector3(-0.34f, 1.74f, -0.35f), new Vector3(0.34f, 1.86f, 0.05f), new Color(1f, 0.55f, 0.1f));
            PairZ(l, HalfLength, 1f, 0.5f, 0.82f, 0.62f, 0.8f, P.Headlamp);
            PairZ(l, -HalfLength, -1f, 0.6f, 0.84f, 1.1f, 1.5f, P.TailLamp);
            return new VehicleLook(b.Build("TaxiCarrier"), l.Build("TaxiCarrierLamps"), BrakeLamps(HalfLength, 0.6f, 0.84f, 1.1f, 1.5f));
        }
    }

    /// <summary>A pair of brake lamps over the tail lamps at the back (−z) of a body <paramref name="halfLength"/> long each way.</summary>
    public static Mesh BrakeLamps(float halfLength, float xInner, float xOuter, float y0, float y1)
    {
        var b = new MeshBuilder();
        // The jeep, saloon and carrier draw their tail lamps at -halfLength, so one Proud further
        // out puts these in front of them. The x values are distances from the centre line, used
        // on both sides.
        PairZ(b, -halfLength - Proud, -1f, xInner, xOuter, y0, y1, P.BrakeLamp);
        return b.Build("BrakeLamps");
    }
}
