using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.UI;

/// <summary>
/// Arranges the active children of its object in a grid of equal cells: their anchors go to the
/// container's upper-left corner and their positions and sizes are set, cell by cell, in child
/// order (the level buttons of a level list). The block of cells sits in the container as
/// <see cref="ChildAlignment"/> says. With <see cref="ResizeContainer"/> the container takes the
/// block's size on each axis where its anchors do not stretch it (a scroll view's content).
/// Children are arranged again whenever they, their activation or these settings change.
/// </summary>
public sealed class GridLayout : Component
{
    Vector2 cellSize = new(100f);
    Vector2 spacing;
    float paddingLeft, paddingRight, paddingTop, paddingBottom;
    GridConstraint constraint;
    int constraintCount = 2;
    GridAxis startAxis;
    Alignment childAlignment = Alignment.UpperLeft;
    bool resizeContainer;
    int settingsVersion;
    [NotCopied] bool arranged;
    [NotCopied] int arrangedPrint;

    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }
    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }
    public float PaddingLeft { get => paddingLeft; set => Set(ref paddingLeft, value); }
    public float PaddingRight { get => paddingRight; set => Set(ref paddingRight, value); }
    public float PaddingTop { get => paddingTop; set => Set(ref paddingTop, value); }
    public float PaddingBottom { get => paddingBottom; set => Set(ref paddingBottom, value); }
    public GridConstraint Constraint { get => constraint; set => Set(ref constraint, value); }

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int ConstraintCount { get => constraintCount; set => Set(ref constraintCount, Math.Max(1, value)); }

    public GridAxis StartAxis { get => startAxis; set => Set(ref startAxis, value); }
    public Alignment ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }
    public bool ResizeContainer { get => resizeContainer; set => Set(ref resizeContainer, value); }

    void Set<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        settingsVersion++;
    }

    /// <summary>Lays the children out if anything they depend on changed; true when the container was resized.</summary>
    internal bool Arrange(RectTransform container)
    {
        var o = container.Owner;
        var size = container.ComputedSize;
        int print = Fingerprint(o, size);
        if (arranged && print == arrangedPrint) return false;
        arranged = true;
        arrangedPrint = print;

        int n = 0;
        for (int i = 0; i < o.ChildCount; i++)
            if (o.GetChild(i).ActiveSelf) n++;

        var inner = new Vector2(size.X - paddingLeft - paddingRight, size.Y - paddingTop - paddingBottom);
        int cols, rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = constraintCount;
                rows = Math.Max(1, (n + cols - 1) / cols);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                cols = Math.Max(1, (n + rows - 1) / rows);
                break;
            default:
                cols = Math.Max(1, (int)MathF.Floor((inner.X + spacing.X) / MathF.Max(1e-3f, cellSize.X + spacing.X)));
                rows = Math.Max(1, (n + cols - 1) / cols);
                break;
        }
        int usedCols = Math.Min(cols, Math.Max(n, 1));
        int usedRows = Math.Min(rows, Math.Max(1, (n + usedCols - 1) / usedCols));
        if (startAxis == GridAxis.Vertical)
        {
            usedRows = Math.Min(rows, Math.Max(n, 1));
            usedCols = Math.Min(cols, Math.Max(1, (n + usedRows - 1) / usedRows));
        }
        var block = new Vector2(
            usedCols * cellSize.X + (usedCols - 1) * spacing.X,
            usedRows * cellSize.Y + (usedRows - 1) * spacing.Y);

        bool resized = false;
        if (resizeContainer)
        {
            var want = block + new Vector2(paddingLeft + paddingRight, paddingTop + paddingBottom);
            var span = container.AnchorMax - container.AnchorMin;
            var delta = container.SizeDelta;
            var next = new Vector2(span.X == 0f ? want.X : delta.X, span.Y == 0f ? want.Y : delta.Y);
            if (next != delta)
            {
                container.SizeDelta = next;
                size = new Vector2(span.X == 0f ? want.X : size.X, span.Y == 0f ? want.Y : size.Y);
                inner = new Vector2(size.X - paddingLeft - paddingRight, size.Y - paddingTop - paddingBottom);
                arrangedPrint = Fingerprint(o, size);
                resized = true;
            }
        }

        var f = AlignmentFractions.Of(childAlignment);
        float left = paddingLeft + (inner.X - block.X) * f.X;
        float top = paddingTop + (inner.Y - block.Y) * (1f - f.Y);
        int k = 0;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (!child.ActiveSelf) continue;
            var r = child.GetComponent<RectTransform>();
            if (r == null) { k++; continue; }
            int col = startAxis == GridAxis.Horizontal ? k % cols : k / rows;
            int row = startAxis == GridAxis.Horizontal ? k / cols : k % rows;
            k++;
            float x = left + col * (cellSize.X + spacing.X);
            float y = top + row * (cellSize.Y + spacing.Y);
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(0f, 1f);
            r.SizeDelta = cellSize;
            r.AnchoredPosition = new Vector2(x + r.Pivot.X * cellSize.X, -(y + (1f - r.Pivot.Y) * cellSize.Y));
        }
        return resized;
    }

    int Fingerprint(SceneObject o, Vector2 size)
    {
        var h = new HashCode();
        h.Add(settingsVersion);
        h.Add(size);
        h.Add(o.ChildCount);
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            h.Add(child.ActiveSelf);
            h.Add(child.Id);
        }
        return h.ToHashCode();
    }
}
