/*
 * Drives a scroll view by finger, wheel and code, and reads the outcome from the content's offset.
 * The constructor gives every test a view 1000 high with content of 3000, which leaves 2000 to
 * scroll. Offset.Y is 0 at the top and grows towards the end, while NormalizedPosition runs from 1
 * at the top to 0 at the end.
 */
using Tarnholm.Engine.UI;

namespace Tarnholm.Engine.Tests;

public sealed class ScrollViewTests : UiTest
{
    private readonly ScrollView _view;
    private readonly LayoutRect _content;

    public ScrollViewTests()
    {
        LayoutRect frame = Box(new(0, 0, 500, 1000));
        // The width of 0 does not matter, because the top edge anchor stretches the content across
        // the frame.
        _content = Box(new(0, 0, 0, 3000), frame, "Content");
        _content.Anchor = Anchor.TopEdge;
        _view = frame.SceneObject.AddComponent<ScrollView>();
    }

    [Fact]
    public void A_flick_coasts_until_a_press_and_a_finger_that_rested_does_not()
    {
        Host.Drag(new(250, 100), new(250, 400));
        float released = _content.Offset.Y;
        Host.Step(3);
        Assert.InRange(_content.Offset.Y - released, 80, 150);

        // The press must stop the coasting, so the offset read after this frame is the base for
        // what follows.
        InputFeed.PointerDown(new(250, 100));
        Host.Step();
        float caught = _content.Offset.Y;
        InputFeed.PointerMove(new(250, 120));
        Host.Step();
        InputFeed.PointerMove(new(250, 320));
        // The finger rests for 15 frames before it lifts, which must use up the speed of the jump.
        // The content then stays where it was dragged: 320 - 100 = 220 further.
        Host.Step(15);
        InputFeed.PointerUp(new(250, 320));
        Host.StepSeconds(1);
        Assert.Equal(caught + 220, _content.Offset.Y, 0.1f);
    }

    /// <summary>
    /// Pulling down by 600 at the top moves elastic content by only 100 to 300 and rigid content
    /// not at all. The length of 200 covers content shorter than the view.
    /// </summary>
    [Theory]
    [InlineData(true, 3000)]
    [InlineData(true, 200)]
    [InlineData(false, 3000)]
    public void A_pull_past_the_end_gives_a_little_and_springs_back(bool elastic, int length)
    {
        (_view.Elastic, _content.Height) = (elastic, length);
        Host.Drag(new(250, 900), new(250, 300));
        Assert.InRange(-_content.Offset.Y, elastic ? 100 : 0, elastic ? 300 : 0);

        Host.StepSeconds(1);
        Assert.Equal((0, 1), (_content.Offset.Y, _view.NormalizedPosition));
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_mouse_and_stops_at_its_end()
    {
        // The view ends at x = 500, so the first turn is outside it and must do nothing. Inside,
        // two notches move 320, that is 160 each, and 50 notches would overshoot the 2000
        // available.
        Turn(new(700, 500), -2);
        Assert.Equal(0, _content.Offset.Y);
        Turn(new(250, 500), -2);
        Assert.Equal(320, _content.Offset.Y, 0.1f);
        Turn(new(250, 500), -50);
        Assert.Equal(0, _view.NormalizedPosition, 0.001f);
    }

    [Fact]
    public void Content_that_shrinks_comes_back_into_view()
    {
        _view.NormalizedPosition = 0.25f;
        // (1 - 0.25) * 2000 = 1500. With a height of 1200 only 200 remain to scroll, so the
        // content has to come back to 200.
        Assert.Equal(1500, _content.Offset.Y);

        _content.Height = 1200;
        Host.StepSeconds(1);
        Assert.Equal(200, _content.Offset.Y);
    }

    /// <summary>
    /// Negative notches scroll towards the end. The second that follows lets the movement finish
    /// before the offset is read.
    /// </summary>
    private void Turn(Vector2 at, int notches)
    {
        InputFeed.PointerMove(at);
        InputFeed.Wheel(new(0, notches));
        Host.StepSeconds(1);
    }
}
