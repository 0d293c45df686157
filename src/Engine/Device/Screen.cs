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

    /// <summary>Asked for by the game (F11, settings); the window backend carries it out.</summary>
    public bool FullScreenRequested { get; set; }
}
