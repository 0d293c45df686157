/*
 * Turns a front point, a yaw and, for the kinds that vary, a size into a finished building. Each
 * public method asks the kit for a builder placed in the building's own frame, adds walls,
 * openings and roof in local coordinates, and ends by handing the kit a footprint. Variety comes
 * from the kit's Chance, Pick and Range, called as the parts are drawn. Gable and Window are the
 * shared parts. Flat details lie in layers a few hundredths apart in front of the wall, so a
 * change to one z offset must keep the order of the layers.
 */
using System.Numerics;
using Haulway.Engine.Rendering;
using P = Haulway.Content.Levels.Town.TownPalette;

namespace Haulway.Content.Levels.Town;

/// <summary>
/// The town's buildings, each drawn in a frame standing at the middle of its front wall and
/// facing the street (local +z), reaching back to −depth. Every building is a solid box.
/// </summary>
internal static class TownBuildings
{
    /// <summary>
    /// Floor height for houses and shops; the office block uses its own 3.4.
    /// </summary>
    const float Storey = 3.1f;

    /// <summary>A detached house with a gabled roof, a door, windows on every floor and a chimney.</summary>
    public static void House(TownKit kit, Vector2 front, float yaw, float width, float depth, int floors)
    {
        var wall = kit.Chance(0.3f) ? kit.Pick(P.Brick) : kit.Pick(P.HouseWalls);
        var roof = kit.Pick(P.Roofs);
        // The extra 0.3 matches the height of the plinth below: two floors give 2 × 3.1 + 0.3 =
        // 6.5.
        float h = floors * Storey + 0.3f;
        var b = kit.Place(SceneryKind.Solid, front, yaw);
        b.AddBox(new Vector3(0f, 0.15f, -depth * 0.5f), new Vector3(width + 0.2f, 0.3f, depth + 0.2f), P.Concrete);
        b.AddBox(new Vector3(0f, h * 0.5f, -depth * 0.5f), new Vector3(width, h, depth), wall);
        // A house at least as wide as it is deep gets its ridge along the street. For a narrower
        // one a coin toss decides, and Chance is called only in that case.
        bool ridgeAlong = width >= depth || kit.Chance(0.5f);
        // The extra 0.7 makes the eaves overhang the walls by 0.35 on each side. The rise follows
        // the shorter side, so a long house does not get a towering roof: 10 by 8 rises 8 × 0.42 =
        // 3.36.
        Gable(b, new Vector3(0f, h, -depth * 0.5f), width + 0.7f, depth + 0.7f, MathF.Min(width, depth) * 0.42f, roof, ridgeAlong);
        // The door stands off centre on a random side, and the porch roof, the step and the
        // ground-floor windows below depend on this value.
        float doorX = kit.Chance(0.5f) ? -width * 0.22f : width * 0.22f;
        b.AddBox(new Vector3(doorX, 1.1f, 0.03f), new Vector3(1.05f, 2.1f, 0.08f), P.Door);
        b.AddBox(new Vector3(doorX, 2.3f, 0.35f), new Vector3(1.6f, 0.08f, 0.8f), roof);
        b.AddBox(new Vector3(doorX, 0.08f, 0.6f), new Vector3(1.4f, 0.16f, 1.0f), P.Concrete);
        for (int f = 0; f < floors; f++)
        {
            float y = f * Storey + 1.75f;
            for (int k = 0; k < 2; k++)
            {
                float x = (k == 0 ? -1f : 1f) * width * 0.25f;
                // A ground-floor window that would cover the door goes to the opposite side. With
                // width 10 and the door at 2.2, the window at 2.5 is only 0.3 away, so it moves to
                // -2.2.
                if (f == 0 && MathF.Abs(x - doorX) < 1.2f) x = -doorX;
                Window(b, new Vector3(x, y, 0f), 1.2f, 1.3f);
            }
            Window(b, new Vector3(width * 0.5f, y, -depth * 0.5f), 1.1f, 1.2f, sideways: true);
            Window(b, new Vector3(-width * 0.5f, y, -depth * 0.5f), 1.1f, 1.2f, sideways: true);
        }
        if (kit.Chance(0.7f))
        {
            // The chimney takes either side at random. Its centre sits at 0.7 of the roof's rise,
            // so the 0.42 here must match the one passed to Gable: a 10 by 8 house of two floors
            // puts it at 6.5 + 3.36 × 0.7, about 8.85.
            float cx = width * 0.3f * (kit.Chance(0.5f) ? 1f : -1f);
            b.AddBox(new Vector3(cx, h + MathF.Min(width, depth) * 0.42f * 0.7f, -depth * 0.6f), new Vector3(0.7f, 1.8f, 0.7f), kit.Pick(P.Brick));
        }
        // The footprint takes the wall size, without the eaves, the porch or the step.
        kit.Footprint(front, yaw, width, depth, h + 2f, "House");
    }

