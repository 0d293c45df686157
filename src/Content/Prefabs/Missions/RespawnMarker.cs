using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;

namespace Haulway.Content.Prefabs.Missions;

/// <summary>
/// A respawn marker across the road: passing it moves the level's respawn point here, facing the
/// way the vehicle went. Two low kerb posts show where it stands.
/// </summary>
public static class RespawnMarker
{
    static readonly Color Post = new(0.95f, 0.95f, 0.95f);
    static readonly Color Band = new(0.15f, 0.55f, 0.95f);

    public static SceneObject Create(GameRuntime runtime, SceneObject? parent, Vector3 position, float yawDegrees,
        float roadWidth = 9f, string name = "RespawnMarker")
    {
        var root = MissionPieces.Root(runtime, parent, name, position, yawDegrees);
        MissionPieces.Trigger(root, new Vector3(roadWidth, 4f, 3f));
        root.AddComponent<GetCheckPoint>();

        var b = new MeshBuilder();
        float half = roadWidth * 0.5f + 0.4f;
        foreach (float x in new[] { -half, half })
        {
            b.AddBox(new Vector3(x, 0.45f, 0f), new Vector3(0.25f, 0.9f, 0.25f), Post);
            b.AddBox(new Vector3(x, 0.7f, 0f), new Vector3(0.27f, 0.15f, 0.27f), Band);
        }
        MissionPieces.Visual(root, "Posts", b.Build("RespawnPosts"), Material.Lit("RespawnPost", Color.White), isStatic: true);
        return root;
    }
}
