using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Game.Core;

namespace Haulway.Game.Cameras;

/// <summary>
/// The overhead map's camera: 350 units above whatever carries the tag "mapfollow", after
/// everything has moved for the frame. The last level's map stays where the scene put it, over
/// the whole city.
/// </summary>
public sealed class followMiniMap : Component
{
    public const string FollowTag = "mapfollow";
    public const float Height = 350f;
    const int LastFollowingLevel = 9;

    public Transform? target;
    public SceneObject? player;
    public int LevelNo;

    protected override void OnStart()
    {
        LevelNo = Store.GetInt(GameConstant.currentLevelpref, StoredKeys.CurrentLevelDefault);
        player = FindWithTag(FollowTag);
        target = player?.Transform;
        if (player == null) Log.Warning("followMiniMap: no object tagged \"mapfollow\" in the scene.");
    }

    protected override void OnLateUpdate()
    {
        if (target == null || LevelNo < 0 || LevelNo > LastFollowingLevel) return;
        Transform.Position = target.Position + new Vector3(0f, Height, 0f);
    }
}
