/*
 * Checks the listener that turns pointer input on an object into clicks, drags and long presses,
 * and the helpers that convert between screen, canvas and world. Most tests get a button from
 * Listen, whose Lua callbacks note what they hear, then feed raw pointer events and step the host
 * so that they are handled. The order of feeding and stepping matters, because scale and long
 * press are read between frames.
 */
namespace Tarnholm.Client.Tests;

public sealed class TouchListenerTests : WidgetTest
{
    public TouchListenerTests() => StartScene();

    /// <summary>
    /// The button reaches 100 from its middle, so a move of 60 stays inside and keeps the click,
    /// while 150 leaves it. The release is back in the middle in each case, which shows that
    /// returning does not restore the click.
    /// </summary>
    [Theory]
    [InlineData(0, "click lua:Button", "click")]
    [InlineData(60, "drag click lua:Button", "click")]
    [InlineData(150, "drag", "")]
    public void Only_a_drag_that_leaves_the_object_cancels_its_click_even_if_it_returns(int reach, string heard, string sound)
    {
        SceneObject button = Listen(Canvas.SceneObject);
        Vector2 middle = MiddleOf(button);
        InputFeed.PointerDown(middle);
        Host.Step();
        Assert.Equal(0.95f, button.Transform.LocalScale.X);

        InputFeed.PointerMove(middle + new Vector2(reach, 0));
        InputFeed.PointerUp(middle);
        Host.Step(2);
        Assert.Equal((heard, sound, 1), (Heard, string.Concat(Sounds), button.Transform.LocalScale.X));
    }

    [Fact]
    public void A_press_is_long_after_its_time_until_it_has_been_released_or_hidden()
    {
        SceneObject button = Listen(Canvas.SceneObject);
        var listener = KxUIEventTriggerListener.Get(button);
        bool wasLong = false;
        // Read inside the callback because the state is still set while onUp runs and is cleared
        // by the time the step returns.
        listener.onUp = _ => wasLong = listener.getLongTouch();
        InputFeed.PointerDown(MiddleOf(button));
        Host.Step();
        // Exactly 800 milliseconds is not yet long; a single tick more is.
        Host.Step(TimeSpan.FromMilliseconds(800));
        Assert.False(listener.getLongTouch());

        Host.Step(TimeSpan.FromTicks(1));
        InputFeed.PointerUp(MiddleOf(button));
        Host.Step();
        Assert.Equal((true, false), (wasLong, listener.getLongTouch()));

        InputFeed.PointerDown(MiddleOf(button));
        Host.StepSeconds(1);
        button.IsActive = false;
        // No step comes between hiding and this check, so hiding itself must clear the press and
        // restore the scale.
        Assert.Equal((false, 1), (listener.getLongTouch(), button.Transform.LocalScale.X));
    }

    [Fact]
    public void A_toggle_never_scales_and_a_drag_that_left_it_does_not_flip_it()
    {
        Toggle toggle = Box(Canvas.SceneObject, "Toggle", 200, 200).SceneObject.AddComponent<Toggle>();
        KxUIEventTriggerListener.Get(toggle.SceneObject);
        InputFeed.PointerDown(MiddleOf(toggle.SceneObject));
        // The screen corner lies outside the toggle, so the release back over it must not count as
        // a click.
        InputFeed.PointerMove(Vector2.Zero);
        Host.Step(2);
        Assert.Equal(Vector3.One, toggle.Transform.LocalScale);
        InputFeed.PointerUp(MiddleOf(toggle.SceneObject));
        Host.Step();
        Assert.False(toggle.IsOn);

        Tap(toggle.SceneObject);
        Assert.True(toggle.IsOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dragging_a_list_by_an_item_scrolls_it_and_is_no_click_even_if_the_item_goes(bool itemGoes)
    {
        ScrollView view = Scroller(Canvas.SceneObject, ScrollAxis.Vertical, 400, 600);
        SceneObject item = Listen(view.Content!.SceneObject);
        // Makes the content far taller than the 600 high view, so that the list has room to
        // scroll.
        Box(view.Content.SceneObject, "Rest", 400, 2000);
        Host.Step();
        // The item hides itself in the middle of its own drag, and the list must still follow the
        // pointer and keep its speed after the release.
        if (itemGoes)
            KxUIEventTriggerListener.Get(item).onDrag = (_, go) => go.IsActive = false;

        Host.Drag(MiddleOf(item), MiddleOf(item) + new Vector2(0, 100), frames: 10);
        Assert.InRange(view.Content.Offset.Y, 90, 110);
        Assert.DoesNotContain("click", Heard, StringComparison.Ordinal);
        Assert.NotEqual(0, view.Velocity);
    }

    [Theory]
    [InlineData(CanvasMode.Overlay)]
    [InlineData(CanvasMode.Camera)]
    public void A_rectangle_has_the_same_screen_area_on_either_kind_of_canvas(CanvasMode mode)
    {
        Canvas.Mode = mode;
        // At twice its size the box covers 400 by 200 around (640, 960), so its left edge is at
        // 440: 445 is inside and 435 outside.
        LayoutRect box = Box(Canvas.SceneObject, "Box", 200, 100, x: 100);
        box.LocalScale = new Vector3(2);
        Host.Step();

        Rect area = KxTouchTool.getRTRect(box);
        Assert.Equal((new Vector2(440, 860), new Vector2(400, 200)), (Vector2.Round(area.Min), area.Size));
        Assert.Equal((true, false), (KxTouchTool.getPosInUI(box, new(445, 960, 0)), KxTouchTool.getPosInUI(box, new(435, 960, 0))));
    }

    [Fact]
    public void A_pointer_on_the_overlay_has_a_place_in_the_battle_world()
    {
        SceneObject button = Listen(Canvas.SceneObject);
        Vector3 world = default;
        KxUIEventTriggerListener.Get(button).onDrag = (pointer, go) => KxTouchTool.getPointEventWorldPos(LayoutRect.Of(go), pointer, out world);
        Host.Drag(new(540, 960), new(740, 1260));

        // The pointer ends 200 right of and 300 above the middle of the screen, which at 100
        // pixels a unit is (2, 3).
        Assert.Equal(0, Vector2.Distance(new(2, 3), world.XY()), 0.001f);
        Assert.Equal((true, false), (KxTouchTool.getIsTouch(TouchPhase.Ended), KxTouchTool.getIsTouchUI()));
    }

    /// <summary>
    /// Sets both onClick and clickFunction, so a click is heard twice, as "click lua:Button". The
    /// step gives the button a frame before a test reads its middle.
    /// </summary>
    private SceneObject Listen(SceneObject parent)
    {
        SceneObject button = Box(parent, "Button", 200, 200).SceneObject;
        Lua("""
            local listener = KxUIEventTriggerListener.Get(it)
            listener.onDragBegin = function() hear("drag") end
            listener.onClick = function() hear("click") end
            listener.clickFunction = function(go) hear("lua", go.Name) end
            """, button);
        Host.Step();
        return button;
    }
}
