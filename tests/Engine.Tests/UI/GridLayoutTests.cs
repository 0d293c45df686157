/*
 * Tests where a grid with a fixed number of columns puts its active children, how it sizes its
 * container, and that showing a hidden child lays them out again.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;

namespace Haulway.Engine.Tests.UI;

public class GridLayoutTests
{
    [Fact]
    public void Arranges_active_children_in_rows_of_the_fixed_column_count_and_resizes_its_container()
    {
        using var ui = new UiFixture();
        // The container sits in the upper-left corner of the canvas, so screen positions equal
        // positions in the grid. Its 10 by 10 size is only a start, which ResizeContainer
        // replaces.
        var container = UiFactory.Rect(ui.Canvas, "Levels", Vector2.Zero, new Vector2(10, 10), Alignment.UpperLeft);
        var grid = container.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        grid.PaddingLeft = 5;
        grid.PaddingTop = 7;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ResizeContainer = true;
        var cells = new List<SceneObject>();
        // The cells are made 1 by 1; the 100 by 80 checked below comes from CellSize.
        for (int i = 0; i < 6; i++) cells.Add(UiFactory.Rect(container, "Level" + (i + 1), Vector2.Zero, Vector2.One));
        cells[1].SetActive(false);

        // Five active cells: three in the first row, two in the second; the hidden one takes no place.
        var expected = new (float x, float y)[] { (5, 7), (115, 7), (225, 7), (5, 107), (115, 107) };
        // Counts active cells only, so the hidden one does not use up an expected place.
        int k = 0;
        foreach (var cell in cells)
        {
            if (!cell.ActiveSelf) continue;
            var r = cell.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.Equal(new Rect(expected[k].x, expected[k].y, 100, 80), r);
            k++;
        }
        // Three columns take 3 × 100 + 2 × 10 = 320, two rows 2 × 80 + 20 = 180, plus the left and
        // top padding.
        Assert.Equal(new Vector2(5 + 320, 7 + 180), container.GetComponent<RectTransform>()!.Size);

        // Showing the hidden cell puts it back in its place and moves the others on.
        cells[1].SetActive(true);
        Assert.Equal(new Rect(115, 7, 100, 80), cells[1].GetComponent<RectTransform>()!.GetScreenRect());
        Assert.Equal(new Rect(225, 107, 100, 80), cells[5].GetComponent<RectTransform>()!.GetScreenRect());
    }
}
