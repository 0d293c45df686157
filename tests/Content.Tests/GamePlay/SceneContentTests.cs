using Haulway.Engine.Core;
using Haulway.Game.Level;

namespace Haulway.Content.Tests.GamePlay;

public sealed class SceneContentTests
{
    /// <summary>
    /// Every reference a game component expects from the scene (a field not marked as optional)
    /// is set, lists included, on every object, shown or hidden; for each level that builds a
    /// place of its own when it is played.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(9)]
    public void Every_required_reference_of_the_scene_s_game_components_is_set(int level)
    {
        using var rig = new GamePlayRig(level: level);
        var missing = SceneReferenceCheck.Missing(rig.Host, out int checkedComponents);
        Assert.Empty(missing);
        Assert.True(checkedComponents >= 30, $"only {checkedComponents} game components seen");
    }

    [Fact]
    public void Every_level_object_has_a_complete_record_and_the_lighting_mixes_day_night_and_rain()
    {
        using var rig = new GamePlayRig(level: 1);
        var records = rig.Level.levels.Select(l => l.GetComponent<LevelHandler>()!).ToList();
        Assert.Equal(10, records.Count);
        // The animal levels open on the dog; the others are driven from the start.
        var animalLevels = new[] { 3, 9 };
        Assert.All(records.Select((r, i) => (r, number: i + 1)), entry =>
        {
            var (r, number) = entry;
            Assert.False(string.IsNullOrWhiteSpace(r.levelobjective));
            Assert.InRange(r.levelTime, 60f, 600f);
            Assert.NotNull(r.SpownPoint);
            Assert.True(r.IsDay != r.IsNight);
            Assert.Equal(animalLevels.Contains(number) ? ControllerType.AnimalController : ControllerType.ZelkController, r.MyControls);
        });
        Assert.Contains(records, r => r.IsNight);
        // The farm and the long road with little fuel are the rainy ones.
        Assert.Equal(new[] { 3, 5 }, records.Select((r, i) => (r, i)).Where(e => e.r.IsRaining).Select(e => e.i + 1).ToArray());
        Assert.True(records.Count(r => r.HasStartObjective) >= 8);
        Assert.Equal(10, records.Select(r => r.SpownPoint.Transform.Position).Distinct().Count());
    }
}