    /// <summary>A shop with flats above: a glass shopfront under a striped awning, a sign board, windows and a flat roof.</summary>
    public static void Shop(TownKit kit, Vector2 front, float yaw, float width, float depth, int floors)
    {
        var wall = kit.Pick(P.ShopWalls);
        var awning = kit.Pick(P.Awnings);
        // The 0.9 above the storeys leaves wall between the top windows and the parapet; two
        // floors give 7.1.
        float h = floors * Storey + 0.9f;
        var b = kit.Place(SceneryKind.Solid, front, yaw);
        b.AddBox(new Vector3(0f, h * 0.5f, -depth * 0.5f), new Vector3(width, h, depth), wall);
        // Shopfront.
        b.AddBox(new Vector3(0f, 1.45f, 0.02f), new Vector3(width - 1.0f, 2.5f, 0.06f), P.Frame);
        // Each layer's front face stands further out than the one it covers: frame 0.05, glass
        // 0.08, door 0.11. Equal depths would make the surfaces flicker or hide each other.
        b.AddBox(new Vector3(0f, 1.45f, 0.05f), new Vector3(width - 1.4f, 2.2f, 0.06f), P.ShopGlass);
        b.AddBox(new Vector3(width * 0.3f, 1.2f, 0.09f), new Vector3(1.1f, 2.1f, 0.04f), P.Door);
        b.AddBox(new Vector3(0f, 0.25f, 0.06f), new Vector3(width - 1.0f, 0.5f, 0.1f), wall * 0.8f);
        // Striped awning leaning out over the pavement.
        int stripes = Math.Max(4, (int)(width / 1.1f));
        // The stripes share the awning's width evenly, so they fill it without a gap. Width 12
        // gives 10 stripes of 11.4 / 10 = 1.14; a narrow shop still gets 4.
        float sw = (width - 0.6f) / stripes;
        var saved = b.Transform;
        // Matrices apply from left to right: the awning tilts about its own centre, moves out over
        // the shopfront, then enters the building's frame. The tilt of 0.36 radians drops the
        // outer edge to about y 2.73 at z 1.69 and brings the inner edge up against the wall.
        b.Transform = Matrix4x4.CreateRotationX(0.36f) * Matrix4x4.CreateTranslation(0f, 3.05f, 0.85f) * saved;
        for (int i = 0; i < stripes; i++)
            b.AddBox(new Vector3(-width * 0.5f + 0.3f + sw * (i + 0.5f), 0f, 0f), new Vector3(sw, 0.06f, 1.8f), i % 2 == 0 ? awning : P.Frame);
        // The parts that follow are measured in the building's frame, so the tilt has to be undone
        // first.
        b.Transform = saved;
        // The hanging strip meets the tilted awning's outer edge, so its y and z depend on the
        // awning's angle, length and position.
        b.AddBox(new Vector3(0f, 2.72f, 1.7f), new Vector3(width - 0.6f, 0.25f, 0.05f), awning);
        // Sign board with a few letters.
        var board = kit.Pick(P.Awnings) * 0.75f;
        b.AddBox(new Vector3(0f, 3.75f, 0.1f), new Vector3(width - 1.6f, 0.75f, 0.16f), board);
        float x = -width * 0.5f + 1.4f;
        // A letter starts before width / 2 - 1.6 and is at most 0.55 wide, so it ends by width / 2
        // - 1.05, inside the board's edge at width / 2 - 0.8. A shop no wider than 3 gets no
        // letters.
        while (x < width * 0.5f - 1.6f)
        {
            float letter = kit.Range(0.25f, 0.55f);
            b.AddBox(new Vector3(x + letter * 0.5f, 3.75f, 0.2f), new Vector3(letter, 0.42f, 0.03f), P.Frame);
            x += letter + 0.18f;
        }
        // Starts at 1 because the shopfront fills the ground floor; a shop of one floor gets no
        // windows here.
        for (int f = 1; f < floors; f++)
        {
            float y = f * Storey + 1.9f;
            // About one window per 3.2 of width, but at least two, each centred in an equal share
            // of the wall. Width 12 gives three, at -4, 0 and 4.
            int n = Math.Max(2, (int)(width / 3.2f));
            for (int k = 0; k < n; k++)
                Window(b, new Vector3(-width * 0.5f + width * (k + 0.5f) / n, y, 0f), 1.2f, 1.5f);
            // The flats above look out of the ends too, where a row of shops ends at a corner or a gap.
            for (int k = 0; k < 2; k++)
            {
                float z = -depth * (k == 0 ? 0.3f : 0.7f);
                Window(b, new Vector3(width * 0.5f, y, z), 1.1f, 1.4f, sideways: true);
                Window(b, new Vector3(-width * 0.5f, y, z), 1.1f, 1.4f, sideways: true);
            }
        }
        // Parapet and a roof unit.
        b.AddBox(new Vector3(0f, h + 0.25f, -0.15f), new Vector3(width, 0.5f, 0.3f), wall * 0.85f);
        // The roof surface rises 0.035 above the top of the wall box, so the two faces do not
        // coincide.
        b.AddBox(new Vector3(0f, h + 0.01f, -depth * 0.5f), new Vector3(width - 0.2f, 0.05f, depth - 0.2f), P.DarkMetal * 1.6f);
        // The unit's centre is half its height above h, so it rests on the roof, and the range
        // keeps it away from the side walls.
        if (kit.Chance(0.6f)) b.AddBox(new Vector3(kit.Range(-width * 0.3f, width * 0.3f), h + 0.6f, -depth * 0.6f), new Vector3(1.6f, 1.2f, 1.4f), P.Steel);
        kit.Footprint(front, yaw, width, depth, h + 1f, "Shop");
    }

