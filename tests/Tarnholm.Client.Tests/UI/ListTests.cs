/*
 * Checks two scrolling lists that create cells only near the visible part:
 * ScrollableAreaController, which reuses equal cells, and KxUIGridAdapater, which pools panels of
 * several kinds. The lists are filled from Lua, where `it` is the component under test and hear
 * notes which items a callback was given. Heard returns those notes and empties them, while Shown
 * reads the labels now inside the view. Changes take effect as frames pass, so a test steps the
 * host before it looks.
 */
namespace Tarnholm.Client.Tests;

public sealed class ListTests : WidgetTest
{
    /// <summary>
    /// Set by MakeRecyclingList or MakeTypedList, one of which must run before Shown or ScrollTo.
    /// </summary>
    private ScrollView _view = null!;

    public ListTests() => StartScene();

    /// <summary>The texts in the view, in reading order.</summary>
    private string Shown => string.Join(' ', _view.SceneObject.GetComponentsInChildren<Label>()
        .Where(label => label.Box.WorldRect.Intersect(_view.Box.WorldRect) is { Width: > 2, Height: > 2 })
        .OrderBy(label => -label.Transform.Position.Y).ThenBy(label => label.Transform.Position.X)
        .Select(label => label.Text));

    [Fact]
    public void Cells_are_reused_row_by_row_and_never_run_past_the_end()
    {
        MakeRecyclingList(columns: 2);
        Fill(20);
        // The view shows 300 / 100 = 3 rows and one more is kept ready, so 4 rows of 2 cells are
        // filled. Callbacks count from 0 and the texts from 1.
        Assert.Equal("0 1 2 3 4 5 6 7", Heard);

        ScrollTo(100);
        // One row further, the two cells that left at the top are filled again as 8 and 9, and no
        // others are touched.
        Assert.Equal(("8 9", "3 4 5 6 7 8"), (Heard, Shown));
        Host.Drag(new(540, 900), new(540, 1800));
        Host.StepSeconds(2);
        // The drag aims far past the end. The last index heard is 19, so no cell was filled for an
        // item that doesn't exist.
        Assert.Equal(("10 11 12 13 14 15 16 17 18 19", "15 16 17 18 19 20"), (Heard, Shown));
        ScrollTo(0);
        // The content holds the inactive template and the same eight cells as at the start.
        Assert.Equal(("1 2 3 4 5 6", 1 + 8), (Shown, _view.Content!.ChildCount));
    }

    [Theory]
    [InlineData(ScrollAxis.Vertical, ScrollableAreaController.INITSTATE.TOP)]
    [InlineData(ScrollAxis.Vertical, ScrollableAreaController.INITSTATE.CENTER)]
    [InlineData(ScrollAxis.Horizontal, ScrollableAreaController.INITSTATE.TOP)]
    [InlineData(ScrollAxis.Horizontal, ScrollableAreaController.INITSTATE.CENTER)]
    public void A_scrolled_list_that_is_filled_anew_starts_from_its_first_row(ScrollAxis axis, ScrollableAreaController.INITSTATE start)
    {
        MakeRecyclingList(columns: 1, axis, start);
        Fill(50);
        // The far end is 0 on the vertical axis but 1 on the horizontal one.
        _view.NormalizedPosition = axis == ScrollAxis.Vertical ? 0 : 1;
        Host.Step();
        Assert.Equal("48 49 50", Shown);

        // From a list scrolled to its end, the refills cover fewer rows than before, fewer than
        // fill the view, and none.
        foreach ((int count, string expected) in new[] { (30, "1 2 3"), (2, "1 2"), (0, "") })
        {
            Fill(count);
            Host.StepSeconds(1);
            Assert.Equal(expected, Shown);
        }
    }

    [Fact]
    public void A_cell_can_be_changed_before_the_first_fill_by_index_or_by_its_item()
    {
        MakeRecyclingList(columns: 1);
        // Index 0 is remembered and used in the first fill. With -1 the cell is found by its item,
        // and an item that isn't in the data is ignored.
        Lua("it:setCellsData({ text = 'early' }, 0); it:setCellsData({ text = 'stranger' }, -1)");
        Host.Step(3);
        Fill(10);
        Lua("items[3].text = 'late'; it:setCellsData(items[3], -1)");
        Assert.Equal("early 2 late", Shown);

        ScrollTo(500);
        ScrollTo(0);
        // Scrolling away and back fills the cells from the items again. "early" was never in the
        // items and is lost, while "late" was written into items[3] and stays.
        Assert.Equal("1 2 late", Shown);

        // Once filled, a change touches only the cells of now: a fill later in the frame replaces it.
        Fill(10, then: "it:setCellsData({ text = 'replaced' }, 0)");
        Assert.Equal("1 2 3", Shown);
    }

    [Fact]
    public void A_script_error_in_one_cell_spares_the_others()
    {
        MakeRecyclingList(columns: 1);
        Lua("it:InitializeWithData({ 'a', 'b', 'c' }, function(go, index, item) assert(index > 0); go:GetComponent(Label).Text = item end)");
        Host.Step();

        // The assert fails for index 0, which leaves that label empty. It still counts as shown,
        // hence the leading space.
        Assert.Equal(" b c", Shown);
    }

