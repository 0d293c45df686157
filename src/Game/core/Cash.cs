using Haulway.Engine.Storage;

namespace Haulway.Game.Core;

/// <summary>
/// The player's cash under "XP": every payout, prize and refund goes through here, so a player
/// near the top of the integer range stays rich instead of wrapping round to a debt.
/// </summary>
public static class Cash
{
    /// <summary>The stored cash, or its default.</summary>
    public static int Stored(KeyValueStore store) => store.GetInt(GameConstant.Xp_Pref, StoredKeys.XpDefault);

    /// <summary><paramref name="cash"/> plus <paramref name="amount"/>, held at the integer limits rather than wrapping.</summary>
    public static int Plus(int cash, int amount) => (int)Math.Clamp((long)cash + amount, int.MinValue, int.MaxValue);

    /// <summary>Adds <paramref name="amount"/> to the stored cash and returns the new total.</summary>
    public static int Add(KeyValueStore store, int amount)
    {
        int cash = Plus(Stored(store), amount);
        store.SetInt(GameConstant.Xp_Pref, cash);
        return cash;
    }
}