    /// <summary>An office block: bands of windows on every floor over a glass ground floor.</summary>
    public static void Offices(TownKit kit, Vector2 front, float yaw, float width, float depth, int floors)
    {
        var wall = kit.Pick(P.ShopWalls);
        // Three floors give 3 × 3.4 + 0.6 = 10.8, with window bands centred at 5.3 and 8.7.
        float h = floors * 3.4f + 0.6f;
        var b = kit.Place(SceneryKind.Solid, front, yaw);
        b.AddBox(new Vector3(0f, h * 0.5f, -depth * 0.5f), new Vector3(width, h, depth), wall);
        b.AddBox(new Vector3(0f, 1.5f, 0.03f), new Vector3(width - 1f, 2.6f, 0.06f), P.ShopGlass);
        for (int f = 1; f < floors; f++)
        {
            float y = f * 3.4f + 1.9f;
            b.AddBox(new Vector3(0f, y, 0.03f), new Vector3(width - 1f, 1.6f, 0.06f), P.Glass);
            // The side bands are offset by half their thickness, so their inner face touches the
            // wall and the whole band shows. The back wall stays plain.
            b.AddBox(new Vector3(width * 0.5f + 0.03f, y, -depth * 0.5f), new Vector3(0.06f, 1.6f, depth - 1f), P.Glass);
            b.AddBox(new Vector3(-width * 0.5f - 0.03f, y, -depth * 0.5f), new Vector3(0.06f, 1.6f, depth - 1f), P.Glass);
        }
        b.AddBox(new Vector3(0f, 3.05f, 1.0f), new Vector3(4f, 0.15f, 2f), P.DarkMetal);
        b.AddBox(new Vector3(0f, h + 0.3f, -depth * 0.5f), new Vector3(width + 0.3f, 0.6f, depth + 0.3f), wall * 0.8f);
        kit.Footprint(front, yaw, width, depth, h + 1f, "Offices");
    }

