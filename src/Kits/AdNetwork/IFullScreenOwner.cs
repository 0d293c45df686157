namespace Haulway.Kits.AdNetwork;

/// <summary>The ad object behind an open full-screen ad, told when the player closes it.</summary>
internal interface IFullScreenOwner
{
    void Closed(bool rewardEarned);
}
