/*
 * Checks the lookups of the lobby tables, which choose a row by a threshold, a type or the current
 * language instead of by its id. Each test serves only the rows it needs and then asks the table's
 * tool, which reads them on first use.
 */
namespace Tarnholm.Client.Tests;

public sealed class LobbyTableTests : TableTest
{
    [Theory]
    [InlineData(-5, 1u, 40)]
    [InlineData(99, 1u, 40)]
    [InlineData(100, 2u, 30)]
    [InlineData(5000, 2u, 30)]
    public void Honour_climbs_the_rows_until_one_is_too_high_or_missing(int honour, uint level, int factor)
    {
        // Id 3 is left out so that the climb stops at row 2: an honour of 5000 would satisfy row 4
        // but never gets there. Below the first threshold, as with -5, row 1 still applies.
        Serve("honour", "id='1' need_honour='0'", "id='2' need_honour='100'", "id='4' need_honour='300'");
        Serve("match", "id='1' Limted='0' K_Factor='40'", "id='2' Limted='100' K_Factor='30'", "id='4' Limted='300' K_Factor='20'");

        Assert.Equal((level, factor), (KxXlsxHonourTool.getInstance().getHonourLevel(honour), KxXlsxMatchTool.getInstance().getKFactor(honour)));
    }

    [Theory]
    [InlineData(1, 0, 11u)]
    [InlineData(1, 2, 12u)]
    [InlineData(2, 1, 21u)]
    [InlineData(1, -9, null)]
    [InlineData(3, 0, null)]
    public void Mail_is_found_by_type_and_last_digit(int type, int digit, uint? row)
    {
        // Digit 0 takes the first row of the type, here 11, whose id ends in 1. Digit 2 has to
        // match the end of the id, which gives 12.
        Serve("mail", "id='11' mail_type='1'", "id='12' mail_type='1'", "id='21' mail_type='2'");

        Assert.Equal(row, KxXlsxMailTool.getInstance().getMailData(type, digit)?.id);
    }

    [Theory]
    [InlineData(5, 0, 2u)]
    [InlineData(5, 2, 3u)]
    [InlineData(6, 0, null)]
    public void Boxes_are_found_by_level_and_quality(int level, int quality, uint? row)
    {
        // Row 1 fits level 5 and quality 2 and stands first, but its box_type of 2 rules it out.
        // Quality 0 accepts the first row that is left.
        Serve(
            "box",
            "id='1' box_type='2' box_honour_level='5' box_qua='2'",
            "id='2' box_type='1' box_honour_level='5' box_qua='1'",
            "id='3' box_type='1' box_honour_level='5' box_qua='2'");

        Assert.Equal(row, KxXlsxBoxTool.getInstance().getModelByLevelAndQuality(level, quality)?.id);
    }

    [Fact]
    public void Typed_text_loses_its_syntax_and_then_its_sensitive_words()
    {
        Serve("Sensitive_word", "id='1' a='ab' b=''", "id='2' a='abc'");

        // Removing the syntax first joins "a{b" into "ab", giving "xabcx". "ab" is then starred
        // out letter by letter, after which "abc" no longer matches. The empty word in column b
        // changes nothing.
        Assert.Equal("x**cx", KxTextTool.getInstance().adjustText("xa{b=c}|x"));
    }

    [Fact]
    public void Names_come_from_the_current_languages_columns()
    {
        ServeTexts();
        Serve("player_name", "id='1' first_name_en='Ash' first_name_zh='灰' boy_sec_name_en='' girl_sec_name_en='Vale'");
        Serve("country", "id='1' en='Norway' zh='挪威'");

        // The empty boy_sec_name_en is no candidate, so one result is possible however the draw
        // falls.
        Assert.Equal("Vale·Ash", KxXlsxPlayerNameTool.getInstance().getRandomName());
        Assert.Equal("Norway", KxXlsxCountryTool.getInstance().get(1)!.ch);
    }
}
