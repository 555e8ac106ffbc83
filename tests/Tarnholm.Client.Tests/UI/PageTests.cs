/*
 * Drives a horizontal pager, and the radio bars and tabs that go with it, through pointer input
 * and checks what scripts hear, which sounds play and where things come to rest. The constructor
 * registers a page template holding a vertical list, starts the scene and gives the PageView its
 * Lua callbacks, but makes no pages. A test that needs pages calls Build first. Reading Heard
 * empties it, so each check sees only what came after the last one.
 */
namespace Tarnholm.Client.Tests;

public sealed class PageTests : WidgetTest
{
    private static readonly Vector2 Middle = Screen.Size / 2;

    private readonly ScrollView _pager;
    private readonly PageView _pages;

    public PageTests()
    {
        Register("Page", page =>
        {
            page.AddComponent<KxUIBase>();
            SceneObject list = Scroller(page, ScrollAxis.Vertical, 1000, 1000).Content!.SceneObject;
            for (int i = 0; i < 10; i++)
                Box(list, "Button_" + i, 1000, 300);
        });
        StartScene();
        _pager = Scroller(Canvas.SceneObject, ScrollAxis.Horizontal, Screen.Width, Screen.Height);
        Box(_pager.Content!.SceneObject, "Slot", 0, 0);
        _pages = _pager.SceneObject.AddComponent<PageView>();
        Lua("""
            pages = it
            pages:setInitLuaFunc(function(slot) KxPrefabTool.getInstance():createUI("Page", slot, Vector3.Zero) end)
            pages:setSelectFunc(function(index) hear("page", index) end)
            pages:setSound("turn")
            """, _pages);
    }

    /// <summary>
    /// Pages are numbered before the filter, so a result is a page's place among the slots and not
    /// among the enabled ones.
    /// </summary>
    private int[] RunningPages => [.. _pager.SceneObject.GetComponentsInChildren<KxUIBase>().Index().Where(page => page.Item.Enabled).Select(page => page.Index)];

    private ScrollView List => _pager.Content!.GetChild(_pages.getPageIndex()).SceneObject.GetComponentInChildren<ScrollView>()!;

    /// <summary>
    /// Five pages rest at 0, 0.25, 0.5, 0.75 and 1, and the pager starts on page 2. Within 5 frames
    /// 200 is enough to turn a page, and 2400 still turns just one. Over 20 frames the distance
    /// decides: 400 falls back to page 2, 800 reaches page 3.
    /// </summary>
    [Theory]
    [InlineData(-200, 5, 3)]
    [InlineData(200, 5, 1)]
    [InlineData(-2400, 5, 3)]
    [InlineData(-400, 20, 2)]
    [InlineData(-800, 20, 3)]
    public void A_swipe_turns_one_page_and_a_slow_drag_settles_on_the_nearest(int distance, int frames, int page)
    {
        Build(5);
        Assert.Equal("page:2", Heard);
        Host.Drag(Middle, Middle + new Vector2(distance, 0), frames);
        Host.StepSeconds(1);

        Assert.Equal(page / 4f, _pager.NormalizedPosition, 0.0001f);
        Assert.Equal([page], RunningPages);
        Assert.Equal(page == 2 ? ("", "") : ($"page:{page}", "turn"), (Heard, string.Concat(Sounds)));
    }

    [Fact]
    public void A_view_of_one_page_stays_put_and_a_slot_without_a_page_stops_the_start()
    {
        Build(1);
        Host.Drag(Middle, Middle - new Vector2(400, 0));
        Host.StepSeconds(1);
        Assert.Equal((0, Middle), (_pages.getPageIndex(), MiddleOf(List.SceneObject)));

        // With no init function nothing refills the slot once its page is destroyed, so the next
        // start fails at slot 0 and leaves the index at -1.
        _pages.setInitLuaFunc(null);
        _pager.Content!.GetChild(0).GetChild(0).SceneObject.DestroyNow();
        Build(2);
        Assert.Contains("panel0初始化失败", Errors);
        Assert.Equal(-1, _pages.getPageIndex());
    }

    /// <summary>
    /// The first move picks the owner. Both cases rise by 10: 31 to the side gives the drag to the
    /// pager, 30 leaves it with the list. The diagonal move that follows must not change that
    /// choice. At rest the pager is at 0.5 and the list at 1, so another value shows which one
    /// moved.
    /// </summary>
    [Theory]
    [InlineData(31, true)]
    [InlineData(30, false)]
    public void A_drag_that_starts_across_a_nested_list_belongs_to_the_pager_to_its_end(int sideways, bool pagerMoves)
    {
        Build(5);
        ScrollView list = List;
        InputFeed.PointerDown(Middle);
        InputFeed.PointerMove(Middle + new Vector2(sideways, 10));
        Host.Step(2);
        InputFeed.PointerMove(Middle + new Vector2(300, 300));
        Host.Step();
        Assert.Equal((pagerMoves, !pagerMoves), (_pager.NormalizedPosition != 0.5f, list.NormalizedPosition != 1));

        InputFeed.PointerUp(Middle);
        Host.Step();
        Assert.True(list.Enabled);
    }

    /// <summary>
    /// The 1000 high view shows three items of 300 and 100 of the fourth. That fourth item ends at
    /// 1200, so a click on it needs an offset of 200. This cuts off the first item, and a click
    /// near the top edge brings the offset back to 0.
    /// </summary>
    [Fact]
    public void A_click_on_a_cut_off_item_of_a_nested_list_brings_it_into_view()
    {
        Build(5);
        Rect view = List.Box.WorldRect;
        Host.Tap(new(Middle.X, view.Y + 10));
        Host.StepSeconds(1);
        Assert.Equal(200, List.Content!.Offset.Y, 0.1f);

        Host.Tap(new(Middle.X, view.Top - 10));
        Host.StepSeconds(1);
        Assert.Equal(0, List.Content.Offset.Y, 0.1f);
    }

