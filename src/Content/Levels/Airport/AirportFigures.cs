/*
 * Builds the passenger and the police car from coloured boxes, spheres and cylinders, collecting
 * the pieces in a fresh MeshBuilder on each call. The colours go in with the pieces, so
 * AirportMission can draw both models with one white material. Both stand on y = 0 and face +z:
 * the passenger's clip walks her along +z and shrinks her towards her feet.
 */
using System.Numerics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Levels.Airport;

/// <summary>The meshes of the taxi run's people and cars: the passenger with her suitcase, the police car.</summary>
internal static class AirportFigures
{
    static readonly Color Coat = new(0.72f, 0.16f, 0.22f);
    static readonly Color Skin = new(0.86f, 0.68f, 0.54f);
    static readonly Color Hair = new(0.24f, 0.15f, 0.10f);
    static readonly Color Legs = new(0.18f, 0.18f, 0.22f);
    static readonly Color Case = new(0.16f, 0.34f, 0.52f);

    /// <summary>A woman in a red coat, 1.7 m tall, facing +z, her suitcase at her right hand.</summary>
    public static Mesh Passenger()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-0.11f, 0.42f, 0f), new Vector3(0.14f, 0.84f, 0.16f), Legs);
        b.AddBox(new Vector3(0.11f, 0.42f, 0f), new Vector3(0.14f, 0.84f, 0.16f), Legs);
        // Spans y 0.81 to 1.43, overlapping the legs' tops at 0.84 so no gap shows at the waist.
        b.AddBox(new Vector3(0f, 1.12f, 0f), new Vector3(0.46f, 0.62f, 0.28f), Coat);
        b.AddBox(new Vector3(-0.3f, 1.1f, 0f), new Vector3(0.11f, 0.56f, 0.12f), Coat);
        b.AddBox(new Vector3(0.3f, 1.1f, 0f), new Vector3(0.11f, 0.56f, 0.12f), Coat);
        b.AddSphere(new Vector3(0f, 1.58f, 0f), 0.15f, 10, 6, Skin);
        // Set 0.04 back, the hair reaches z = 0.12 and the head 0.15, which leaves the face
        // showing.
        b.AddSphere(new Vector3(0f, 1.63f, -0.04f), 0.16f, 10, 6, Hair);
        b.AddBox(new Vector3(0.5f, 0.33f, 0f), new Vector3(0.2f, 0.5f, 0.38f), Case);
        b.AddBox(new Vector3(0.5f, 0.64f, 0f), new Vector3(0.04f, 0.12f, 0.2f), Legs);
        return b.Build("Passenger");
    }

    static readonly Color PoliceWhite = new(0.94f, 0.95f, 0.96f);
    static readonly Color PoliceBlue = new(0.10f, 0.20f, 0.52f);
    static readonly Color Glass = new(0.18f, 0.26f, 0.36f);
    static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);

    /// <summary>A white saloon with blue doors and a light bar, facing +z, its origin on the ground.</summary>
    public static Mesh PoliceCar()
    {
        var b = new MeshBuilder();
        // AirportMission's collider for the car repeats this 4.5 length, so change the two
        // together.
        b.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(1.82f, 0.6f, 4.5f), PoliceWhite);
        // Wider than the body by 0.01 a side, so the blue shows without z-fighting.
        b.AddBox(new Vector3(0f, 0.66f, -0.1f), new Vector3(1.84f, 0.3f, 2.2f), PoliceBlue);
        b.AddBox(new Vector3(0f, 1.18f, -0.3f), new Vector3(1.6f, 0.52f, 2.3f), PoliceWhite);
        // Wider than the cabin but shorter, so the glass shows only at the sides.
        b.AddBox(new Vector3(0f, 1.18f, -0.3f), new Vector3(1.63f, 0.4f, 2.0f), Glass);
        b.AddBox(new Vector3(0f, 1.5f, -0.3f), new Vector3(1.2f, 0.14f, 0.3f), PoliceBlue);
        b.AddBox(new Vector3(-0.32f, 1.52f, -0.3f), new Vector3(0.5f, 0.12f, 0.26f), new Color(0.2f, 0.4f, 1f));
        b.AddBox(new Vector3(0.32f, 1.52f, -0.3f), new Vector3(0.5f, 0.12f, 0.26f), new Color(1f, 0.15f, 0.12f));
        // Centre height equals the radius, 0.34, so the tyres just touch the ground.
        foreach (var x in new[] { -0.84f, 0.84f })
            foreach (var z in new[] { -1.4f, 1.4f })
                b.AddCylinder(new Vector3(x, 0.34f, z), 0.34f, 0.24f, 10, Tyre, Axis.X);
        return b.Build("PoliceCar");
    }
}