    /// <summary>The town hall on the square: columns, a pediment and a clock tower everyone can steer by.</summary>
    public static void TownHall(TownKit kit, Vector2 front, float yaw)
    {
        const float width = 32f, depth = 16f, h = 9f;
        var stone = new Color(0.90f, 0.86f, 0.76f);
        var b = kit.Place(SceneryKind.Solid, front, yaw);
        b.AddBox(new Vector3(0f, 0.3f, -depth * 0.5f + 1f), new Vector3(width + 2f, 0.6f, depth + 2f), P.Concrete);
        // The hall's front wall stands at z = -4, leaving a porch 4 deep for the columns. The
        // windows and the door below use that z, so they must move with it.
        b.AddBox(new Vector3(0f, h * 0.5f, -depth * 0.5f - 2f), new Vector3(width, h, depth - 4f), stone);
        for (int k = 0; k < 6; k++)
            b.AddCylinder(new Vector3(-10f + 4f * k, h * 0.5f, -0.8f), 0.45f, h - 0.6f, 10, P.Frame, Engine.Rendering.Axis.Y);
        b.AddBox(new Vector3(0f, h - 0.3f, -2f), new Vector3(24f, 0.8f, 4f), stone * 1.04f);
        b.AddTriangle(new Vector3(-12.5f, h + 0.1f, -0.05f), new Vector3(12.5f, h + 0.1f, -0.05f), new Vector3(0f, h + 3.6f, -0.05f), Vector3.UnitZ, stone * 1.06f);
        b.AddBox(new Vector3(0f, h + 0.05f, -depth * 0.5f), new Vector3(width + 0.4f, 0.3f, depth + 0.4f), P.Roofs[2]);
        for (int f = 0; f < 2; f++)
            for (int k = 0; k < 8; k++)
                Window(b, new Vector3(-14f + 4f * k, 2f + f * 4f, -4f), 1.3f, 2f);
        // The door is 2.4 wide, which just fits between the middle windows at x = -2 and 2.
        b.AddBox(new Vector3(0f, 1.6f, -3.95f), new Vector3(2.4f, 3f, 0.1f), P.Door);
        // The clock tower behind the portico.
        float th = 24f;
        b.AddBox(new Vector3(0f, th * 0.5f, -depth * 0.5f - 1f), new Vector3(5f, th, 5f), stone);
        // Four sides make the cone a pyramid. Its radius of 3.9 is larger than the square tower's
        // half diagonal, about 3.54.
        b.AddCone(new Vector3(0f, th, -depth * 0.5f - 1f), 3.9f, 6f, 4, P.Roofs[0]);
        // The tower's front face is at z = -6.5. The dial is sunk slightly into it, and the two
        // hands lie just in front of the dial.
        b.AddCylinder(new Vector3(0f, th - 3f, -depth * 0.5f + 1.55f), 1.5f, 0.12f, 16, P.Frame, Engine.Rendering.Axis.Z);
        b.AddBox(new Vector3(0f, th - 2.6f, -depth * 0.5f + 1.64f), new Vector3(0.12f, 1.0f, 0.04f), P.DarkMetal);
        b.AddBox(new Vector3(0.35f, th - 3f, -depth * 0.5f + 1.64f), new Vector3(0.8f, 0.12f, 0.04f), P.DarkMetal);
        kit.Footprint(front + TownKit.Facing(yaw) * -2f, yaw, width, depth - 4f, h + 1f, "TownHall");
        // The tower gets a footprint of its own because it is far taller than the hall. The shift
        // of 8 - 1.5 = 6.5 brings the footprint to the tower's front face.
        kit.Footprint(front + TownKit.Facing(yaw) * -(depth * 0.5f - 1.5f), yaw, 5f, 5f, th, "ClockTower");
    }

