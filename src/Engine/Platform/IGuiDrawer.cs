using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.Platform;

/// <summary>
/// Immediate-mode drawing for <see cref="Component.OnDrawGui"/> (the loading bar): textures
/// stretched into screen rectangles, optionally clipped. Coordinates are window pixels.
/// </summary>
public interface IGuiDrawer
{
    void DrawTexture(Rect destination, Texture texture);
    void BeginClip(Rect clip);
    void EndClip();
}
