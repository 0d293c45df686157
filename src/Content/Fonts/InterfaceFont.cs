using Haulway.Engine;
using Haulway.Engine.UI;

namespace Haulway.Content.Fonts;

/// <summary>
/// The game's interface font, DejaVu Sans in regular and bold, shipped in the Fonts folder beside
/// the executable, with the advances its texts are laid out by.
/// </summary>
public static class InterfaceFont
{
    public static readonly FontMetrics RegularMetrics = Metrics(DejaVuSansMetrics.RegularAdvances);
    public static readonly FontMetrics BoldMetrics = Metrics(DejaVuSansMetrics.BoldAdvances);

    public static string FilePath(bool bold) =>
        Path.Combine(AppContext.BaseDirectory, "Fonts", bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");

    /// <summary>Makes the font the one every text of the runtime is measured and drawn in.</summary>
    public static void HandTo(GameRuntime runtime) =>
        TextFaces.Of(runtime).Use(new FontFace(FilePath(false), RegularMetrics), new FontFace(FilePath(true), BoldMetrics));

    static FontMetrics Metrics(ushort[] advances) => new(DejaVuSansMetrics.Codepoints, advances,
        DejaVuSansMetrics.UnitsPerEm, DejaVuSansMetrics.Ascender, DejaVuSansMetrics.Descender, DejaVuSansMetrics.LineGap);
}
