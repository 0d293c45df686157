/*
 * Ties the text metrics used for layout to the TrueType files they describe, and checks that
 * registering the game's scenes is enough to give a runtime both faces.
 */
using Haulway.Content.Fonts;
using Haulway.Engine.UI;
using Haulway.Game.Tests;
using Haulway.Tests.Shared;

namespace Haulway.Content.Tests.Fonts;

public class InterfaceFontTests
{
    [Theory]
    [InlineData("DejaVuSans.ttf", false)]
    [InlineData("DejaVuSans-Bold.ttf", true)]
    public void The_layout_measures_with_the_advances_and_line_heights_of_the_font_the_window_draws(string file, bool bold)
    {
        string path = TrueTypeFile.Shipped(file);
        var font = TrueTypeFile.Open(path);
        var metrics = bold ? InterfaceFont.BoldMetrics : InterfaceFont.RegularMetrics;
        // Metrics are in fractions of an em, so multiplying by UnitsPerEm brings them back to the
        // file's units; the comparison is exact, with no tolerance.
        foreach (int cp in metrics.Codepoints)
            Assert.True(font.Advance(cp) == metrics.Advance((char)cp) * font.UnitsPerEm, $"advance of U+{cp:X4}");
        Assert.Equal(font.Ascender / (float)font.UnitsPerEm, metrics.Ascent, 5);
        // Descender is signed, negative below the baseline, so subtracting it adds its depth to
        // the line height.
        Assert.Equal((font.Ascender - font.Descender + font.LineGap) / (float)font.UnitsPerEm, metrics.LineHeight, 5);
        Assert.Equal(InterfaceFont.FilePath(bold), path);
        Assert.True(File.Exists(InterfaceFont.FilePath(bold)));
    }

    [Fact]
    public void The_game_hands_its_font_to_every_runtime_it_sets_up()
    {
        using var host = GameHost.Create();
        GameScenes.Register(host.Runtime);
        var faces = TextFaces.Of(host.Runtime);
        Assert.Same(InterfaceFont.RegularMetrics, faces.Regular.Metrics);
        Assert.Same(InterfaceFont.BoldMetrics, faces.Bold.Metrics);
        Assert.Equal(InterfaceFont.FilePath(true), faces.Bold.File);
    }
}
