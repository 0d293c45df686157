namespace Haulway.Engine.Core;

/// <summary>A screen rectangle in pixels, y down from the top-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public bool Contains(float px, float py) => px >= X && px < X + Width && py >= Y && py < Y + Height;
    public bool Contains(System.Numerics.Vector2 p) => Contains(p.X, p.Y);
}
