/*
 * Checks the loading bar tool, a single shared instance that moves an Image registered with it
 * towards a target over time. Each test adds the bar with a speed, a start, a target and two
 * sounds, then steps the host and reads the fill. Reading Sounds itself takes 0.2 seconds, so it
 * also moves the bar.
 */
namespace Tarnholm.Client.Tests;

public sealed class ProgressBarTests : WidgetTest
{
    private readonly Image _bar;

    public ProgressBarTests()
    {
        StartScene();
        _bar = Box(Canvas.SceneObject, "Bar", 400, 40).SceneObject.AddComponent<Image>();
        _bar.FillMode = FillMode.Right;
    }

    private static KxUILoadingBarTool Tool => KxUILoadingBarTool.getInstance();

    [Fact]
    public void A_bar_moves_at_its_speed_with_its_loop_and_ends_full_with_its_end_sound()
    {
        Image finish = Box(Canvas.SceneObject, "Finish", 40, 40).SceneObject.AddComponent<Image>();
        // At 0.5 a second the bar is half full after one second. The target of 1.4 is cut to 1,
        // which is reached after two.
        Tool.add3(_bar, 0.5f, 0, 0, "loop", "full");
        Tool.setFinishImage(_bar, finish);
        Assert.Empty(Sounds);

        Tool.moveTo(_bar, 1.4f);
        Host.StepSeconds(1);
        Assert.Equal(0.5f, _bar.Fill, 0.02f);
        Assert.Equal(("loop", false), (string.Concat(Sounds), finish.SceneObject.IsActive));
        Host.StepSeconds(1);
        Assert.Equal(("full", true, 1), (string.Concat(Sounds), finish.SceneObject.IsActive, Tool.getLoadingPercent(_bar)));
    }

    /// <summary>
    /// The first case has no branch in the switch: the bar simply reaches its target of 0.5 within
    /// the 1.5 seconds.
    /// </summary>
    [Theory]
    [InlineData("arrives short of full")]
    [InlineData("is sent elsewhere")]
    [InlineData("gets other sounds")]
    [InlineData("is hidden")]
    [InlineData("is destroyed")]
    public void The_loop_stops_when_the_bar(string fate)
    {
        Tool.add3(_bar, 0.5f, 0, 0.5f, "loop", "");
        Assert.Equal(["loop"], Sounds);
        switch (fate)
        {
            case "is sent elsewhere": Tool.moveTo(_bar, 0.4f); break;
            case "gets other sounds": Tool.setSound(_bar, "", ""); break;
            case "is hidden": _bar.SceneObject.IsActive = false; break;
            case "is destroyed": _bar.SceneObject.Destroy(); break;
        }
        Host.StepSeconds(1.5);

        Assert.Empty(Sounds);
    }

    /// <summary>
    /// From 0.5 to 2.25 the bar passes 1 and 2, hence two sounds and a fill of 0.25, while the
    /// percentage keeps the whole levels.
    /// </summary>
    [Fact]
    public void A_bar_that_levels_up_wraps_and_sounds_once_for_each_level()
    {
        Tool.add3(_bar, 1, 0.5f, 0.5f, "", "full");
        Tool.setCanLevelUP(_bar, true);
        Tool.moveTo(_bar, 2.25f);
        Host.StepSeconds(2);

        Assert.Equal((0.25f, 2.25f), (_bar.Fill, Tool.getLoadingPercent(_bar)));
        Assert.Equal(["full", "full"], Sounds);
    }

    [Fact]
    public void A_sliced_bar_changes_width_and_hides_rather_than_squash_its_borders()
    {
        _bar.FillMode = FillMode.None;
        _bar.Sprite = new Sprite("bar", new Texture("atlas", 64, 64), new Rect(0, 0, 64, 64), default) { Border = new(20) };
        Tool.change(_bar, 1);
        Assert.Contains("测试change未添加的loadignBar", Errors);

        // 0.09 of 400 is 36, less than the 40 that two borders of 20 take up, so the bar is
        // hidden; half gives 200 and shows it again.
        Tool.add(_bar, 1, 0.09f, 0.09f, "", "");
        Assert.False(_bar.Enabled);
        Tool.change(_bar, 0.5f);
        Assert.Equal((true, new Vector2(200, 40)), (_bar.Enabled, _bar.Box.Size));
    }
}
