/*
 * Checks where rectangles, rows, columns, grids and labels end up, as numbers on a canvas of 1080
 * by 1920 units whose y runs upwards. A test builds a small tree with Box, Add or FittedColumn,
 * changes some properties and reads the result back. Containers and fitted sizes are read after
 * Host.Step or Layout.Settle has brought them up to date, while anchored rectangles and line
 * counts are read straight after the change. The expected text sizes follow from fixed letter
 * widths: at size 20 a Latin letter takes 10, a space 5, a Chinese character 20, and a line is 25
 * high.
 */
using Tarnholm.Engine.UI;

namespace Tarnholm.Engine.Tests;

public sealed class LayoutTests : UiTest
{
    /// <summary>
    /// Where an anchor does not stretch, Size holds and Offset is added: centred, x is (1080 - 200)
    /// / 2 + 10 = 450. Along a stretched axis the margins, ordered left, top, right, bottom,
    /// replace both: filled, the width is 1080 - 1 - 3 = 1076 and the height 1920 - 2 - 4 = 1914.
    /// The top edge stretches only sideways, so its height stays 300 and its y is 1920 - 300 + 20 =
    /// 1640.
    /// </summary>
    [Theory]
    [InlineData(Anchor.Center, 450, 830, 200, 300)]
    [InlineData(Anchor.TopLeft, 10, 1640, 200, 300)]
    [InlineData(Anchor.BottomRight, 890, 20, 200, 300)]
    [InlineData(Anchor.TopEdge, 1, 1640, 1076, 300)]
    [InlineData(Anchor.Fill, 1, 4, 1076, 1914)]
    public void Anchors_place_a_rectangle_and_margins_count_only_where_it_stretches(Anchor anchor, int x, int y, int width, int height)
    {
        LayoutRect box = Box(default);
        (box.Anchor, box.Size, box.Offset, box.Margin) = (anchor, new(200, 300), new(10, 20), new(1, 2, 3, 4));

        AssertNear(new Rect(x, y, width, height), box.WorldRect);
        AssertNear(box.WorldRect, LayoutRect.Of(box.SceneObject.Clone(Canvas.Transform)).WorldRect);
    }

    [Fact]
    public void A_rectangle_moved_by_position_or_reparented_stays_pinned_from_then_on()
    {
        LayoutRect parent = Box(new(100, 100, 400, 400)), child = Box(new(0, 0, 50, 50));
        child.Anchor = Anchor.TopRight;
        child.Position = new Vector3(300, 300, 0);
        child.SetParent(parent);
        // The parent's top right corner lies at 500 on both axes and the child is pinned at 300,
        // so the offset is 300 - 500 = -200.
        Assert.Equal(new Vector2(-200), child.Offset);

        // The parent grows from its lower left corner, which moves its top right to (600, 700).
        // The child keeps its -200 and lands on (400, 500).
        parent.Size = new Vector2(500, 600);
        Assert.Equal(new Vector3(400, 500, 0), child.Position);
    }

    [Fact]
    public void A_row_skips_hidden_and_floating_children_and_follows_changes()
    {
        Row row = Add<Row>(new(0, 0, 500, 100));
        (row.Spacing, row.Padding, row.Align) = (10, new(20, 0, 0, 0), Alignment.Left);
        LayoutRect[] items = [.. Enumerable.Range(0, 4).Select(_ => Box(new(0, 0, 100, 40), row))];
        // A floating child keeps its own x of 0 and takes neither width nor spacing from the row.
        items[1].Floats = true;
        Host.Step();
        // The first starts after the padding at 20, the next in the row at 20 + 100 + 10 = 130,
        // the last at 240.
        Assert.Equal([20, 0, 130, 240], items.Select(item => item.WorldRect.X));
        Assert.Equal(30, items[0].WorldRect.Y);

        items[0].SceneObject.IsActive = false;
        items[2].Width = 50;
        Host.Step();
        // With the first child hidden, the one of width 50 starts at 20 and the last at 20 + 50 +
        // 10 = 80.
        Assert.Equal(80, items[3].WorldRect.X);

        (row.Even, row.Stretch) = (true, true);
        // Even shares out what padding and spacing leave: (500 - 20 - 10) / 2 = 235 each, so the
        // last starts at 20 + 235 + 10 = 265. Stretch gives it the row's full height.
        Host.Step();
        AssertNear(new Rect(265, 0, 235, 100), items[3].WorldRect);
    }

    [Fact]
    public void A_grid_takes_as_many_columns_as_fit_and_its_height_can_follow()
    {
        Grid grid = Add<Grid>(new(0, 0, 330, 0));
        grid.Spacing = new Vector2(10);
        grid.SceneObject.AddComponent<SizeFit>().Height = true;
        LayoutRect[] cells = [.. Enumerable.Range(0, 4).Select(_ => Box(default, grid))];
        Host.Step();

        // Three cells of 100 with two gaps take 320 of the 330, and a fourth would not fit. Four
        // cells thus need two rows, 100 + 10 + 100 high.
        Assert.Equal(210, grid.Box.Height);
        // The 10 units left over are split, so columns start at 5. The first row is the upper one,
        // and the fourth cell opens the row below.
        AssertNear(new Rect(225, 110, 100, 100), cells[2].WorldRect);
        AssertNear(new Rect(5, 0, 100, 100), cells[3].WorldRect);
    }

