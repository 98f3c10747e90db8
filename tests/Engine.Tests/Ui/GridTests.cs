/*
 * Checks where UiGrid puts its children: line by line, shifted by a pivot, and ordered by name or
 * by a custom comparison. MakeGrid builds a grid with 10 x 5 cells, Reposition or the first frame
 * lays it out, and Layout turns the result into one string to compare. That string follows the
 * grid's own child list, so it shows order as well as position.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

public sealed class GridTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Theory]
    [InlineData(UiGrid.Arrangement.Horizontal, 3, "a:0,0 b:10,0 c:20,0 d:0,5 e:10,5")]
    [InlineData(UiGrid.Arrangement.Vertical, 3, "a:0,0 b:0,5 c:0,10 d:10,0 e:10,5")]
    [InlineData(UiGrid.Arrangement.Horizontal, 0, "a:0,0 b:10,0 c:20,0 d:30,0 e:40,0")]
    public void Children_fill_cells_line_by_line(UiGrid.Arrangement arrangement, int maxPerLine, string expected)
    {
        var grid = MakeGrid("a", "b", "c", "d", "e");
        grid.arrangement = arrangement;
        grid.maxPerLine = maxPerLine;

        // With three per line, d has index 3 and opens the second line: (0, 5) when horizontal,
        // (10, 0) when vertical. A limit of 0 means one endless line.
        grid.Reposition();

        Assert.Equal(expected, Layout(grid));
    }

    [Theory]
    [InlineData(5, 0.5f, 0.5f, "a:-10,-2.5 b:0,-2.5 c:10,-2.5 d:-10,2.5 e:0,2.5")]
    [InlineData(2, 0.5f, 0f, "a:-5,0 b:5,0")]
    [InlineData(4, 1f, 1f, "a:-20,-5 b:-10,-5 c:0,-5 d:-20,0")]
    public void The_pivot_places_the_block_of_cells_around_the_origin(int count, float x, float y, string expected)
    {
        var grid = MakeGrid([.. "abcde"[..count].Select(static c => c.ToString())]);
        grid.maxPerLine = 3;
        grid.pivot = new Vector2(x, y);

        // The shift is the pivot times the span between first and last cells. Five cells at three
        // per line span 20 x 5, so pivot 0.5, 0.5 moves them by (-10, -2.5); two cells span just
        // 10 x 0.
        grid.Reposition();

        Assert.Equal(expected, Layout(grid));
    }

    [Fact]
    public void A_custom_comparison_orders_the_cells_and_inactive_children_are_left_out()
    {
        var grid = MakeGrid("Level_3", "Level_10", "Level_1", "Level_2");
        grid.Transform.Find("Level_2")!.Owner.SetActive(false);
        grid.maxPerLine = 2;
        grid.sorting = UiGrid.Sorting.Custom;
        // Compares the numbers, as text order would put Level_10 before Level_3. With Level_2
        // inactive, Level_10 is third and wraps to the second line.
        grid.onCustomSort = static (a, b) => Number(a) > Number(b) ? 1 : -1;

        grid.Reposition();

        Assert.Equal("Level_1:0,0 Level_3:10,0 Level_10:0,5", Layout(grid));
    }

    [Fact]
    public void Alphabetic_sorting_orders_by_name_and_the_first_run_lays_out()
    {
        var grid = MakeGrid("c", "a", "b");
        grid.sorting = UiGrid.Sorting.Alphabetic;

        _session.Host.Step();

        Assert.Equal("a:0,0 b:10,0 c:20,0", Layout(grid));
    }

    private static UiGrid MakeGrid(params string[] names)
    {
        var obj = new SceneObject("Grid");
        var grid = obj.AddComponent<UiGrid>();
        grid.cellWidth = 10;
        grid.cellHeight = 5;
        // Children begin far from any expected cell, so a grid that did nothing would fail the
        // tests.
        foreach (var name in names) new SceneObject(name, obj.Transform).Transform.LocalPosition = new Vector3(99, 99, 1);
        return grid;
    }

    private static int Number(Transform t) => int.Parse(t.Owner.Name["Level_".Length..], System.Globalization.CultureInfo.InvariantCulture);

    private static string Layout(UiGrid grid) =>
        string.Join(' ', grid.GetChildList().Select(static c => $"{c.Owner.Name}:{c.LocalPosition.X:0.#},{c.LocalPosition.Y:0.#}"));
}
