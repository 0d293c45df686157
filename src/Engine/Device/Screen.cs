namespace Haulway.Engine.Device;

/// <summary>The window's drawable size in pixels and its dots per inch; the backend keeps it current.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Dpi { get; set; } = 96f;
    public bool FullScreen { get; set; }

    /// <summary>False while the window has lost the keyboard focus; a running level pauses then.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>The window is minimised (iconified): nothing is drawn, and a running level pauses.</summary>
    public bool Minimized { get; set; }

    /// <summary>Below this drawable width or height the view is too small to drive by: a running level pauses.</summary>
    public const int MinPlayableWidth = 480;
    public const int MinPlayableHeight = 320;

    /// <summary>There is a window the player looks at; a headless run's size only lays out the interface.</summary>
    public bool IsWindow { get; set; }

    /// <summary>The player can see and drive: the window has the focus, is not minimised and not too small.</summary>
    public bool CanPlay => Focused && !Minimized
                           && (!IsWindow || (Width >= MinPlayableWidth && Height >= MinPlayableHeight));

    /// <summary>Asked for by the game (F11, settings); the window backend carries it out.</summary>
    public bool FullScreenRequested { get; set; }
}
