/*
 * Checks the stack of panels: opening, closing, binding of buttons and texts, and what a covered
 * panel may receive. The constructor registers three templates, A, B and C, that carry the
 * recording Panel class. Each test starts the scene itself, since some must change the canvas mode
 * or register more first, and then uses Open, which steps once and returns the top panel. Events
 * then tells which panel was reached.
 */
namespace Tarnholm.Client.Tests;

public sealed class WindowStackTests : WidgetTest
{
    public WindowStackTests()
    {
        foreach (string name in (string[])["A", "B", "C"])
        {
            Register(name, panel =>
            {
                panel.AddComponent<Panel>();
                SceneObject body = Box(panel, "Body", 0, 0).SceneObject;
                // A, B and C put their buttons at -200, 0 and 200, so the buttons of stacked
                // panels do not cover each other.
                Box(body, "Button_" + name, 100, 100, x: 200 * (name[0] - 'B'));
                Box(body, "button_lower", 100, 100, y: 400);
                // Both labels are inactive and share a name: translation has to reach hidden
                // labels, and a search by name has to return the first.
                foreach (string key in (string[])["hello", "unknown"])
                    new SceneObject("Text_title", body.Transform) { IsActive = false }.AddComponent<Label>().Text = key;
            });
        }
    }

    private static Panel Top => (Panel)KxUITool.getTopUI()!;

    [Fact]
    public void A_panel_binds_its_buttons_translates_its_texts_and_hears_messages_until_it_closes()
    {
        ServeTexts("id='1' key='hello' en='Hello'");
        StartScene();
        Panel panel = Open("A");
        Assert.Equal(["Hello", "unknown"], panel.SceneObject.GetComponentsInChildren<Label>(true).Select(label => label.Text));
        Assert.Equal("Hello", panel.getTextObjectByName("Text_title")!.Text);
        Assert.Null(panel.getTextObjectByName("Text_none"));
        Assert.Contains("找不到名为Text_none的控件", Warnings);

        Tap(panel.SceneObject.FindChild("Body/Button_A")!);
        Tap(panel.SceneObject.FindChild("Body/button_lower")!);
        KxSceneBase.Deliver(new MsgVoBase.MsgVoBasePVPResq());
        panel.closeSelf();
        Host.Step();
        KxSceneBase.Deliver(new MsgVoBase.MsgVoBasePVPResq());
        // The lower-case button was tapped too but is not bound, and the second message came after
        // the panel had closed, so neither appears.
        Assert.Equal(["Button_A", "2101"], panel.Events);
    }

    /// <summary>
    /// The button of A is tapped while B lies above it; B hears a click on its mask and A nothing.
    /// Opening both in one frame must not change this.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_on_a_covered_panel_goes_to_the_top_one_as_a_mask_click(bool openedInOneFrame)
    {
        StartScene();
        KxUITool.openUI("A");
        Panel below = Top;
        Host.Step(openedInOneFrame ? 0 : 1);
        Panel above = Open("B");
        SceneObject button = below.SceneObject.FindChild("Body/Button_A")!;
        Tap(button);

        above.closeSelf();
        // The panel below is on top at once, before the frame that clears away the closed one.
        Assert.Same(below, Top);
        Host.Step();
        Tap(button);
        Assert.Equal(["MaskName"], above.Events);
        Assert.Equal(["Button_A"], below.Events);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("Unbuildable")]
    public void A_panel_whose_template_gives_no_object_leaves_the_stack_usable_and_the_first_panel_never_closes(string name)
    {
        KxPrefabTool.getInstance().setPrefab("Unbuildable", new Template("Unbuildable", () => throw new InvalidDataException("cut short")));
        StartScene();
        Panel first = Open("A");
        KxUITool.openUI(name);
        Assert.Contains($"打开界面 {name} 失败,prefab不存在 ", Errors);
        // Just the first panel is active under the root, so the failed opening has left no mask
        // behind to swallow clicks.
        Assert.Equal([first.SceneObject], KxUITool.getUIRoot()!.Children.Select(child => child.SceneObject).Where(child => child.IsActive));

        Open("B");
        Open("C");
        // Three panels are open but only two can be closed; the third call returns false and keeps
        // A.
        Assert.Equal([true, true, false], [KxUITool.closeTopUI(), KxUITool.closeTopUI(), KxUITool.closeTopUI()]);
        Host.Step();
        Assert.Equal([first.SceneObject], KxUITool.getUIRoot()!.Children.Select(child => child.SceneObject).Where(child => child.IsActive));
    }

    /// <summary>
    /// In the world the closed B gives its depth back, so the next B is at -1. After A is closed, C
    /// still goes to -2, in front of B, although only two panels are open.
    /// </summary>
    [Theory]
    [InlineData(CanvasMode.Overlay, 0, 0)]
    [InlineData(CanvasMode.World, -1, -2)]
    public void Only_in_the_world_does_each_panel_come_nearer(CanvasMode mode, int second, int afterClosingBelow)
    {
        Canvas.Mode = mode;
        StartScene();
        Panel first = Open("A");
        Open("B").closeSelf();
        Assert.Equal(second, Open("B").Transform.LocalPosition.Z);

        first.closeSelf();
        Assert.Equal(afterClosingBelow, Open("C").Transform.LocalPosition.Z);
    }

    [Fact]
    public void The_guide_pointer_shows_only_while_it_is_placed_every_frame()
    {
        Register("guide", _ => { });
        StartScene();
        KxUITool.setGuidePos(new Vector3(1, 2, 3));
        SceneObject guide = Canvas.SceneObject.FindChild("ALLUI/guide")!;
        Host.Step();
        // The depth of 3 is dropped, so the pointer stays in the plane of the canvas.
        Assert.Equal((true, new Vector3(1, 2, 0)), (guide.IsActive, guide.Transform.Position));
        Host.Step();
        Assert.False(guide.IsActive);

        KxUITool.setGuidePos(Vector3.One);
        // A position of zero hides the pointer at once, without waiting for a frame.
        KxUITool.setGuidePos(Vector3.Zero);
        Assert.False(guide.IsActive);
    }

    /// <summary>
    /// Returns whatever is on top after the step, so when opening fails this is the panel below and
    /// not null.
    /// </summary>
    private Panel Open(string name)
    {
        KxUITool.openUI(name);
        Host.Step();
        return Top;
    }

    /// <summary>
    /// Notes button names and message numbers in one list, so a test can also check their order.
    /// </summary>
    private sealed class Panel : KxUIBase
    {
        public List<string> Events { get; } = [];

        public override void onButtonClick(SceneObject button) => Events.Add(button.Name);

        public override void onMsg(KxMsgVo msgVo) => Events.Add($"{msgVo.getMsgId()}");
    }
}
