namespace Haulway.Engine.UI;

/// <summary>How a <see cref="GridLayout"/> decides its number of columns and rows.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the container's width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
