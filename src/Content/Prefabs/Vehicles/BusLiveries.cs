/*
 * Builds four bus bodies out of boxes, extruded side profiles and thin panes, with +z forward, y
 * up and the doors on +x. Each look method fills two mesh builders, one for the painted body and
 * one for the lamps, and returns both in a VehicleLook with the shared brake-lamp mesh. Chassis
 * lays the lower body, the shell stands on it from SkirtTop up, and glass, bands and doors dress
 * the outside. Where details are layered they are set apart by multiples of Proud, because panes
 * in the same plane would flicker; the one to be seen lies furthest out.
 */
using System.Numerics;
using Haulway.Engine.Rendering;
using static Haulway.Content.Prefabs.Vehicles.VehicleMeshes;
using P = Haulway.Content.Prefabs.Vehicles.VehiclePalette;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>
/// The four bodies that ride on the shared bus chassis, each told apart at a glance: a white
/// and blue city bus with wide doors, a silver coach with a raked screen and a tag axle, a
/// yellow school bus with its short nose, and a red double-decker.
/// </summary>
internal static class BusLiveries
{
    public const float Length = 11f;
    public const float HalfLength = Length / 2f;
    public const float HalfWidth = 1.25f;
    public const float FrontAxle = 3.0f;
    public const float RearAxle = -2.9f;
    /// <summary>
    /// With ArchHalf at 0.62 the rear arch spans z -3.52 to -2.28 and this one -4.77 to -3.53,
    /// which leaves 0.01 between them. Moving the two axles closer, or raising ArchHalf past 0.625,
    /// makes the openings overlap.
    /// </summary>
    public const float TagAxle = -4.15f;
    public const float WheelRadius = 0.5f;
    /// <summary>
    /// The joint between Chassis and the shells: the skirt ends here and the bodies start here, so
    /// a change moves both without a gap. Window and band heights are mostly plain numbers and do
    /// not follow.
    /// </summary>
    public const float SkirtTop = 1.08f;
    const float SkirtBottom = 0.3f;
    /// <summary>
    /// Half the length of a wheel opening, 0.12 more than WheelRadius so that the tyre has room to
    /// turn.
    /// </summary>
    const float ArchHalf = 0.62f;

    /// <summary>The tail-lamp rectangles every bus shares, lit red when it brakes.</summary>
    public static Mesh BrakeLamps()
    {
        var b = new MeshBuilder();
        // The same rectangle as the tail lamps in BusLamps and SchoolBus, one Proud further out,
        // so that the lit lamps cover the dim ones. The three sets of numbers have to change
        // together.
        PairZ(b, -HalfLength - 2f * Proud, -1f, 0.9f, 1.18f, 0.8f, 1.2f, P.BrakeLamp);
        return b.Build("BusBrakeLamps");
    }