    /// <summary>The bus station by the terminal stop: a low glass hall under a wide canopy.</summary>
    public static void BusStation(TownKit kit, Vector2 front, float yaw)
    {
        const float width = 22f, depth = 12f, h = 4.6f;
        var b = kit.Place(SceneryKind.Solid, front, yaw);
        b.AddBox(new Vector3(0f, h * 0.5f, -depth * 0.5f), new Vector3(width, h, depth), new Color(0.86f, 0.88f, 0.90f));
        b.AddBox(new Vector3(0f, 1.8f, 0.03f), new Vector3(width - 2f, 3f, 0.06f), P.ShopGlass);
        // The canopy reaches from the back wall at z = -12 to z = 3 in front. The posts at z = 2.6
        // end at its underside, y = 4.6.
        b.AddBox(new Vector3(0f, h + 0.2f, -depth * 0.5f + 1.5f), new Vector3(width + 2f, 0.4f, depth + 3f), new Color(0.10f, 0.32f, 0.62f));
        foreach (var x in new[] { -width * 0.5f, width * 0.5f }) b.AddBox(new Vector3(x, h * 0.5f, 2.6f), new Vector3(0.3f, h, 0.3f), P.Steel);
        // The scenery kind is chosen when a builder is placed, so the shining sign needs a second
        // builder with the same front and yaw. It sits on the canopy's front edge at z = 3.
        var glow = kit.Place(SceneryKind.Glow, front, yaw);
        glow.AddBox(new Vector3(0f, h + 0.2f, 3.05f), new Vector3(8f, 0.34f, 0.04f), new Color(0.98f, 0.80f, 0.16f));
        kit.Footprint(front, yaw, width, depth, h + 1f, "BusStation");
    }

    /// <summary>A supermarket: a long low hall with a glass front and a bright sign.</summary>
    public static void Supermarket(TownKit kit, Vector2 front, float yaw, float width, float depth)
    {
        const float h = 5.5f;
        var b = kit.Place(SceneryKind.Solid, front, yaw);
        b.AddBox(new Vector3(0f, h * 0.5f, -depth * 0.5f), new Vector3(width, h, depth), new Color(0.92f, 0.92f, 0.90f));
        b.AddBox(new Vector3(0f, 1.6f, 0.03f), new Vector3(width * 0.6f, 2.8f, 0.06f), P.ShopGlass);
        b.AddBox(new Vector3(0f, h - 0.6f, 0.05f), new Vector3(width, 1.0f, 0.1f), new Color(0.12f, 0.50f, 0.28f));
        var glow = kit.Place(SceneryKind.Glow, front, yaw);
        // The sign's back lies on the front of the green band at z = 0.1; a smaller offset would
        // sink it into the band.
        glow.AddBox(new Vector3(0f, h - 0.6f, 0.12f), new Vector3(width * 0.35f, 0.6f, 0.04f), new Color(1f, 0.95f, 0.6f));
        kit.Footprint(front, yaw, width, depth, h + 1f, "Supermarket");
    }

