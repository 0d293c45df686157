/*
 * Pins cash sums that stop at the int limits instead of wrapping, first on the bare addition and
 * then through a finished level, whose payout must reach both the store and the total label.
 */
using Haulway.Game.Core;

namespace Haulway.Content.Tests.GamePlay;

public sealed class CashTests
{
    /// <summary>
    /// 2147483000 + 2000 would pass int.MaxValue by 1353, so it stops there.
    /// </summary>
    [Theory]
    [InlineData(0, 2000, 2000)]
    [InlineData(-500, 2000, 1500)]
    [InlineData(2147483000, 2000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -50, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void Cash_adds_up_to_the_integer_limits_and_stays_there(int cash, int amount, int expected) =>
        Assert.Equal(expected, Cash.Plus(cash, amount));

    [Theory]
    [InlineData(2147483000, int.MaxValue)]
    [InlineData(-2000, 0)]
    public void A_payout_near_the_limit_or_over_a_debt_never_wraps(int stored, int expected)
    {
        using var rig = new GamePlayRig(level: 1, rt => rt.Store.SetInt("XP", stored)).Started();
        rig.Level.GameComplete();
        rig.Host.StepSeconds(8f);

        Assert.Equal(expected, rig.Host.Store.GetInt("XP", 0));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Level.totalxpText.Value);
    }
}