    public static VehicleLook CityBus()
    {
        var paint = new Color(0.93f, 0.94f, 0.92f);
        var band = new Color(0.10f, 0.42f, 0.74f);
        var b = new MeshBuilder();
        var l = new MeshBuilder();
        Chassis(b, paint, [FrontAxle, RearAxle]);
        Block(b, new Vector3(-HalfWidth, SkirtTop, -HalfLength), new Vector3(HalfWidth, 3.0f, HalfLength), paint);
        Block(b, new Vector3(-1.18f, 3.0f, -5.4f), new Vector3(1.18f, 3.06f, 5.4f), new Color(0.80f, 0.82f, 0.84f));
        Block(b, new Vector3(-0.8f, 3.06f, -2.0f), new Vector3(0.8f, 3.32f, 0.6f), new Color(0.78f, 0.80f, 0.82f));
        // Paints the skirt blue around the wheel openings. It needs the same axle list and
        // ArchHalf as the Chassis call above, or the band would run across an opening.
        ArchedPanes(b, HalfWidth, -HalfLength, HalfLength, SkirtBottom + 0.02f, SkirtTop, [FrontAxle, RearAxle], ArchHalf, band);
        SidePanes(b, HalfWidth, -HalfLength, HalfLength, SkirtTop, 1.45f, band);
        SidePanes(b, HalfWidth, -HalfLength, HalfLength, 2.86f, 2.95f, band);
        SidePanes(b, HalfWidth, -5.1f, 4.95f, 1.6f, 2.78f, P.Glass);
        // Pillars in body colour, one Proud outside the long glass strip, make it look like
        // separate windows. They stand at z -5.1, -3.75 and so on to 4.35, eight a side; the next,
        // 5.7, is past the limit.
        for (float z = -5.1f; z <= 4.95f; z += 1.35f) SidePanes(b, HalfWidth + Proud, z - 0.06f, z + 0.06f, 1.6f, 2.78f, paint);
        // The front door's frame starts at z 3.67, just clear of the front arch, which ends at
        // 3.62. On this side the door glass lies outside the pillars at 0.3 and 4.35 and hides
        // them.
        Doors(b, [(3.72f, 4.9f), (-0.3f, 0.9f)], 2.78f);
        // The face: a tall screen, the route display above it, lamps low down.
        PaneZ(b, HalfLength, 1f, -1.15f, 1.15f, 1.25f, 2.78f, P.Glass);
        PaneZ(b, HalfLength, 1f, -1.2f, 1.2f, 0.55f, 0.62f, band);
        PaneZ(b, -HalfLength, -1f, -HalfWidth, HalfWidth, SkirtBottom, 1.45f, band);
        PaneZ(b, -HalfLength, -1f, -1.0f, 1.0f, 2.0f, 2.75f, P.Glass);
        PaneZ(b, -HalfLength - Proud, -1f, -0.04f, 0.04f, 2.0f, 2.75f, paint);
        EngineGrille(b);
        // The route displays go into the lamp mesh, not the body mesh, as they are lit parts. This
        // one fits between the top of the screen at 2.78 and the roof at 3.0.
        PaneZ(l, HalfLength + Proud, 1f, -0.95f, 0.95f, 2.83f, 2.98f, P.Indicator);
        PaneZ(l, -HalfLength - Proud, -1f, -0.45f, 0.45f, 2.82f, 2.96f, P.Indicator);
        BusLamps(l, 0.62f);
        return new VehicleLook(b.Build("CityBus"), l.Build("CityBusLamps"), BrakeLamps());
    }

    public static VehicleLook Coach()
    {
        var paint = new Color(0.80f, 0.82f, 0.85f);
        var swoosh = new Color(0.10f, 0.17f, 0.45f);
        var b = new MeshBuilder();
        var l = new MeshBuilder();
        // The third axle cuts a third arch. Between the front and rear arches z -2.28 to 2.38
        // stays whole, and the luggage seams further down, from -1.9 and short of 2.3, must keep
        // to that stretch.
        Chassis(b, paint, [FrontAxle, RearAxle, TagAxle]);
        const float top = 3.3f;
        Vector2 screenLow = new(HalfLength, 1.95f), screenHigh = new(5.12f, top);
        // The side outline in (z, y), from the rear bottom corner to the front bottom, then up and
        // back over the roof. The other profiles here run the same way round. The screen's two
        // corners are named because the glass below is laid on the same edge.
        Prism(b, [new(-HalfLength, SkirtTop), new(HalfLength, SkirtTop), screenLow, screenHigh, new(-5.4f, top), new(-HalfLength, 3.2f)],
            -HalfWidth, HalfWidth, paint);
        ArchedPanes(b, HalfWidth, -HalfLength, HalfLength, SkirtBottom + 0.02f, SkirtTop, [FrontAxle, RearAxle, TagAxle], ArchHalf, swoosh);
        SidePanes(b, HalfWidth, -HalfLength, HalfLength, SkirtTop, 1.6f, swoosh);
        SidePanes(b, HalfWidth, -HalfLength, 5.3f, 1.78f, 1.88f, swoosh);
        SidePanes(b, HalfWidth, -5.2f, 4.75f, 1.98f, 3.05f, P.DarkGlass);
        for (float z = -5.2f; z <= 4.75f; z += 1.66f) SidePanes(b, HalfWidth + Proud, z - 0.04f, z + 0.04f, 1.98f, 3.05f, P.Trim);
        // Luggage bays between the axles.
        for (float z = -1.9f; z < 2.3f; z += 1.4f) SidePanes(b, HalfWidth + Proud, z, z + 0.03f, 0.45f, 1.5f, P.Trim);
        Doors(b, [(4.1f, 4.95f)], 2.95f);
        // The glass is drawn in a little from both ends of the raked edge to leave a painted rim.
        // That edge goes back 0.38 over a rise of 1.35, so (1, 0.27) is very nearly at right
        // angles to it and points outwards.
        SlopePane(b, screenLow + new Vector2(0f, 0.05f), screenHigh - new Vector2(0.02f, 0.08f), -1.17f, 1.17f, new Vector2(1f, 0.27f), P.Glass);
        PaneZ(b, HalfLength, 1f, -1.2f, 1.2f, 1.0f, 1.08f, swoosh);
        PaneZ(b, -HalfLength, -1f, -1.1f, 1.1f, 2.3f, 3.0f, P.DarkGlass);
        PaneZ(b, -HalfLength, -1f, -HalfWidth, HalfWidth, 1.3f, 1.9f, swoosh);
        EngineGrille(b);
        // Extra tall lamps above the shared tail pair. The brake lamps cover just the lower pair,
        // so these look the same while braking.
        PairZ(l, -HalfLength - Proud, -1f, 1.0f, 1.18f, 1.25f, 1.95f, P.TailLamp);
        BusLamps(l, 0.62f);
        return new VehicleLook(b.Build("Coach"), l.Build("CoachLamps"), BrakeLamps());
    }

