/*
 * Feeds taps, drags, keys and text through the headless host and checks which object responds, in
 * which order, and what state is left. Most tests place their target on Square and press at
 * Inside, its centre, so that a miss can only come from the rule under test. Host.Tap, Host.Drag,
 * Host.Press and Host.Type run a whole gesture, while InputFeed queues single events that take
 * effect at the next Host.Step. Probe writes down the pointer events that reach it, and AddField
 * builds the tree that a text field works on.
 */
using Tarnholm.Engine.UI;

namespace Tarnholm.Engine.Tests;

public sealed class PointerTests : UiTest
{
    private static readonly Rect Square = new(100, 100, 200, 200);
    private static readonly Vector2 Inside = new(200, 200);

    /// <summary>
    /// The press lands on the image, which covers 150 to 250, and the probe above it hears of it.
    /// Moving 5 units is no drag, moving 50 is. A drag released over the same object still clicks,
    /// because the probe handles both press and drag. At 400 the pointer has left before the drag
    /// begins, so the exit comes first and no click follows.
    /// </summary>
    [Theory]
    [InlineData(205, "enter select down up click exit")]
    [InlineData(250, "enter select down begin drag end up click exit")]
    [InlineData(400, "enter select down exit begin drag end up")]
    public void Events_come_in_order_and_bubble_from_the_object_that_was_hit(int releaseX, string expected)
    {
        Probe probe = Add<Probe>(Square);
        Add<Image>(new(50, 50, 100, 100), probe);
        Host.Drag(Inside, new(releaseX, 200), frames: 1);

        Assert.Equal(expected, string.Join(' ', probe.Heard));
    }

