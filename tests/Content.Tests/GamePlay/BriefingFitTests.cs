/*
 * Opens each of ten levels without pressing OK, waits until the briefing is up, and measures the
 * laid-out text against its own rectangle: the height as a whole, the width line by line.
 */
namespace Haulway.Content.Tests.GamePlay;

public sealed class BriefingFitTests
{
    /// <summary>Every level's briefing stays inside its panel, above the OK button, whatever its length.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void The_briefing_fits_its_panel(int number)
    {
        using var rig = new GamePlayRig(level: number);
        // The wait leaves time for an opening fly-over to end.
        rig.Host.StepSeconds(7f);
        var text = rig.Level.objectiveText;

        Assert.NotEqual("", text.Value);
        var size = text.RectTransform.Size;
        Assert.True(text.PreferredHeight <= size.Y, $"level {number}: {text.LineCount} lines at {text.DrawnFontSize} need {text.PreferredHeight} of {size.Y}");
        for (int i = 0; i < text.LineCount; i++)
            Assert.True(text.GetLine(i).Width <= size.X, $"level {number}: line {i} is {text.GetLine(i).Width} wide");
    }
}