    public static VehicleLook SchoolBus()
    {
        var yellow = new Color(0.98f, 0.72f, 0.06f);
        var black = new Color(0.08f, 0.08f, 0.08f);
        var b = new MeshBuilder();
        var l = new MeshBuilder();
        Chassis(b, yellow, [FrontAxle, RearAxle]);
        // The passenger body stops here and the nose fills the remaining 1.5 up to HalfLength. The
        // front arch, z 2.38 to 3.62, therefore lies under the cab and not under the nose.
        const float cabFront = 4.0f;
        Block(b, new Vector3(-HalfWidth, SkirtTop, -HalfLength), new Vector3(HalfWidth, 3.0f, cabFront), yellow);
        Block(b, new Vector3(-1.2f, 3.0f, -5.4f), new Vector3(1.2f, 3.08f, cabFront - 0.05f), new Color(0.95f, 0.95f, 0.93f));
        // The short nose over the engine, with its black grille.
        Prism(b, [new(cabFront, SkirtTop), new(HalfLength, SkirtTop), new(HalfLength, 1.55f), new(5.2f, 1.8f), new(cabFront, 1.88f)],
            -1.05f, 1.05f, yellow);
        PaneZ(b, HalfLength, 1f, -0.55f, 0.55f, 1.12f, 1.5f, black);
        Block(b, new Vector3(-1.22f, SkirtTop, cabFront), new Vector3(-1.05f, 1.3f, HalfLength - 0.1f), black);
        Block(b, new Vector3(1.05f, SkirtTop, cabFront), new Vector3(1.22f, 1.3f, HalfLength - 0.1f), black);
        foreach (float y in (ReadOnlySpan<float>)[1.25f, 1.62f, 2.72f]) SidePanes(b, HalfWidth, -HalfLength, cabFront, y, y + 0.07f, black);
        // Here the windows are separate panes, 0.72 long every 0.93, and the 0.21 of yellow left
        // between them serves as the pillar. Nine fit, from z -4.75 to 2.69.
        for (float z = -4.75f; z < 3.0f; z += 0.93f) SidePanes(b, HalfWidth, z, z + 0.72f, 1.85f, 2.55f, P.Glass);
        Doors(b, [(3.2f, 3.85f)], 2.6f);
        PaneZ(b, cabFront, 1f, -1.15f, 1.15f, 1.95f, 2.8f, P.Glass);
        // A black box that stands 0.06 out from the cab, with the yellow sign on its front face.
        // The red lamps beside it start at x 0.95, clear of its edge at 0.9.
        Block(b, new Vector3(-0.9f, 2.84f, cabFront - 0.02f), new Vector3(0.9f, 2.99f, cabFront + 0.06f), black);
        PaneZ(b, cabFront + 0.06f, 1f, -0.84f, 0.84f, 2.87f, 2.96f, yellow);
        PaneZ(b, -HalfLength, -1f, -0.55f, 0.55f, 0.9f, 2.75f, black);
        PaneZ(b, -HalfLength - Proud, -1f, -0.45f, 0.45f, 1.9f, 2.65f, P.Glass);
        // The stop arm folded against the driver's side.
        b.AddCylinder(new Vector3(-HalfWidth - 0.03f, 2.1f, 3.3f), 0.22f, 0.03f, 8, new Color(0.85f, 0.08f, 0.06f));
        // BusLamps is not used, since its headlamps reach x 1.12 and the nose is only 1.05 wide
        // each side. The tail pair is therefore repeated below with the shared numbers, to stay
        // under the brake lamps.
        PairZ(l, HalfLength + Proud, 1f, 0.62f, 0.98f, 1.22f, 1.45f, P.Headlamp);
        PairZ(l, cabFront + 0.07f, 1f, 0.95f, 1.15f, 2.85f, 2.98f, new Color(0.9f, 0.1f, 0.05f));
        PairZ(l, -HalfLength - Proud, -1f, 0.9f, 1.18f, 0.8f, 1.2f, P.TailLamp);
        PairZ(l, -HalfLength - Proud, -1f, 0.95f, 1.15f, 2.8f, 2.95f, new Color(0.9f, 0.1f, 0.05f));
        return new VehicleLook(b.Build("SchoolBus"), l.Build("SchoolBusLamps"), BrakeLamps());
    }

