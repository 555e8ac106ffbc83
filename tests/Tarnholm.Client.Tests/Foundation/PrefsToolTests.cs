/*
 * Checks how preferences outlive a restart, depend on the account and fall back to defaults. The
 * tests call App.Start again to play a restart and read through the same _prefs instance.
 */
using System.Globalization;

namespace Tarnholm.Client.Tests;

public sealed class PrefsToolTests : FoundationTest
{
    private readonly KxPrefsTool _prefs = KxPrefsTool.getInstance();

    [Fact]
    public void Writes_survive_a_crash_and_last_until_another_account_logs_in()
    {
        _prefs.initAccount("a");
        _prefs.setBool("flag", true);

        App.Start(Options, Host.Clock);
        _prefs.initAccount("a");
        // The flag is read as an int because setBool stores true as 1.
        Assert.Equal(1, _prefs.getInt("flag", 0));

        _prefs.initAccount("b");
        Assert.Equal(7, _prefs.getInt("flag", 7));
    }

    [Theory]
    [InlineData("zh", 1)]
    [InlineData("zh-CN", 1)]
    [InlineData("zh-Hans-HK", 1)]
    [InlineData("zh-TW", 3)]
    [InlineData("zh-Hant", 3)]
    [InlineData("fr-FR", 2)]
    public void The_language_is_the_systems_at_the_first_start_and_then_stays(string system, int language)
    {
        App.Start(Options with { SystemLanguage = new CultureInfo(system) }, Host.Clock);
        Assert.Equal(language, _prefs.getLanguage());

        // The second start uses the plain Options, so the language can only come from what the
        // first start settled.
        App.Start(Options, Host.Clock);
        Assert.Equal(language, _prefs.getLanguage());
    }

    [Fact]
    public void A_flag_that_is_neither_0_nor_1_is_false_whatever_the_default()
    {
        _prefs.setInt("odd", 5);

        Assert.True(_prefs.getBool("missing", true));
        Assert.False(_prefs.getBool("odd", true));
        Assert.Equal(["getBool未知值5"], Errors);
    }
}
