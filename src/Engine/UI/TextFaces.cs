namespace Haulway.Engine.UI;

/// <summary>
/// The regular and bold faces every text of the runtime is laid out and drawn in. The game hands
/// its own font over at start-up, before any text is shown; until then texts measure with
/// <see cref="FontMetrics.Monospaced"/> and the window draws its built-in font.
/// </summary>
public sealed class TextFaces
{
    static readonly FontFace BuiltIn = new(null, FontMetrics.Monospaced);

    public FontFace Regular { get; private set; } = BuiltIn;
    public FontFace Bold { get; private set; } = BuiltIn;

    public FontFace For(bool bold) => bold ? Bold : Regular;

    public void Use(FontFace regular, FontFace bold)
    {
        ArgumentNullException.ThrowIfNull(regular);
        ArgumentNullException.ThrowIfNull(bold);
        Regular = regular;
        Bold = bold;
    }

    public static TextFaces Of(GameRuntime runtime)
    {
        var faces = runtime.GetService<TextFaces>();
        if (faces == null)
        {
            faces = new TextFaces();
            runtime.AddService(faces);
        }
        return faces;
    }
}