    public static VehicleLook DoubleDecker()
    {
        var red = new Color(0.80f, 0.07f, 0.06f);
        var cream = new Color(0.93f, 0.88f, 0.74f);
        var b = new MeshBuilder();
        var l = new MeshBuilder();
        Chassis(b, red, [FrontAxle, RearAxle]);
        Prism(b, [new(-HalfLength, SkirtTop), new(HalfLength, SkirtTop), new(HalfLength, 4.12f), new(5.32f, 4.3f), new(-5.32f, 4.3f), new(-HalfLength, 4.12f)],
            -HalfWidth, HalfWidth, red);
        // The cream band fills the space between the decks: lower glass ends at 2.55 and upper
        // glass starts at 3.02. The front and back carry it at the same height, so it runs right
        // round.
        SidePanes(b, HalfWidth, -HalfLength, HalfLength, 2.62f, 2.9f, cream);
        SidePanes(b, HalfWidth, -5.1f, 4.95f, 1.6f, 2.55f, P.Glass);
        SidePanes(b, HalfWidth, -5.2f, 5.2f, 3.02f, 3.95f, P.Glass);
        // The decks have their own pillar spacing, 1.45 below and 1.3 above, because their glass
        // strips differ in length.
        for (float z = -5.1f; z <= 4.95f; z += 1.45f) SidePanes(b, HalfWidth + Proud, z - 0.07f, z + 0.07f, 1.6f, 2.55f, red);
        for (float z = -5.2f; z <= 5.2f; z += 1.3f) SidePanes(b, HalfWidth + Proud, z - 0.07f, z + 0.07f, 3.02f, 3.95f, red);
        Doors(b, [(3.72f, 4.9f), (-0.3f, 0.9f)], 2.55f);
        PaneZ(b, HalfLength, 1f, -1.15f, 1.15f, 1.25f, 2.55f, P.Glass);
        // The upper screen is two panes that stop 0.04 short of the middle, so the red body shows
        // between them as a post.
        PaneZ(b, HalfLength, 1f, -1.15f, -0.04f, 3.02f, 3.95f, P.Glass);
        PaneZ(b, HalfLength, 1f, 0.04f, 1.15f, 3.02f, 3.95f, P.Glass);
        PaneZ(b, HalfLength, 1f, -1.25f, 1.25f, 2.62f, 2.9f, cream);
        PaneZ(b, -HalfLength, -1f, -1.0f, 1.0f, 3.1f, 3.9f, P.Glass);
        PaneZ(b, -HalfLength, -1f, -0.9f, 0.9f, 1.7f, 2.5f, P.Glass);
        PaneZ(b, -HalfLength, -1f, -1.25f, 1.25f, 2.62f, 2.9f, cream);
        EngineGrille(b);
        PaneZ(l, HalfLength + Proud, 1f, -0.9f, 0.9f, 2.66f, 2.86f, P.Indicator);
        BusLamps(l, 0.62f);
        return new VehicleLook(b.Build("DoubleDecker"), l.Build("DoubleDeckerLamps"), BrakeLamps());
    }

