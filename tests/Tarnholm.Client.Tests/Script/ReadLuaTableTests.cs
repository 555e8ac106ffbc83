/*
 * Feeds brace text to readLuaTable from Lua and checks the table, the logged error or the raised
 * error that results. In the text a string is written as s, a three-digit length and its
 * characters, so s003abc reads as abc.
 */
using Tarnholm.Client.Tests.Shell;

namespace Tarnholm.Client.Tests.Script;

public sealed class ReadLuaTableTests : ShellTest
{
    /// <summary>
    /// Numbers come back as Lua floats, so 10 reads as 10.0, and a repeated key keeps its last
    /// value: 2=-5,2=-6 gives -6.0.
    /// </summary>
    [Theory]
    [InlineData("{}", "next(t)", "nil")]
    [InlineData("{1=10,2=s003abc}", "#t .. math.type(t[1]) .. t[1] .. t[2]", "2float10.0abc")]
    [InlineData("{s004name=s002钻石,3={1=1.5}}", "t.name .. t[3][1]", "钻石1.5")]
    [InlineData("{1=s000,2=-5,2=-6}", "t[1] .. t[2]", "-6.0")]
    [InlineData("{1=s009x}", "t[1]", "x")]
    [InlineData("{1=639031248000}", "string.format('%d', t[1])", "639031248000")]
    [InlineData("", "t", "nil")]
    public void Brace_text_becomes_a_table(string text, string expression, string expected) =>
        Assert.Equal((expected, ""), (Lua($"local t = readLuaTable('{text}'); return tostring({expression})"), Errors));

    [Theory]
    [InlineData("'abc'", "readLuaTable :abc failed\n错误:解析:abc index:0 错误")]
    [InlineData("'{1=2'", "readLuaTable :{1=2 failed\n错误:解析:{1=2 index:0 错误")]
    [InlineData("'{s001a}'", "index:6")]
    [InlineData("nil", "text is null")]
    public void A_malformed_text_gives_no_value(string argument, string error)
    {
        // Counting with select tells no result at all, 0, from a returned nil, which would count
        // as 1.
        Assert.Equal(0L, Lua($"return select('#', readLuaTable({argument}))"));
        Assert.Contains(error, Errors);
    }

    [Theory]
    [InlineData("'{1=2,}'", "ends too early")]
    [InlineData("'{1={2=3}'", "ends too early")]
    [InlineData("('{1='):rep(200000) .. '1' .. ('}'):rep(200000)", "nested too deeply")]
    public void A_cut_or_bottomless_text_is_an_error_in_the_script(string argument, string error) =>
        Assert.Contains(error, (string)Lua($"return select(2, pcall(readLuaTable, {argument}))")!);
}
