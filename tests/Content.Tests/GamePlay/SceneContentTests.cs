using System.Collections;
using System.Reflection;
using Haulway.Engine.Core;
using Haulway.Game.Level;

namespace Haulway.Content.Tests.GamePlay;

public sealed class SceneContentTests
{
    /// <summary>
    /// Every reference a game component expects from the scene (a field not marked as optional)
    /// is set, lists included, on every object, shown or hidden.
    /// </summary>
    [Fact]
    public void Every_required_reference_of_the_scene_s_game_components_is_set()
    {
        using var rig = new GamePlayRig(level: 1);
        var nullability = new NullabilityInfoContext();
        var gameAssembly = typeof(GameplayScript).Assembly;
        var missing = new List<string>();
        int checkedComponents = 0;
        rig.Host.Runtime.Hierarchy.Walk(o =>
        {
            foreach (var c in o.Components)
            {
                var type = c.GetType();
                if (type.Assembly != gameAssembly) continue;
                checkedComponents++;
                foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    var info = nullability.Create(f);
                    if (f.FieldType.IsValueType || info.ReadState != NullabilityState.NotNull) continue;
                    var value = f.GetValue(c);
                    if (value == null) missing.Add($"{type.Name}.{f.Name} on '{o.Name}'");
                    else if (value is IEnumerable items and not string && ElementsRequired(info))
                    {
                        int i = 0;
                        foreach (var item in items)
                        {
                            if (item == null) missing.Add($"{type.Name}.{f.Name}[{i}] on '{o.Name}'");
                            i++;
                        }
                    }
                }
            }
        });
        Assert.Empty(missing);
        Assert.True(checkedComponents >= 30, $"only {checkedComponents} game components seen");
    }

    /// <summary>A list or array whose elements are declared non-nullable (an array with an unused entry 0 says so with <c>?</c>).</summary>
    static bool ElementsRequired(NullabilityInfo info)
    {
        var element = info.ElementType ?? (info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null);
        return element != null && element.ReadState == NullabilityState.NotNull;
    }

    [Fact]
    public void Every_level_object_has_a_complete_record_and_the_lighting_mixes_day_night_and_rain()
    {
        using var rig = new GamePlayRig(level: 1);
        var records = rig.Level.levels.Select(l => l.GetComponent<LevelHandler>()!).ToList();
        Assert.Equal(10, records.Count);
        Assert.All(records, r =>
        {
            Assert.False(string.IsNullOrWhiteSpace(r.levelobjective));
            Assert.InRange(r.levelTime, 60f, 600f);
            Assert.NotNull(r.SpownPoint);
            Assert.True(r.IsDay != r.IsNight);
            Assert.Equal(ControllerType.ZelkController, r.MyControls);
        });
        Assert.Contains(records, r => r.IsNight);
        Assert.Single(records, r => r.IsRaining);
        Assert.True(records.Count(r => r.HasStartObjective) >= 8);
        Assert.Equal(10, records.Select(r => r.SpownPoint.Transform.Position).Distinct().Count());
    }

    [Fact]
    public void The_stand_in_menu_lists_the_levels_and_starts_an_unlocked_one()
    {
        using var rig = new GamePlayRig(level: 1, rt => rt.Store.SetInt("TotalLevelsUnlocked", 3));
        rig.Host.Load("MainMenu");
        rig.Host.Step();
        Assert.True(rig.Active("GameName"));
        Assert.False(rig.Host.Get("Level4").GetComponent<Engine.UI.Button>()!.Interactable);

        rig.Host.Click("Level4");
        Assert.Equal("MainMenu", rig.Host.Runtime.Scenes.ActiveSceneName);
        rig.Host.Click("Level3");
        rig.Host.Step();
        Assert.Equal("GamePlay", rig.Host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(3, rig.Host.Store.GetInt("CurrentLevel", 0));
        Assert.Equal(3, rig.Level.levelNumber);
    }
}
