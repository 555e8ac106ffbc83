/*
 * Compares the quads of a drawn frame with the shapes that images, masks and text ought to give.
 * Draw supplies the quads, Around merges them into one bounding rectangle, and the tests also look
 * at areas, tints and single quads where the outline alone would not tell enough. The last test
 * leaves Draw out and measures memory and draw calls instead.
 */
using Tarnholm.Engine.UI;

namespace Tarnholm.Engine.Tests;

public sealed class VisualTests : UiTest
{
    private static readonly Rect Square = new(100, 100, 200, 200);

    /// <summary>
    /// Right and Up name the direction in which the image fills, so a quarter to the right is the
    /// left 50 units. The round modes start at the top: a quarter clockwise is the upper right
    /// square, half the other way is the left half. A fill of 7 counts as full.
    /// </summary>
    [Theory]
    [InlineData(FillMode.Right, 0.25f, 100, 100, 50, 200)]
    [InlineData(FillMode.Left, 0.25f, 250, 100, 50, 200)]
    [InlineData(FillMode.Up, 0.5f, 100, 100, 200, 100)]
    [InlineData(FillMode.Down, 0.5f, 100, 200, 200, 100)]
    [InlineData(FillMode.Clockwise, 0.25f, 200, 200, 100, 100)]
    [InlineData(FillMode.CounterClockwise, 0.5f, 100, 100, 100, 200)]
    [InlineData(FillMode.Clockwise, 7, 100, 100, 200, 200)]
    public void A_filled_image_covers_its_share(FillMode mode, float fill, int x, int y, int width, int height)
    {
        Image image = Add<Image>(Square);
        (image.FillMode, image.Fill) = (mode, fill);
        List<Quad> quads = Draw();

        AssertNear(new Rect(x, y, width, height), Around(quads));
        // The summed area reveals gaps and overlaps that the bounding rectangle would hide.
        Assert.Equal(width * height, quads.Sum(quad => quad.Area), 0.5f);
    }

    [Fact]
    public void Nine_slice_borders_keep_their_size_until_they_no_longer_fit()
    {
        Image image = Add<Image>(Square);
        // Border is ordered left, bottom, right, top, unlike a layout margin. The sprite's 200
        // halves it on screen to 10, 20, 30 and 10, so the preferred width is 10 + 30 = 40.
        image.Sprite = new Sprite("frame", new Texture("atlas", 128, 128), new Rect(0, 0, 128, 128), default, 200) { Border = new(20, 40, 60, 20) };
        Assert.Equal((ImageKind.Sliced, 40), (image.Kind, image.PreferredWidth));
        List<Quad> quads = Draw();
        // The fifth quad is the middle of the nine: x from 100 + 10 to 300 - 30, y from 100 + 20
        // to 300 - 10.
        AssertNear(new Rect(110, 120, 160, 170), quads[4].Bounds);

        // Only half of the 40 that the side borders need is left, so the borders are halved on
        // both axes: the lower left corner goes from 10 by 20 to 5 by 10.
        image.Box.Width = 20;
        quads = Draw();
        AssertNear(new Rect(100, 100, 5, 10), quads[0].Bounds);
        AssertNear(new Rect(100, 100, 20, 200), Around(quads));
    }

    [Fact]
    public void Masks_and_alpha_groups_add_up_and_reach_into_a_nested_canvas_that_sorts_by_itself()
    {
        // The inner mask covers x 200 to 600 and y 50 to 200 on the canvas. Together with the
        // outer one that leaves 100 by 100 at (200, 100).
        Mask outer = Add<Mask>(Square), inner = Add<Mask>(new(100, -50, 400, 150), outer);
        outer.SceneObject.AddComponent<AlphaGroup>().Alpha = 0.5f;
        Image lifted = Add<Image>(new(-500, -500, 1000, 1000), inner);
        lifted.SceneObject.AddComponent<AlphaGroup>().Alpha = 0.4f;
        lifted.SceneObject.AddComponent<Canvas>().SortingOrder = 1;
        // Added last, this image would normally be drawn on top. The sorting order of the nested
        // canvas puts it first, hence quads[0].
        Add<Image>(Square);

        List<Quad> quads = Draw();
        AssertNear(Square, quads[0].Bounds);
        AssertNear(new Rect(200, 100, 100, 100), Around(quads[1..]));
        // The alphas multiply across the nested canvas: 0.5 * 0.4 * 255 = 51, held in the top byte
        // of the tint.
        Assert.Equal(51u, quads[^1].Tint >> 24);
        Assert.Same(lifted.SceneObject, Pointer.HitTest(new(250, 150)));
    }

