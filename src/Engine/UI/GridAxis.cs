namespace Haulway.Engine.UI;

/// <summary>Which way a <see cref="GridLayout"/> places consecutive children.</summary>
public enum GridAxis
{
    /// <summary>Along a row, then on to the next row.</summary>
    Horizontal,

    /// <summary>Down a column, then on to the next column.</summary>
    Vertical,
}