    [Fact]
    public void A_radio_bar_and_its_pager_follow_each_other_and_report_once()
    {
        Build(5);
        SceneObject bar = AddBar(5);
        // The tool starts on index 2 like the pager, and heard is cleared last to drop anything
        // reported during set-up.
        Lua("KxUIRadioPageTool(pages, it, 2, true):setSelectLuaFunc(function(_, index, on) hear(index, tostring(on)) end); heard = {}", bar);
        Host.Drag(Middle, Middle - new Vector2(300, 0));
        Host.StepSeconds(1);
        Assert.Equal(("2:false 3:true page:3", "00010"), (Heard, Lit(bar)));

        Tap(bar.Transform.GetChild(0).SceneObject);
        // This light is already on, so the second tap must add nothing. The way from page 3 to
        // page 0 must not report the pages between either.
        Tap(bar.Transform.GetChild(0).SceneObject);
        Host.StepSeconds(1);
        Assert.Equal(("3:false 0:true page:0", "10000", 0), (Heard, Lit(bar), _pager.NormalizedPosition));
        Assert.Equal([0], RunningPages);
    }

    /// <summary>
    /// A group that needs a choice lights its first toggle when given -1, and select(2) is out of
    /// range for two toggles. Both log an error, and the lights stay at "10" until setAllToggleOf
    /// clears them.
    /// </summary>
    [Fact]
    public void A_radio_group_refuses_bad_indices_and_clicks_while_disabled()
    {
        SceneObject bar = AddBar(2);
        Lua("""
            radio = KxUIRadioTool(it, -1, true)
            radio:select(2)
            radio:setUnEnableSelectLuaFunc(function() hear("refused") end)
            radio:setEnable(false)
            """, bar);
        Tap(bar.Transform.GetChild(1).SceneObject);
        Assert.Equal(("refused", "10"), (Heard, Lit(bar)));
        Assert.Equal(["single单选必须要一个默认选中", "选中Toogles失败，2总数量2"], Errors[^2..]);

        Lua("radio:setAllToggleOf()");
        Assert.Equal("00", Lit(bar));
    }

    [Fact]
    public void Tab_pages_are_made_once_and_then_only_shown_or_hidden_until_a_reset()
    {
        SceneObject bar = AddBar(2);
        Lua("""
            made = {}
            tabs = KxUITabTool(KxUIRadioTool(it, 0, true))
            tabs:setLuaCallFunc(function(index) hear(index); made[index] = SceneObject("Tab"); tabs:setUI(index, made[index]) end)
            tabs:start()
            """, bar);
        Tap(bar.Transform.GetChild(1).SceneObject);
        Tap(bar.Transform.GetChild(0).SceneObject);
        // Both groups are fetched before the reset, because the script overwrites made[0] when
        // page 0 is made again.
        AlphaGroup first = ((SceneObject)Lua("return made[0]")!).GetComponent<AlphaGroup>()!;
        AlphaGroup second = ((SceneObject)Lua("return made[1]")!).GetComponent<AlphaGroup>()!;
        Assert.Equal(("0 1", 1, true, 0, false), (Heard, first.Alpha, first.Hittable, second.Alpha, second.Hittable));

        Lua("tabs:reset()");
        Host.Step();
        Assert.Equal(("0", true, true), (Heard, first.IsDestroyed, second.IsDestroyed));
    }

    [Theory]
    [InlineData("tabs")]
    [InlineData("radio select")]
    [InlineData("radio refusal")]
    [InlineData("pages init")]
    [InlineData("pages select")]
    [InlineData("grid")]
    public void A_script_function_set_again_lets_go_of_the_one_before(string setter)
    {
        var radio = new KxUIRadioTool(null, 0, false);
        var tabs = new KxUITabTool(radio);
        KxUIGridAdapater grid = new SceneObject("Grid").AddComponent<KxUIGridAdapater>();
        Action<LuaFunction> set = setter switch
        {
            "tabs" => tabs.setLuaCallFunc,
            "radio select" => radio.setSelectLuaFunc,
            "radio refusal" => radio.setUnEnableSelectLuaFunc,
            "pages init" => _pages.setInitLuaFunc,
            "pages select" => _pages.setSelectFunc,
            _ => grid.setInitLuaFunc,
        };
        var (first, second) = ((LuaFunction)Lua("return function() end")!, (LuaFunction)Lua("return function() end")!);

        set(first);
        set(second);
        set(second);
        // The second function was set twice, so a setter that released its old function without
        // comparing it to the new one would leave this one dead.
        Assert.Equal((false, true), (first.IsAlive, second.IsAlive));
    }

    private static string Lit(SceneObject bar) => string.Concat(bar.GetComponentsInChildren<Toggle>().Select(toggle => toggle.IsOn ? 1 : 0));

    private void Build(int count)
    {
        _pages.init(_pager.Content!.GetChild(0).SceneObject, count);
        Host.Step();
    }

    /// <summary>
    /// Items start 400 left of the middle and stand 200 apart, which centres a bar of five. The
    /// toggle sits on a child of each item.
    /// </summary>
    private SceneObject AddBar(int count)
    {
        SceneObject bar = Box(Canvas.SceneObject, "Bar", 1000, 100, y: -900).SceneObject;
        for (int i = 0; i < count; i++)
            new SceneObject("Light", Box(bar, "Item", 200, 100, x: 200 * (i - 2))).AddComponent<Toggle>();
        return bar;
    }
}
