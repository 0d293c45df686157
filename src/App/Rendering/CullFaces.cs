namespace Haulway.App.Rendering;

/// <summary>
/// Face culling modes as the driver names them. The game's front faces wind clockwise (its world
/// is left-handed and drawn without a mirror), which the driver calls back faces: culling the
/// driver's front faces keeps the game's fronts.
/// </summary>
internal static class CullFaces
{
    public const int GlFront = 0;
    public const int GlBack = 1;
}
