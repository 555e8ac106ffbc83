/*
 * Pins the exact results of the small value helpers: number bases, colours, angles, touch speed,
 * time texts, random picks and cell rectangles. Most are pure calls compared with worked examples.
 * The touch test also moves the fake clock, and bad input is checked through the logged Errors.
 */
namespace Tarnholm.Client.Tests;

public sealed class ValueToolTests : FoundationTest
{
    [Theory]
    [InlineData("0", "0", "0", "0", "0")]
    [InlineData("10", "1010", "12", "A", "A")]
    [InlineData("36", "100100", "44", "24", "10")]
    [InlineData("255", "11111111", "377", "FF", "73")]
    public void Numbers_convert_to_each_base_and_back(string number, string binary, string octal, string hex, string base36)
    {
        Assert.Equal(
            (binary, octal, hex, base36),
            (KxMathTool.DecToBin(number), KxMathTool.DecToOtc(number), KxMathTool.DecToHex(number), KxMathTool.DecToDuo(number)));
        Assert.All(
            [KxMathTool.BinToDec(binary), KxMathTool.OctToDec(octal), KxMathTool.HexToDec(hex), KxMathTool.DuoToDec(base36)],
            back => Assert.Equal(number, back));
    }

    [Fact]
    public void Conversions_keep_their_odd_corners()
    {
        Assert.Equal("0", KxMathTool.DecToHex("-5"));
        // With a group size the digits are converted in pairs from the left: "11" gives 03 and the
        // lone "0" gives 00.
        Assert.Equal("0300", KxMathTool.BinToDec("110", 2));
        Assert.Equal("31", KxMathTool.BinToHex("111", 2));
        // "41" is the code of A; the odd digit left over is dropped.
        Assert.Equal("A", KxMathTool.HexToAscii("414"));
        // A negative exponent returns the base unchanged.
        Assert.Equal((1024, 1, 5), (KxMathTool.Pow(2, 10), KxMathTool.Pow(5, 0), KxMathTool.Pow(5, -3)));
        // The smallest result is 2, even for 0, and a power of two stays as it is.
        Assert.Equal([2, 2, 4, 1024, 2048], new[] { 0, 2, 3, 1024, 1025 }.Select(KxMathTool.CeilingNextPowerOfTwo));
        Assert.Equal("FF8000FF", KxColorTool.ColorToHex(1, 0.5f, 0, 1));
        // Half becomes 80 in hex, which is 128, so reading it back gives 128/255 and not exactly
        // 0.5.
        Assert.Equal(new Color(1, 128 / 255f, 0), KxColorTool.HexToColor("ff8000FF"));
        Assert.Equal((7, 3), (KxStringTool.getBytesLen("农民a?"), KxStringTool.getBytesLen("a😀")));
    }

    /// <summary>
    /// For (-3, -2) the angle is about -146.3 degrees: -146 in whole degrees, and -135 as the
    /// nearest multiple of 45.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 90, 90)]
    [InlineData(-1, 0, 180, 180)]
    [InlineData(1, -1, -45, -45)]
    [InlineData(-3, -2, -146, -135)]
    [InlineData(0, 0, 0, 0)]
    public void Angles_come_in_whole_degrees_or_in_facings(float x, float y, int whole, int facing) =>
        Assert.Equal((whole, facing), (KxAngleTool.getAngleInt(default, new(x, y)), KxAngleTool.getAngle(Vector2.Zero, new Vector2(x, y))));

    /// <summary>
    /// From 100 to 300 in 0.2 seconds is 1000 a second. No elapsed time gives 0 instead of a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(200, 1000)]
    [InlineData(500, 0)]
    public void Only_a_short_touch_has_a_velocity(int milliseconds, float velocity)
    {
        long stamp = Time.Now.Ticks;
        Advance(milliseconds);

        Assert.Equal(velocity, KxMathTool.calculateTouchVelocity(stamp, 100, 300));
    }

    /// <summary>
    /// The unit belongs to the last part, so "1:0:5" in seconds is 3600 + 0 + 5. A year is 360
    /// days; the 9 before it has no larger unit and is logged and left out. Results are seconds
    /// despite the method's name.
    /// </summary>
    [Theory]
    [InlineData("1:0:5", KxTimeTool.Time_second, 3605, 0)]
    [InlineData("2", KxTimeTool.Time_minute, 120, 0)]
    [InlineData("9:1", KxTimeTool.Time_year, 31_104_000, 1)]
    [InlineData("1:30", "fortnight", 0, 2)]
    public void Time_texts_become_seconds(string text, string unit, int seconds, int errors) =>
        Assert.Equal((seconds, errors), (KxTimeTool.readTimeStrToMs(text, unit), Errors.Length));

    [Fact]
    public void Random_picks_cover_their_range_and_no_more()
    {
        // The upper bound is excluded for integers, except that equal bounds return that number.
        // With 200 draws, missing one of two values is next to impossible.
        Assert.Equal([3u, 4u], Draws(() => KxRandomTool.randomUI([3, 5])));
        Assert.Equal([3, 4], Draws(() => KxRandomTool.randomI([3, 5])));
        Assert.Equal([3], Draws(() => KxRandomTool.randomI([3, 3])));
        Assert.All(Draws(() => KxRandomTool.randomf([1, 2], 100)), drawn => Assert.InRange(drawn, 1, 2));
        Assert.Equal((3, 5), (KxRandomTool.Between(3, 5, 0), KxRandomTool.Between(3, 5, 1)));
        Assert.Equal(0u, KxRandomTool.randomUI([1, 2, 3]));
        Assert.Equal(["随机未知长度的int array 3"], Errors);

        static SortedSet<T> Draws<T>(Func<T> draw) => [.. Enumerable.Range(0, 200).Select(_ => draw())];
    }

    [Fact]
    public void A_rectangle_of_cells_includes_both_edges()
    {
        var rect = new KxIntRect(2, 3, 4, 5);

        // The last cell is start + size - 1, so 2 + 4 - 1 = 5. The middle rounds down: (2 + 5) / 2
        // gives 3.
        Assert.Equal((5, 7, 3, 5), (rect.xMax, rect.yMax, rect.xMid, rect.yMid));
        Assert.Equal((true, false), (rect.contains(5, 7), rect.contains(6, 7)));
    }
}