    [Fact]
    public void A_drag_that_another_object_takes_ends_the_press_and_a_cancel_never_clicks()
    {
        // The button takes presses and the probe behind it takes drags, so the two gestures have
        // different owners.
        Button button = Add<Button>(Square, Add<Probe>(new(0, 0, 500, 500)));
        int clicks = 0;
        button.Clicked += () => clicks++;
        // The release at (230, 230) is still over the button, so only the probe's drag can have
        // prevented the click.
        Host.Drag(Inside, Inside + new Vector2(30));
        InputFeed.PointerDown(Inside);
        Host.Step();
        InputFeed.PointerCancel();
        Host.Step();
        Assert.Equal(0, clicks);

        // A plain tap must still click, which shows that neither the lost press nor the cancel
        // left the button stuck.
        Host.Tap(Inside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_pointer_stops_at_the_frontmost_thing_that_can_be_hit()
    {
        Image back = Add<Image>(Square), front = Add<Image>(Square);
        // Two things lie in front of the front image and must not catch the pointer: a label, and
        // a large image whose mask ends at 150, short of the point at 200.
        Add<Label>(Square);
        Add<Image>(new(0, 0, 500, 500), Add<Mask>(new(0, 0, 150, 150)));
        AlphaGroup group = front.SceneObject.AddComponent<AlphaGroup>();
        // Being invisible does not stop a hit; only Hittable does, further down.
        group.Alpha = 0;
        Assert.Same(front.SceneObject, Pointer.HitTest(Inside));
        Assert.Same(back.SceneObject, Pointer.HitTest(Inside, passThrough: front.SceneObject));

        group.Hittable = false;
        Assert.Same(back.SceneObject, Pointer.HitTest(Inside));

        // Scaled to nothing, the last candidate has no area left to hit.
        back.Transform.LocalScale = Vector3.Zero;
        Assert.Null(Pointer.HitTest(Inside));
    }

    [Fact]
    public void A_release_counts_as_over_the_UI_even_when_its_click_hides_the_button()
    {
        Button button = Add<Button>(Square);
        button.Clicked += () => button.SceneObject.IsActive = false;
        Host.Tap(Inside);
        // The button is already gone by now, so the answer has to come from what lay under the
        // pointer before the click.
        Assert.True(Pointer.IsOverUI);

        Host.Tap(Inside);
        Assert.False(Pointer.IsOverUI);
    }

    [Fact]
    public void Canvases_are_hit_through_their_camera_and_those_in_the_world_only_when_asked()
    {
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.IsMain, camera.Size, camera.Transform.Position, Canvas.Mode) = (true, 4, new(7, 3, -10), CanvasMode.Camera);
        // Fitting 540 units into 1080 pixels doubles the scale: the image from 90 to 110 covers
        // pixels 180 to 220, so 200 hits and 225 does not.
        Canvas.SceneObject.AddComponent<CanvasFit>().Width = 540;
        Image image = Add<Image>(new(90, 90, 20, 20));
        Host.Step();
        Assert.Same(image.SceneObject, Pointer.HitTest(Inside));
        Assert.Null(Pointer.HitTest(new(225, 200)));

        Canvas.Mode = CanvasMode.World;
        Assert.Null(Pointer.HitTest(Inside));
        Canvas.Hittable = true;
        Assert.Same(image.SceneObject, Pointer.HitTest(Inside));
    }

    [Fact]
    public void Toggles_report_clicks_and_code_alike_and_a_group_keeps_one_on()
    {
        ToggleGroup group = Add<ToggleGroup>(new(0, 0, 1000, 1000));
        // The toggle is never handed its mark. The mark's place beneath it and the name "On" are
        // the only link.
        SceneObject mark = Box(default, Box(Square, group), "On").SceneObject;
        Toggle first = mark.Transform.Parent!.SceneObject.AddComponent<Toggle>(), second = Add<Toggle>(new(500, 0, 9, 9), group);
        List<bool> changes = [];
        first.Changed += changes.Add;
        Assert.False(mark.IsActive);

        Host.Tap(Inside);
        // The second tap would turn a lone toggle off. In the group it changes nothing, so it adds
        // no entry to the changes.
        Host.Tap(Inside);
        Assert.True(mark.IsActive);

        // Setting the other from code turns the first off, and that is reported just as a tap is.
        second.IsOn = true;
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void A_text_field_edits_at_its_caret_within_its_limit_until_a_press_elsewhere()
    {
        TextField field = AddField(out Label placeholder);
        field.MaxLength = 5;
        List<string> ended = [];
        field.EditEnded += ended.Add;
        // Nothing has the focus yet, so this text must not turn up in the field later.
        Host.Type("unheard");
        Host.Tap(Inside);
        Assert.NotNull(Input.TextArea);

        // The line break is dropped. Left then steps over the last character and Backspace removes
        // the emoji whole, although it is two chars in a string.
        Host.Type("a😀\n中");
        Host.Press(Key.Left);
        Host.Press(Key.Backspace);
        Assert.Equal(("a中", false), (field.Text, placeholder.Enabled));

        // A tap at the left edge puts the caret before the text. Two of the five places are taken,
        // so only "123" of the six digits gets in.
        Host.Tap(new(102, 200));
        Host.Type("123456");
        Host.Tap(new(900, 900));
        Assert.Equal(["123a中"], ended);
        Assert.Null(Input.TextArea);
    }

    [Fact]
    public void The_escape_that_ends_an_edit_does_not_also_reach_the_game()
    {
        TextField field = AddField(out _);
        field.Focus();
        Host.Press(Key.Escape);
        // The field uses up the key that closes it, so the game sees only the next press.
        Assert.Equal((false, false), (field.IsFocused, Input.WasPressed(Key.Escape)));

        Host.Press(Key.Escape);
        Assert.True(Input.WasPressed(Key.Escape));
    }

    [Fact]
    public void Typing_and_editing_keep_their_order_within_one_slow_frame()
    {
        TextField field = AddField(out _);
        field.Focus();
        // Applied in order this gives "ax", "a", "ab". Taking the text first and the keys
        // afterwards would give "ax". The B key adds no letter of its own, since letters come only
        // through Text.
        InputFeed.Text("ax");
        InputFeed.KeyDown(Key.Backspace);
        InputFeed.KeyDown(Key.B);
        InputFeed.Text("b");
        Host.Step(2);
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void A_text_field_slides_long_text_to_its_caret_and_lets_go_when_hidden()
    {
        TextField field = AddField(out _);
        field.Text = new string('a', 40);
        field.Focus();
        List<Quad> quads = Draw();
        // The caret stands at the end of the text, so the last quad must end at the right edge,
        // with the overflow cut off on the left.
        Assert.Equal(Square.Right, quads[^1].Bounds.Right, 0.01f);
        Assert.All(quads, quad => Assert.InRange(quad.Bounds.X, Square.X - 0.01f, Square.Right));

        // No frame runs after this, so focus and text area have to be released at once.
        field.SceneObject.IsActive = false;
        Assert.Equal((false, null), (field.IsFocused, Input.TextArea));
    }

    /// <summary>
    /// The field gets no reference to its labels, so the object names tie them to it. Both exist
    /// before the component is added.
    /// </summary>
    private TextField AddField(out Label placeholder)
    {
        LayoutRect box = Box(Square);
        new SceneObject("Text", box).AddComponent<Label>().Align = Alignment.Left;
        placeholder = new SceneObject("Placeholder", box).AddComponent<Label>();
        return box.SceneObject.AddComponent<TextField>();
    }

    /// <summary>
    /// Each handler adds one word, so a test can compare a whole gesture with one string.
    /// OnSelectedUpdate stays silent and therefore never shows up in the expected words.
    /// </summary>
    private sealed class Probe : Component, IPressHandler, IDragHandler, IHoverHandler, ISelectHandler
    {
        public List<string> Heard { get; } = [];

        public void OnPointerDown(PointerEvent pointer) => Heard.Add("down");
        public void OnPointerUp(PointerEvent pointer) => Heard.Add("up");
        public void OnPointerClick(PointerEvent pointer) => Heard.Add("click");
        public void OnDragBegin(PointerEvent pointer) => Heard.Add("begin");
        public void OnDrag(PointerEvent pointer) => Heard.Add("drag");
        public void OnDragEnd(PointerEvent pointer) => Heard.Add("end");
        public void OnPointerEnter(PointerEvent pointer) => Heard.Add("enter");
        public void OnPointerExit(PointerEvent pointer) => Heard.Add("exit");
        public void OnSelect(PointerEvent pointer) => Heard.Add("select");
        public void OnSelectedUpdate(PointerEvent pointer) { }
    }
}
