using System.Numerics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.People;

/// <summary>
/// The meshes of one look of person, 1.75 m tall: torso with head, one arm and one leg, each
/// hanging from its pivot so it can swing. Build a look's parts once and give them to every
/// figure of that look; the meshes are shared.
/// </summary>
public sealed class PersonParts
{
    /// <summary>Height of the hip pivot ("Body") above the feet.</summary>
    public const float HipHeight = 0.9f;

    /// <summary>Where the legs hang from, in the body's frame (left is −x).</summary>
    public static readonly Vector3 LeftHip = new(-0.11f, 0f, 0f);
    public static readonly Vector3 RightHip = new(0.11f, 0f, 0f);

    /// <summary>Where the arms hang from, in the body's frame.</summary>
    public static readonly Vector3 LeftShoulder = new(-0.3f, 0.58f, 0f);
    public static readonly Vector3 RightShoulder = new(0.3f, 0.58f, 0f);

    Mesh? seated;

    PersonParts(PersonLook look, Mesh torso, Mesh arm, Mesh leg)
    {
        Look = look;
        Material = Material.Lit(look.Name, Color.White);
        Torso = torso;
        Arm = arm;
        Leg = leg;
    }

    public PersonLook Look { get; }

    /// <summary>The one material of every figure of this look (the colours are the meshes' own).</summary>
    public Material Material { get; }

    /// <summary>The whole person sitting, in one mesh: for the still copies on a truck's bed or a bench.</summary>
    public Mesh Seated => seated ??= PersonFigure.Bake(this, Game.Actors.LimbPose.Sitting, Look.Name + "Seated");

    /// <summary>Torso, neck and head (with hair, helmet or cap) above the hip pivot.</summary>
    public Mesh Torso { get; }

    /// <summary>Sleeve and hand below the shoulder pivot.</summary>
    public Mesh Arm { get; }

    /// <summary>Trouser leg and boot below the hip pivot, the toe forward (+z).</summary>
    public Mesh Leg { get; }

    public static PersonParts For(PersonLook look) =>
        new(look, TorsoMesh(look), ArmMesh(look), LegMesh(look));

    static Mesh TorsoMesh(PersonLook look)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(0.34f, 0.22f, 0.22f), look.Trousers);
        b.AddBox(new Vector3(0f, 0.38f, 0f), new Vector3(0.46f, 0.5f, 0.26f), look.Coat);
        b.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.47f, 0.06f, 0.27f), Shade(look.Coat, 0.55f));
        b.AddBox(new Vector3(0f, 0.64f, 0f), new Vector3(0.1f, 0.1f, 0.1f), look.Skin);
        var head = new Vector3(0f, 0.77f, 0f);
        b.AddSphere(head, 0.135f, 10, 7, look.Skin);
        // Eyes, so a figure's facing reads from the chase camera.
        b.AddBox(head + new Vector3(-0.05f, 0.02f, 0.125f), new Vector3(0.03f, 0.025f, 0.02f), Shade(look.Skin, 0.25f));
        b.AddBox(head + new Vector3(0.05f, 0.02f, 0.125f), new Vector3(0.03f, 0.025f, 0.02f), Shade(look.Skin, 0.25f));
        switch (look.Headgear)
        {
            case Headgear.Helmet:
                b.AddSphere(head + new Vector3(0f, 0.05f, -0.01f), 0.165f, 10, 6, look.Head);
                b.AddCylinder(head + new Vector3(0f, 0.0f, -0.01f), 0.18f, 0.03f, 12, Shade(look.Head, 0.8f), Axis.Y);
                break;
            case Headgear.Cap:
                b.AddSphere(head + new Vector3(0f, 0.06f, -0.01f), 0.145f, 10, 6, look.Head);
                b.AddBox(head + new Vector3(0f, 0.06f, 0.16f), new Vector3(0.2f, 0.025f, 0.12f), look.Head);
                break;
            default:
                b.AddSphere(head + new Vector3(0f, 0.05f, -0.03f), 0.14f, 10, 6, look.Head);
                break;
        }
        return b.Build(look.Name + "Torso");
    }

    static Mesh ArmMesh(PersonLook look)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.26f, 0f), new Vector3(0.12f, 0.54f, 0.13f), look.Coat);
        b.AddSphere(new Vector3(0f, -0.58f, 0f), 0.06f, 8, 5, look.Skin);
        return b.Build(look.Name + "Arm");
    }

    static Mesh LegMesh(PersonLook look)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.42f, 0f), new Vector3(0.15f, 0.8f, 0.17f), look.Trousers);
        b.AddBox(new Vector3(0f, -0.85f, 0.04f), new Vector3(0.16f, 0.1f, 0.26f), look.Boots);
        return b.Build(look.Name + "Leg");
    }

    static Color Shade(Color c, float s) => new(c.R * s, c.G * s, c.B * s);
}
