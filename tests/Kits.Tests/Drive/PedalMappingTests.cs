using Haulway.Kits.Drive;

namespace Haulway.Kits.Tests.Drive;

public sealed class PedalMappingTests
{
    /// <summary>What each combination of pedals asks of the vehicle in each gear.</summary>
    [Theory]
    //           gear  gas  brake  throttle  brake
    [InlineData(1, 1f, 0f, 1f, 0f)]      // forward gear, gas: drive on
    [InlineData(1, 0f, 1f, -1f, 0f)]     // forward gear, brake pedal alone: brake, then back up
    [InlineData(1, 1f, 1f, 1f, 1f)]      // both pedals: the brake holds against the gas, never reverses
    [InlineData(1, 0f, 0f, 0f, 0f)]
    [InlineData(-1, 1f, 0f, -1f, 0f)]    // reverse gear, gas: back up
    [InlineData(-1, 0f, 1f, 0f, 1f)]     // reverse gear, brake pedal: only brakes
    [InlineData(-1, 0.5f, 1f, -0.5f, 1f)]
    public void The_pedals_mean_the_same_for_every_driver(int gear, float gas, float brakePedal, float throttle, float brake)
    {
        var controller = new DriveController();
        PedalMapping.Apply(controller, gear, gas, brakePedal, 0.25f);
        Assert.Equal(throttle, controller.Throttle);
        Assert.Equal(brake, controller.Brake);
        Assert.Equal(0.25f, controller.Steer);
    }
}
