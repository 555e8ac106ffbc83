/*
 * Checks the readers that turn configuration text into numbers, brace tables and split strings.
 * They do not throw on bad text but log an error and give a zero or an empty result, so the tests
 * compare both the value and the logged errors. The base class sets a culture with a decimal
 * comma, which would expose any parsing that depends on it.
 */
namespace Tarnholm.Client.Tests;

public sealed class ConfToolTests : FoundationTest
{
    [Fact]
    public void Numbers_are_read_the_same_in_every_culture()
    {
        // The empty middle part reads as 0 without an error, and blanks around a number are
        // allowed.
        Assert.Equal([2.5f, 0, -1500], KxConfTool.readFloats("2.5|| -1.5e3 ", '|'));
        Assert.Equal([4, 3], KxConfTool.readBytes("4:3"));
        Assert.Equal(ulong.MaxValue, KxConfTool.readULong("18446744073709551615"));
        // An empty text gives no numbers at all, not a single zero.
        Assert.Empty(KxConfTool.readInts("", '|'));
        Assert.False(KxConfTool.readBool("2"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_bad_number_is_logged_and_read_as_zero()
    {
        // The bad entry keeps its place as 0, so the 3 behind it does not move up.
        Assert.Equal([1, 0, 3], KxConfTool.readInts("1|12abc|3", '|'));
        Assert.Equal(0u, KxConfTool.readUInt("-1"));
        Assert.Equal(0, KxConfTool.readByte("300"));
        // The comma is valid in the current culture and must still be refused. 1e99 is too large
        // for a float, and neither it nor NaN may reach the caller.
        Assert.Equal([0, 0, 0], KxConfTool.readFloats("2,5|1e99|NaN", '|'));

        // Each bad number logs three error lines, of which the first names the reader and the
        // text.
        Assert.Equal(
            ["readInt:12abc", "readUInt:-1", "readByte300", "readFloat:2,5", "readFloat:1e99", "readFloat:NaN"],
            Errors.Chunk(3).Select(entry => entry[0]));
    }

    /// <summary>
    /// Only the first equals sign splits a pair, nested braces stay raw text, and a later duplicate
    /// wins. One bad pair empties the whole table, even when good pairs stand before it.
    /// </summary>
    [Theory]
    [InlineData("", "", null)]
    [InlineData("{}", "", null)]
    [InlineData("{a=1,}", "a:1", null)]
    [InlineData("{a=1,a=2}", "a:2", null)]
    [InlineData("{a=b=c,d=,=e}", "a:b=c d: :e", null)]
    [InlineData("{x={1={2=3}},y=s003abc,z={}}", "x:{1={2=3}} y:s003abc z:{}", null)]
    [InlineData(null, "", "readLuaTable str is null")]
    [InlineData("abc", "", "解析luatable错误abc")]
    [InlineData("{ab}", "", "解析luatable错误ab")]
    [InlineData("{a=1,bc}", "", "解析luatable:a=1,bc b未能成功解析")]
    [InlineData("{a=1,b=}", "", "解析luatable:a=1,b= b未能成功解析")]
    [InlineData("{a={1=2}", "", "解析luatable:a={1=2 a={1=未能成功解析")]
    public void Brace_tables_are_read_whole_or_not_at_all(string? text, string pairs, string? error)
    {
        KxConfTool.readLuaTable(text, out Dictionary<string, string> table);

        Assert.Equal(pairs, string.Join(' ', table.Select(pair => $"{pair.Key}:{pair.Value}")));
        Assert.Equal(error, Errors.SingleOrDefault());
    }

    [Fact]
    public void A_vector_keeps_repeated_keys_and_its_strings_lose_their_prefix()
    {
        // A table would keep one value for the key a. The prefix is an s with three digits, and
        // s00, too short for that, reads as empty.
        KxConfTool.readLuaVector("{a=s005hello,a=s000,a=s00}", out List<string> values);

        Assert.Equal(["hello", "", ""], values.Select(KxConfTool.readStr));
    }

    /// <summary>
    /// The limit itself is accepted and one level more is not. The depth of 100,000 would overflow
    /// the stack of a reader that recursed without a bound.
    /// </summary>
    [Theory]
    [InlineData(BraceTableReader.MaxDepth, true)]
    [InlineData(BraceTableReader.MaxDepth + 1, false)]
    [InlineData(100_000, false)]
    public void Nesting_is_bounded(int depth, bool accepted)
    {
        KxConfTool.readLuaVector(string.Concat(Enumerable.Repeat("{1=", depth)) + "0" + new string('}', depth), out List<string> values);

        Assert.Equal(accepted, values.Count == 1);
    }

    [Fact]
    public void Damaged_brace_text_yields_only_pairs_that_stand_in_it()
    {
        StopLogging();
        foreach (string text in Mutations.Of("{1=5,2={1=s003abc,2={}},3={1={2=7}},4=9}", Mutations.Rounds(20_000), "{}=,1s"))
        {
            KxConfTool.readLuaTable(text, out Dictionary<string, string> table);
            // Damaged text has no known right answer, so the test asks only that no pair is made
            // up or joined from separate places.
            Assert.All(table, pair => Assert.Contains($"{pair.Key}={pair.Value}", text, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Splitting_keeps_empty_parts_and_reports_bad_pairs()
    {
        Assert.Equal("{{a\t\tb\t},\t\t{},\t\t}", KxStringTool.toString(KxStringTool.readStrTwice("a||b&", '&', '|')));
        // Here the first value of a repeated key wins, and the empty piece behind the last newline
        // is reported as a failed pair.
        Assert.Equal(new() { ["a"] = "1", ["b"] = "2" }, KxStringTool.readStrDictionary("a|1\nb|2\na|3\n", '\n', '|'));
        Assert.Equal(["readStrDictionary:a repeat", "readStrDictionary: failed"], Errors);
    }
}
