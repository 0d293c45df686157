using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Levels;

/// <summary>The flat, solid ground under a place of its own: a box whose top is at the place's height 0, coloured like the land.</summary>
public static class LevelGround
{
    public static SceneObject Build(SceneObject place, Vector2 centre, float size, Color land)
    {
        var ground = place.CreateChild("Ground");
        ground.Transform.LocalPosition = new Vector3(centre.X, -0.5f, centre.Y);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        var look = ground.AddComponent<MeshRenderer>();
        look.Mesh = new MeshBuilder().AddBox(new Vector3(0f, 0.495f, 0f), new Vector3(size, 0.01f, size), land).Build(place.Name + "Ground");
        look.Material = Material.Lit(place.Name + "Ground", Color.White);
        look.CastShadows = false;
        look.IsStatic = true;
        return ground;
    }
}
