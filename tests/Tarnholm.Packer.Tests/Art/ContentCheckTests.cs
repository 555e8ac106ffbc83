/*
 * Checks that the packer rejects content which is well formed but refers to something missing or
 * breaks a rule of the game. Each test writes a few sources into the empty content folder from
 * PackTest, packs them, and compares the reported mistakes with their file and line. The cases
 * cover tables, names in scripts, parts that components look up in templates and scenes, and maps.
 */
namespace Tarnholm.Packer.Tests;

public sealed class ContentCheckTests : PackTest
{
    [Theory]
    [InlineData("skill", "id,hit_effect\n1,\n2,\"1|fx,2|fx_gone\"", "3: hit_effect: there is no template \"fx_gone\"")]
    [InlineData("skill", "id,hit_sound\n1,sfx_gone", "2: hit_sound: there is no sound \"sfx_gone\"")]
    [InlineData("skill", "id,study_time\n1,255\n2,256", "3: study_time: 256 is not a whole number from 0 to 255")]
    [InlineData("skill", "id,attack_lives\n1,5|6\n2,5", "3: attack_lives: it needs a value for each of the 2 levels")]
    [InlineData("items", "id,resouce\n1,icon_gone", "2: resouce: there is no sprite \"icon_gone\"")]
    [InlineData("items", "id,item_name\n1,gone", "2: item_name: there is no text \"gone\"")]
    [InlineData("items", "id,skill_id\n1,0\n2,9", "3: skill_id: the table skill has no row 9")]
    [InlineData("object", "id,source\n1,ghost", "2: the model \"ghost\" needs a file in art/models", "2: source: there is no template \"ghost_b\"")]
    [InlineData("global", "key,value\npoint,fx", "2: point: there is no template \"fx_G\"")]
    [InlineData("honour", "id,cards_open,season_box\n1,9999,\n2,,777", "2: cards_open: the table items has no row 9999", "3: season_box: the table box has no row 777")]
    [InlineData("honour", "id,map\n1,map9", "2: map: there is no scene \"map9\"")]
    [InlineData("guide_video", "id,video\n1,movies/gone.webp", "2: video: there is no movie \"movies/gone.webp\"")]
    [InlineData("train", "id,guide_chat1,guide_chat1_sound\n1,gone,sfx_gone", "2: guide_chat1: there is no text \"gone\"", "2: guide_chat1_sound: there is no sound \"sfx_gone\"")]
    [InlineData("object", "id,creat_taget2,create_target\n1,2;1|5,1|1|1", "2: creat_taget2: the table object has no row 5", "2: create_target: it may list at most 2", "2: the model \"\" needs a file in art/models")]
    [InlineData("global", "key,value\ncardgroup1,9", "2: cardgroup1: the table items has no row 9")]
    [InlineData("mail", "id,item1,item2\n1,9:300,0:300", "2: item1: the table items has no row 9")]
    [InlineData("train", "id,map\n1,4", "2: map: the table honour has no row 4")]
    [InlineData("guide", "id,event1_para1\n1,UIGone", "2: event1_para1: there is no template \"UIGone\"")]
    [InlineData("guild_jurisdiction", "id,description\n1,gone", "2: description: there is no text \"gone\"")]
    [InlineData("language", "id,font\n1,gone", "2: font: there is no font \"gone\"")]
    [InlineData("match", "id\n1\n3", "3: the ids of this table must run from 1 without gaps")]
    public void A_row_that_the_client_could_not_use_fails_the_pack(string table, string rows, params string[] expected)
    {
        Source("templates/game/fx.yaml", "fx: {}");
        // These two rows are the 2 levels that the attack_lives case is measured against: "5|6"
        // has a value for each, "5" does not.
        Source("tables/card_level.csv", "id\n1\n2");
        Source($"tables/{table}.csv", rows);

        // Both sides are sorted, so the order of reporting is left open, but a mistake too many or
        // too few fails the case.
        Assert.Equal(expected.Order(StringComparer.Ordinal).Select(mistake => $"tables/{table}.csv:{mistake}"), Pack().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_name_that_a_script_gives_the_client_or_a_wrapper_of_it_must_exist()
    {
        Source("tables/translate/t.csv", "key,en\nknown,Known");
        // Words.say hands its first parameter on to getTranslate, so calls to it are checked like
        // direct lookups.
        Source("scripts/lualib/Words.lua", "local Words = {}\nfunction Words.say(key, ...)\n  return KxXlsxTranslateTool.getInstance():getTranslate(key)\nend\nreturn Words");
        Source("scripts/lua/Ui.lua", "Words.say(\"known\")\nWords.say(\"gone\", 1)\nKxSoundTool.playSound(\"sfx_gone\")\nother.say(\"free\")");

        Assert.Equal(["scripts/lua/Ui.lua:2: there is no text \"gone\"", "scripts/lua/Ui.lua:3: there is no sound \"sfx_gone\""], Pack().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_template_that_a_table_names_must_have_the_parts_that_its_code_looks_up()
    {
        // One of the two caption parts is present, so that only the absent Text_objectlv is
        // reported.
        Source("templates/game/label.yaml", "label: { children: [{ name: Text_objectname }] }");
        Source("tables/global.csv", "key,value\nobject_creatinfo,label");

        Assert.Equal(["templates/game/label.yaml:1: the template \"label\" needs the part \"Text_objectlv\" below \"label\", which CaptionParts looks up"], Pack());
    }

    [Fact]
    public void A_template_must_have_the_parts_that_its_components_and_their_tools_look_up()
    {
        Source("templates/ui_game/hud.yaml", "hud:\n  UIGameReplayManager: {}\n  children:\n    - name: operationinfo\n      children:\n        - { name: player1 }");
        Source("scenes/Title.yaml", "- name: Field\n  children:\n    - { name: Grid, KxGrid: {} }");

        string[] mistakes = Pack();

        Assert.Contains("templates/ui_game/hud.yaml:2: the template \"hud\" needs the part \"Text_Speed\" below \"hud\", which UIGameReplayManager looks up", mistakes);
        Assert.Contains("templates/ui_game/hud.yaml:6: the template \"hud\" needs the part \"peopleText\" below \"player1\", which UIGameInfoTool looks up", mistakes);
        Assert.Contains("templates/ui_game/hud.yaml:6: the template \"hud\" needs the part \"Text_score\" below \"player1\", which CounterParts looks up", mistakes);
        Assert.Contains("templates/ui_game/hud.yaml:2: the template \"hud\" needs the part \"Text_account_11\" below \"hud\", which UIGameReplayManager looks up", mistakes);
        // Scenes are checked in the same way, with the root object's name standing as the
        // template's.
        Assert.Contains("scenes/Title.yaml:3: the template \"Field\" needs the part \"drag\" below \"Grid\", which KxGrid looks up", mistakes);
    }

    [Fact]
    public void A_map_must_start_with_objects_that_the_table_has()
    {
        Source("tables/object.csv", "id\n1");
        Source("maps/map1.yaml", "origin: [0, 0, 0]\nhome_rows: 21\nstart:\n  - { object: 1, at: [455, 135] }\n  - { object: 9, at: [367, 94] }\ngrid: |\n" + string.Concat(Enumerable.Repeat("  " + new string('.', 26) + "\n", 50)));

        // The second mistake comes from the table written above, whose row has no source column
        // and therefore an empty model name.
        Assert.Equal(["maps/map1.yaml:5: object: the table object has no row 9", "tables/object.csv:2: the model \"\" needs a file in art/models"], Pack().Order(StringComparer.Ordinal));
    }

    /// <summary>Two lines at the middle of an open map, the first of them on line 29 of the file.</summary>
    [Theory]
    [InlineData("WWWWWWWWWWWWBBWWWWWWWWWWWW", "WWWWWWWWWWWWBBWWWWWWWWWWWW", null)]
    [InlineData("..R.......................", "..........................", "29: cell 3 of this line differs")]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWWWW", "WWWWWWWWWWWWWWWWWWWWWWWWWW", "31: cell 1 of this line is cut off")]
    [InlineData("WWWWWWWWWWWWBWWWWWWWWWWWWW", "WWWWWWWWWWWWWBWWWWWWWWWWWW", "30: cell 14 of this line is cut off")]
    [InlineData(".x........................", "........................x.", "29: cell 2 of this line is neither")]
    public void A_map_must_be_fair_and_walkable(string upper, string lower, string? expected)
    {
        // With 4 lines of header and 24 open rows, the upper line falls on 29 and the lower on 30.
        // A fair map looks the same after a half turn, so cell 3 of the upper line must match cell
        // 24 of the lower one. In the fourth case the openings, cells 13 and 14, touch only at a
        // corner, which does not count as a way through.
        string[] half = [.. Enumerable.Repeat(new string('.', 26), 24)];
        Source("maps/map1.yaml", "origin: [0, 0, 0]\nhome_rows: 21\nstart: []\ngrid: |\n  " + string.Join("\n  ", [.. half, upper, lower, .. half]));

        // A map yields a single mistake even when much of it is wrong: the full wall cuts off 24
        // rows of 26 cells, and only the first cell is named.
        if (expected is null)
            Assert.Empty(Pack());
        else
            Assert.StartsWith($"maps/map1.yaml:{expected}", Assert.Single(Pack()), StringComparison.Ordinal);
    }
}