    [Fact]
    public void Growing_text_reaches_the_outermost_fitted_column_in_the_same_frame()
    {
        // The inner column starts with no width and gets its 100 from the outer one, whose Stretch
        // passes it down. Heights travel the other way, from label to bubble to list.
        Column list = FittedColumn(Canvas, width: 100), bubble = FittedColumn(list, width: 0);
        Label label = Add<Label>(default, bubble);
        SizeFit fit = label.SceneObject.AddComponent<SizeFit>();
        (label.FontSize, label.Text, fit.Width, fit.Height) = (20, "aaaa", true, true);
        Host.Step();
        Assert.Equal(new Vector2(100, 25), list.Box.Rect.Size);

        label.Text = "aaaaaa bbbbbb cccccc";
        Host.Step();
        // Two words of 60 and a space need 125, more than 100, so each word has its own line: 3 *
        // 25 = 75. A single frame must carry that through both columns without shrinking the font.
        Assert.Equal((100, 75, 20), (label.Box.Width, list.Box.Height, label.ShownFontSize));
    }

    /// <summary>
    /// Two words of 40 and a space of 5 fit in exactly 85. Trailing spaces do not force a break, an
    /// empty line counts, and a word wider than the box is split. A full stop may hang past the
    /// edge, while an opening bracket moves down with the character after it. Width 0 turns
    /// wrapping off, and a width below one character still puts one on each line.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb", 85, 1)]
    [InlineData("aaaa bbbb", 84, 2)]
    [InlineData("aaaa      ", 40, 1)]
    [InlineData("aaaaaaaaaa", 40, 3)]
    [InlineData("aa-bbb-cc", 40, 3)]
    [InlineData("a\n\nb", 400, 3)]
    [InlineData("一二三四", 40, 2)]
    [InlineData("一二。三", 40, 2)]
    [InlineData("一（二三", 40, 3)]
    [InlineData("一二三四", 0, 1)]
    [InlineData("一二", 5, 2)]
    [InlineData("", 40, 1)]
    public void Text_breaks_between_words_and_ideographs_but_keeps_punctuation_attached(string text, int width, int lines)
    {
        Label label = Add<Label>(new(0, 0, width, 10));
        (label.Text, label.FontSize, label.Shrink, label.Ellipsis) = (text, 20, false, false);

        Assert.Equal(lines, label.LineCount);
    }

    // A bar parts the lines; a space in the text stands for a zero-width space, and "+" for a word joiner.
    [Theory]
    [InlineData("查看说明。", 80, "查看说明。")]
    [InlineData("查看说明。”", 80, "查看说/明。”")]
    [InlineData("长按建筑卡查看说明。", 60, "长按建/筑卡查/看说明。")]
    [InlineData("长按 建筑卡 查看 说明。", 60, "长按 /建筑卡 /查看 /说明。")]
    [InlineData("点击主堡，训练 一名 农夫。", 80, "点击主堡，/训练 一名 /农夫。")]
    [InlineData("一二+三", 40, "一/二+三")]
    [InlineData("现在（一二）", 60, "现在/（一/二）")]
    public void Chinese_breaks_only_where_its_words_allow_and_lets_closing_marks_hang(string text, int width, string lines)
    {
        Label label = Add<Label>(new(0, 0, width, 10));
        (label.Text, label.FontSize, label.Shrink) = (text.Replace(' ', '\u200B').Replace('+', '\u2060'), 20, false);

        Assert.Equal(lines.Replace(' ', '\u200B').Replace('+', '\u2060'), string.Join("/", label.ShownLines));
    }

    /// <summary>
    /// At size 40 four letters take exactly 80, so the first case keeps its size although the box
    /// is only 10 high. Five letters need 5 * 16 = 80, hence size 32, since shrinking goes before
    /// splitting a word. Two lines at 32 are 2 * 40 = 80 high. The last text does not fit even at
    /// 20, which is half of 40 and the floor.
    /// </summary>
    [Theory]
    [InlineData("aaaa", 80, 10, 40, 40)]
    [InlineData("aaaaa", 80, 500, 30, 32)]
    [InlineData("aaaa bbbb", 100, 80, 30, 32)]
    [InlineData("aaaaaaaaaaaaaaaaaaaa", 80, 40, 20, 20)]
    public void Text_shrinks_to_fit_but_not_below_half(string text, int width, int height, int least, int most)
    {
        Label label = Add<Label>(new(0, 0, width, height));
        (label.Text, label.FontSize) = (text, 40);

        Assert.InRange(label.ShownFontSize, least, most);
    }

    [Fact]
    public void A_fitted_label_wraps_at_its_limit()
    {
        Label label = Add<Label>(default);
        SizeFit fit = label.SceneObject.AddComponent<SizeFit>();
        (fit.Width, fit.Height, fit.Max, label.FontSize, label.Text) = (true, true, new(60, 0), 20, "aaaa");
        Layout.Settle();
        Assert.Equal(new Vector2(40, 25), label.Box.Size);

        // On one line this needs 85, so the width stops at the limit of 60 and two lines give 50.
        // The 0 in Max leaves the height unlimited.
        label.Text = "aaaa bbbb";
        Layout.Settle();
        Assert.Equal(new Vector2(60, 50), label.Box.Size);
    }

    /// <summary>
    /// Stretch hands the column's width down to its children, and SizeFit takes its height from
    /// them, so the height of 0 given here is only a start.
    /// </summary>
    private Column FittedColumn(Component parent, float width)
    {
        Column column = Add<Column>(new(0, 0, width, 0), parent);
        (column.Stretch, column.SceneObject.AddComponent<SizeFit>().Height) = (true, true);
        return column;
    }
}