    [Fact]
    public void Typed_items_have_pooled_panels_only_near_the_view()
    {
        KxUIGridAdapater list = MakeTypedList();
        Assert.Equal("0:0 1:1 0:2 1:3", Heard);
        // The list has two kinds, 0 and 1, so 2 adds nothing and is logged.
        Assert.Null(list.add(2));
        Assert.Contains("KxUIGridAdapater error:2", Errors);

        for (int offset = 100; offset <= 2000; offset += 100)
            ScrollTo(offset);
        Assert.Equal("20 21 22", Shown);
        // Inactive labels are counted too, less the two original panels. A list that kept a panel
        // for each item passed would hold over 20.
        Assert.InRange(list.SceneObject.GetComponentsInChildren<Label>(true).Count - 2, 5, 7);

        // Reading Heard empties it, so the check below sees just what follows the reset.
        _ = Heard;
        list.reset();
        list.set(22);
        Host.Step(3);
        Assert.EndsWith("1:19 0:20 1:21", Heard, StringComparison.Ordinal);
        // 22 items of 100 make 2200, so the furthest scroll is 1900 and the old offset of 2000 has
        // to be pulled back, to items 19 to 21.
        Assert.Equal((22, 2200), (list.getCount(), _view.Content!.Height));
    }

    [Fact]
    public void A_placeholder_follows_the_height_of_its_panel()
    {
        KxUIGridAdapater list = MakeTypedList();
        LayoutRect panel = list.SceneObject.GetComponentInChildren<Label>()!.Box;
        panel.Height = 250;
        Host.Step();

        // 39 items of 100 and one of 250 make 4150. The first panel keeps its top edge and grows
        // downwards, leaving 50 of the view for item 1.
        Assert.Equal(("0 1", 4150, _view.Box.WorldRect.Top), (Shown, _view.Content!.Height, panel.WorldRect.Top));
    }

    private void MakeRecyclingList(int columns, ScrollAxis axis = ScrollAxis.Vertical, ScrollableAreaController.INITSTATE start = default)
    {
        static DataMap Rect(string name, int side) => new() { ["name"] = name, ["LayoutRect"] = new DataMap { ["size"] = side } };
        DataMap frame = Rect("View", 300), content = Rect("Content", 300), cell = Rect("Cell", 100);
        (cell["active"], cell["Label"]) = (false, new DataMap());
        (frame["children"], content["children"]) = (new DataList { content }, new DataList { cell });
        frame["ScrollView"] = new DataMap { ["axis"] = $"{axis}" };
        frame["ScrollableAreaController"] = new DataMap { ["cellWidth"] = 100, ["cellHeight"] = 100, ["NUMBER_OF_COLUMNS"] = columns, ["initStae"] = $"{start}" };

        // The assembly is registered before the template is loaded, so that the component names in
        // its data can be resolved.
        ComponentRegistry.Add(typeof(ScrollableAreaController).Assembly);
        var bundle = new Bundle("lists", [AssetRecord.Of<Template>("View", frame)]);
        _view = bundle.Load<Template>("View")!.Instantiate(Canvas.Transform).GetComponent<ScrollView>()!;
        // The empty script is run for its second argument alone: it makes the controller the `it`
        // of later scripts.
        Lua("", _view.GetComponent<ScrollableAreaController>());
    }

    private KxUIGridAdapater MakeTypedList()
    {
        _view = Scroller(Canvas.SceneObject, ScrollAxis.Vertical, 300, 300);
        foreach (string kind in (string[])["Plain", "Fancy"])
            Box(Box(_view.Content!.SceneObject, kind, 300, 100).SceneObject, "Panel", 300, 100).SceneObject.AddComponent<Label>();
        KxUIGridAdapater list = _view.Content!.SceneObject.AddComponent<KxUIGridAdapater>();
        // The callback is set before init and the items are added last, with kinds alternating
        // between 0 and 1.
        Lua("""
            it:setInitLuaFunc(function(panel, kind, index) hear(kind, index); panel:GetComponent(Label).Text = index end)
            it:init()
            for i = 0, 39 do it:add(i % 2) end
            """, list);
        Host.Step(3);
        return list;
    }

    private void Fill(int count, string then = "")
    {
        // items is a Lua global so that later scripts can change the same tables. The callback
        // skips a missing item, and the extra script runs before the frame step, in the same frame
        // as the fill.
        Lua($$"""
            items = {}
            for i = 1, {{count}} do items[i] = { text = i } end
            it:InitializeWithData(items, function(go, index, item)
              if item then hear(index); go:GetComponent(Label).Text = item.text end
            end)
            {{then}}
            """);
        Host.Step();
    }

    private void ScrollTo(float offset)
    {
        // Sets the content's place directly, without a drag, so no momentum is left over to move
        // the list further.
        _view.Content!.Offset = new Vector2(0, offset);
        Host.Step(2);
    }
}