    /// <summary>The lower body every bus shares: underbody, skirt with wheel arches, bumpers.</summary>
    static void Chassis(MeshBuilder b, Color skirt, ReadOnlySpan<float> axles)
    {
        // Narrower than the skirt by 0.43 each side, which leaves space for the wheels behind the
        // arches, and 0.1 short at each end so that it stays inside the skirt.
        Block(b, new Vector3(-0.82f, SkirtBottom, -HalfLength + 0.1f), new Vector3(0.82f, SkirtTop, HalfLength - 0.1f), P.Underbody);
        ArchedBand(b, -HalfLength, HalfLength, SkirtBottom, SkirtTop, HalfWidth, axles, ArchHalf, skirt);
        Block(b, new Vector3(-1.22f, SkirtBottom, HalfLength), new Vector3(1.22f, 0.58f, HalfLength + 0.1f), P.Trim);
        Block(b, new Vector3(-1.22f, SkirtBottom, -HalfLength - 0.1f), new Vector3(1.22f, 0.58f, -HalfLength), P.Trim);
    }

    /// <summary>The engine's louvred cover at the back, with the number plate under it.</summary>
    static void EngineGrille(MeshBuilder b)
    {
        PaneZ(b, -HalfLength - Proud, -1f, -0.75f, 0.75f, 0.62f, 1.2f, P.Trim);
        // Five slats, from y 0.68 to 1.08, in a lighter shade of the cover's colour and one Proud
        // outside it.
        for (float y = 0.68f; y < 1.15f; y += 0.1f) PaneZ(b, -HalfLength - 2f * Proud, -1f, -0.7f, 0.7f, y, y + 0.04f, P.Trim * 2.2f);
        // The rear bumper sticks out 0.1, so the plate needs that much more offset than the cover
        // to lie on the bumper's face instead of inside it.
        PaneZ(b, -HalfLength - 0.1f - Proud, -1f, -0.28f, 0.28f, 0.36f, 0.52f, new Color(0.95f, 0.92f, 0.5f));
    }

    /// <summary>Glazed doors on the kerb side (+x), with a dark frame.</summary>
    static void Doors(MeshBuilder b, ReadOnlySpan<(float z0, float z1)> doors, float top)
    {
        foreach (var (z0, z1) in doors)
        {
            // Three layers, each one Proud further out: a dark frame 0.05 larger than the opening,
            // the glass, then a strip 0.04 wide down the middle that splits it into two leaves.
            // The corners are (z, y) pairs.
            PaneX(b, HalfWidth + Proud, 1f, [new(z0 - 0.05f, SkirtBottom + 0.05f), new(z1 + 0.05f, SkirtBottom + 0.05f), new(z1 + 0.05f, top + 0.05f), new(z0 - 0.05f, top + 0.05f)], P.Trim);
            PaneX(b, HalfWidth + 2f * Proud, 1f, [new(z0, SkirtBottom + 0.1f), new(z1, SkirtBottom + 0.1f), new(z1, top), new(z0, top)], P.Glass);
            float mid = (z0 + z1) * 0.5f;
            PaneX(b, HalfWidth + 3f * Proud, 1f, [new(mid - 0.02f, SkirtBottom + 0.1f), new(mid + 0.02f, SkirtBottom + 0.1f), new(mid + 0.02f, top), new(mid - 0.02f, top)], P.Trim);
        }
    }

    static void BusLamps(MeshBuilder l, float y)
    {
        // Only the front lamps follow y: 0.62 puts them at 0.72 to 0.94. The tail pair below has
        // fixed heights because it must match BrakeLamps.
        PairZ(l, HalfLength + Proud, 1f, 0.72f, 1.12f, y + 0.1f, y + 0.32f, P.Headlamp);
        PairZ(l, HalfLength + Proud, 1f, 1.12f, 1.2f, y + 0.1f, y + 0.32f, P.Indicator);
        PairZ(l, -HalfLength - Proud, -1f, 0.9f, 1.18f, 0.8f, 1.2f, P.TailLamp);
    }
}