    /// <summary>
    /// Two letters at size 40 are 40 wide and their line is 50 high, so at the top the middle lies
    /// at 300 - 25 = 275 and at the right the text starts at 300 - 40 = 260.
    /// </summary>
    [Theory]
    [InlineData(Alignment.TopLeft, 100, 275)]
    [InlineData(Alignment.Center, 180, 200)]
    [InlineData(Alignment.BottomRight, 260, 125)]
    public void Text_is_drawn_where_it_is_aligned(Alignment align, int left, int middle)
    {
        Label label = Add<Label>(Square);
        (label.Text, label.FontSize, label.Align) = ("ab", 40, align);

        AssertNear(new Rect(left, middle - 14, 40, 28), Around(Draw()), tolerance: 5);
    }

    /// <summary>
    /// At half size, 20, the box holds 20 letters on each of 8 lines, about 160 in all, so both
    /// long texts must be cut.
    /// </summary>
    [Theory]
    [InlineData("ab", 1, false)]
    [InlineData("a", 65_536, true)]
    [InlineData("é", 5_000, true)]
    public void Text_too_wide_even_at_half_size_is_cut_inside_its_box_and_ends_in_an_ellipsis(string piece, int times, bool isCut)
    {
        Label label = Add<Label>(Square);
        string text = string.Concat(Enumerable.Repeat(piece, times));
        (label.Text, label.FontSize) = (text, 40);

        List<Quad> drawn = Draw();

        // A glyph's quad has a unit of room around the letter.
        var inside = new Rect(Square.Min - Vector2.One * 2, Square.Size + Vector2.One * 4);
        // Cutting affects only what is drawn; Text still returns the full string.
        Assert.Equal((isCut, text), (label.IsCut, label.Text));
        Assert.All(drawn, quad => Assert.True(inside.Contains(quad.Bounds.Min) && inside.Contains(quad.Bounds.Max), $"{quad.Bounds} leaves the box"));
        label.Ellipsis = false;
        // Without the ellipsis the same text runs out of the box, which proves that the check
        // above could have failed.
        Assert.Equal(isCut, Draw().Any(quad => !inside.Contains(quad.Bounds.Min) || !inside.Contains(quad.Bounds.Max)));
    }

    [Fact]
    public void A_typewriter_reveals_letters_in_their_final_places()
    {
        Label label = Add<Label>(Square);
        Typewriter typewriter = label.SceneObject.AddComponent<Typewriter>();
        int finished = 0;
        typewriter.Type("abcdef", 0.1f, () => finished++);
        Host.Step(6);
        List<Quad> early = Draw();
        // Draw runs a frame of its own, so seven have passed by now. The count is checked before
        // more frames are added to the list.
        Assert.Equal((2, 0), (early.Count, finished));

        Host.StepSeconds(1);
        List<Quad> all = Draw();
        // The first letter has not moved, so the layout must have used the whole text from the
        // start.
        Assert.Equal((6, 1, early[0].Bounds), (all.Count, finished, all[0].Bounds));
    }

    [Fact]
    public void An_idle_screen_allocates_nothing_and_is_one_draw_call()
    {
        ScrollView view = Add<ScrollView>(new(0, 0, 500, 500));
        Column list = Add<Column>(new(0, 0, 500, 0), view);
        (view.Content, list.SceneObject.AddComponent<SizeFit>().Height) = (list.Box, true);
        for (int i = 0; i < 10; i++)
        {
            Label label = Add<Label>(Square, Add<Image>(Square, list));
            (label.Text, label.Outline) = ("Hello, 世界, and all who sail in her", 2);
        }
        // Lets layout, glyphs and buffers settle, so that the measured frames find nothing left to
        // build.
        Host.Step(30);

        // The least of a few runs: the runtime itself now and then allocates on this thread.
        long allocated = Enumerable.Range(0, 3).Min(_ =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step(30);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal((0, 1), (allocated, Rendering.LastFrame.DrawCalls));
    }

    /// <summary>
    /// Aggregate throws on an empty list, so a frame that drew nothing fails the test.
    /// </summary>
    private static Rect Around(List<Quad> quads) =>
        Rect.Between(quads.Select(quad => quad.Bounds.Min).Aggregate(Vector2.Min), quads.Select(quad => quad.Bounds.Max).Aggregate(Vector2.Max));
}