    /// <summary>The bus depot's shed: three bays with roller doors and an office at the end.</summary>
    public static void DepotShed(TownKit kit, Vector2 front, float yaw)
    {
        const float width = 36f, depth = 16f, h = 7f;
        var b = kit.Place(SceneryKind.Solid, front, yaw);
        b.AddBox(new Vector3(0f, h * 0.5f, -depth * 0.5f), new Vector3(width, h, depth), new Color(0.62f, 0.66f, 0.70f));
        for (int k = 0; k < 3; k++)
        {
            // The doors stand at x = -12, -3 and 6, so the last ends at 9.25 and leaves the right
            // end free for the office at 14.
            float x = -12f + 9f * k;
            b.AddBox(new Vector3(x, 2.6f, 0.03f), new Vector3(6.5f, 5.2f, 0.06f), new Color(0.80f, 0.80f, 0.78f));
            for (int s = 0; s < 8; s++)
                b.AddBox(new Vector3(x, 0.4f + 0.62f * s, 0.07f), new Vector3(6.5f, 0.05f, 0.03f), P.Steel);
        }
        b.AddBox(new Vector3(14f, 2f, 0.03f), new Vector3(5f, 1.4f, 0.06f), P.Glass);
        b.AddBox(new Vector3(14f, 1.1f, 0.05f), new Vector3(1f, 2.1f, 0.06f), P.Door);
        // The first wedge covers the front half of the roof, with its base at the wall top and a
        // little overhang at the front.
        b.AddWedge(new Vector3(0f, h + 1f, -depth * 0.25f), new Vector3(width + 0.6f, 2f, depth * 0.5f + 0.3f), new Color(0.30f, 0.32f, 0.36f));
        // Turns the second wedge half round about its own centre, then moves it over the back
        // half, so the two slopes mirror each other. The builder keeps this turned frame
        // afterwards: solid parts meant for the building's plain frame must be added before this
        // line.
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0f, h + 1f, -depth * 0.75f) * b.Transform;
        b.AddWedge(Vector3.Zero, new Vector3(width + 0.6f, 2f, depth * 0.5f + 0.3f), new Color(0.30f, 0.32f, 0.36f));
        var glow = kit.Place(SceneryKind.Glow, front, yaw);
        glow.AddBox(new Vector3(0f, h - 0.6f, 0.08f), new Vector3(12f, 0.8f, 0.04f), new Color(0.98f, 0.80f, 0.16f));
        // The blue panel starts at z = 0.1, where the yellow one ends, and being smaller it leaves
        // a yellow border.
        glow.AddBox(new Vector3(0f, h - 0.6f, 0.11f), new Vector3(10f, 0.4f, 0.02f), new Color(0.10f, 0.32f, 0.62f));
        kit.Footprint(front, yaw, width, depth, h + 3f, "DepotShed");
    }

    /// <summary>A barn for the fields: red boards and a grey pitched roof.</summary>
    public static void Barn(TownKit kit, Vector2 front, float yaw)
    {
        const float width = 12f, depth = 18f, h = 5f;
        var b = kit.Place(SceneryKind.Solid, front, yaw);
        b.AddBox(new Vector3(0f, h * 0.5f, -depth * 0.5f), new Vector3(width, h, depth), new Color(0.62f, 0.18f, 0.14f));
        // The ridge runs from front to back, so the gable end faces the way the barn faces. The
        // rise of 4 is the same 4 added to the footprint's height.
        Gable(b, new Vector3(0f, h, -depth * 0.5f), width + 0.8f, depth + 0.6f, 4f, new Color(0.40f, 0.40f, 0.42f), ridgeAlongX: false);
        b.AddBox(new Vector3(0f, 2f, 0.03f), new Vector3(4f, 4f, 0.06f), new Color(0.45f, 0.14f, 0.10f));
        b.AddBox(new Vector3(0f, 2f, 0.07f), new Vector3(4f, 0.25f, 0.03f), P.Frame);
        kit.Footprint(front, yaw, width, depth, h + 4f, "Barn");
    }

    /// <summary>A gabled roof sitting on <paramref name="baseCentre"/>: its ridge along the local x axis or the local z axis.</summary>
    static void Gable(MeshBuilder b, Vector3 baseCentre, float width, float depth, float rise, Color color, bool ridgeAlongX)
    {
        // The base centre is the middle of the roof's underside, and width and depth already
        // include any overhang the caller wants.
        float hw = width * 0.5f, hd = depth * 0.5f;
        var c = baseCentre;
        if (ridgeAlongX)
        {
            var r0 = c + new Vector3(-hw, rise, 0f);
            var r1 = c + new Vector3(hw, rise, 0f);
            var f0 = c + new Vector3(-hw, 0f, hd);
            var f1 = c + new Vector3(hw, 0f, hd);
            var k0 = c + new Vector3(-hw, 0f, -hd);
            var k1 = c + new Vector3(hw, 0f, -hd);
            // The normal is at right angles to the slope but not of unit length. With hd = 4 and
            // rise = 3 the slope runs along (0, 3, -4) and the normal is (0, 4, 3); their dot
            // product is 12 - 12 = 0.
            b.AddQuad(f0, f1, r1, r0, new Vector3(0f, hd, rise), color);
            b.AddQuad(k1, k0, r0, r1, new Vector3(0f, hd, -rise), color * 0.9f);
            b.AddTriangle(f0, k0, r0, -Vector3.UnitX, color * 0.85f);
            b.AddTriangle(f1, k1, r1, Vector3.UnitX, color * 0.85f);
            // The underside closes the roof and shows beneath the eaves. The faces get different
            // shades so the roof's shape reads clearly.
            b.AddQuad(f0, f1, k1, k0, -Vector3.UnitY, color * 0.6f);
        }
        else
        {
            // The same roof turned a quarter: the slopes now face -x and +x, and the triangular
            // ends face the front and the back.
            var r0 = c + new Vector3(0f, rise, -hd);
            var r1 = c + new Vector3(0f, rise, hd);
            var l0 = c + new Vector3(-hw, 0f, -hd);
            var l1 = c + new Vector3(-hw, 0f, hd);
            var q0 = c + new Vector3(hw, 0f, -hd);
            var q1 = c + new Vector3(hw, 0f, hd);
            b.AddQuad(l0, l1, r1, r0, new Vector3(-rise, hw, 0f), color);
            b.AddQuad(q1, q0, r0, r1, new Vector3(rise, hw, 0f), color * 0.9f);
            b.AddTriangle(l1, q1, r1, Vector3.UnitZ, color * 0.85f);
            b.AddTriangle(l0, q0, r0, -Vector3.UnitZ, color * 0.85f);
            b.AddQuad(l0, q0, q1, l1, -Vector3.UnitY, color * 0.6f);
        }
    }

    /// <summary>A window with its white frame, set into the wall at <paramref name="at"/> (on the front, or on a side wall).</summary>
    static void Window(MeshBuilder b, Vector3 at, float width, float height, bool sideways = false)
    {
        if (sideways)
        {
            // The sign of x tells which way is outwards, so a side window must be given its wall's
            // real x; at zero it would get no offset from the wall.
            float s = MathF.Sign(at.X);
            b.AddBox(at + new Vector3(s * 0.02f, 0f, 0f), new Vector3(0.05f, height + 0.2f, width + 0.2f), P.Frame);
            b.AddBox(at + new Vector3(s * 0.05f, 0f, 0f), new Vector3(0.05f, height, width), P.Glass);
            return;
        }
        // The frame is 0.2 larger than the glass, leaving a border of 0.1 all round. The glass
        // stands 0.03 further out, so the frame does not cover it.
        b.AddBox(at + new Vector3(0f, 0f, 0.02f), new Vector3(width + 0.2f, height + 0.2f, 0.05f), P.Frame);
        b.AddBox(at + new Vector3(0f, 0f, 0.05f), new Vector3(width, height, 0.05f), P.Glass);
        // Only front windows get a sill; the sideways branch has already returned.
        b.AddBox(at + new Vector3(0f, -height * 0.5f - 0.12f, 0.1f), new Vector3(width + 0.3f, 0.08f, 0.18f), P.Frame);
    }
}
