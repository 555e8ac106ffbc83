/*
 * Follows a table from enciphered asset to row objects: deciphering, XML reading, conversion of
 * columns, and the start and restart that load and drop the tables. Tables live in static tools
 * that keep what they read, so a test serves its assets first and then calls getInstance or
 * initConf, and needs purgeConf to have them read again. Damaged input at any of these stages must
 * end in log lines and an empty or partial table, not in an exception.
 */
using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tests;

public sealed class TableLoaderTests : TableTest
{
    [Fact]
    public void A_table_enciphered_by_another_tool_loads()
    {
        // Made by "openssl enc -aes-256-ecb -base64" with the tests' key.
        ServeText("level", """
            VteQFUVNb+Un5YSfl6AIiMkzUzOXhRAlQ4gT0IRdxDQoHz0b8PHf2TIyPYUK2TUx
            FV2VAyEMLPTGZusTcya0SjUWPLC7Fp3Op/gt4PJ0aP3LpB48Th8e/Yo6ceDt1rlJ
            DiRhf7jBksAaB0owBhGZBg==
            """);

        // These values can be reached only if key, cipher mode, padding and text encoding agree
        // with the other tool's. The Base64 is wrapped, so line breaks within it must be accepted
        // too.
        Assert.Equivalent(new { need_exp = 120, open_funtion = "公会" }, KxXlsxLevelTool.getInstance().get(7));
    }

    [Fact]
    public void Rows_keep_file_order_and_survive_bad_neighbours()
    {
        // The first row with id 9 wins, and its need_exp_c fills need_exp. Its text is escaped
        // twice, so "&lt;" is still left after XML parsing and is turned into "<" by the loader.
        // Rows with id 0 or no id are dropped, while "lots" costs row 2 just that one value, which
        // becomes 0.
        ServeXml("level", """
            <xml>
              <!-- a comment --> stray text
              <item id="9" need_exp_c="5" open_funtion="a &amp;lt; b &amp;amp; c" unheard_of="1"/>
              <item id="0"/> <item need_exp="1"/> <item id="9" need_exp="6"/>
              <item need_exp="lots" id="2" donation_max="8"/>
            </xml>
            """);
        KxXlsxLevelTool levels = KxXlsxLevelTool.getInstance();

        Assert.Equal(
            [(9u, 5, "a < b & c", 0), (2u, 0, "", 8)],
            levels.getAll()!.Values.Select(row => (row.id, row.need_exp, row.open_funtion, row.donation_max)));
        Assert.Null(levels.get(0));
        // The second warning comes from the get(0) above, so the two asserts must keep their
        // order. Dropping the rows without a usable id adds no warning.
        Assert.Equal(["重复id9", "level表找不到0"], Warnings);
    }

    [Theory]
    [InlineData(false, "not Base64!")]
    [InlineData(false, "AAAA")]
    [InlineData(false, "AAAAAAAAAAAAAAAAAAAAAA==")]
    [InlineData(true, "<xml><item id='1'></xml>")]
    [InlineData(true, "<table><item id='1'/></table>")]
    [InlineData(true, "<!DOCTYPE xml [<!ENTITY e '1'>]><xml><item id='&e;'/></xml>")]
    public void A_damaged_table_stays_unread_and_the_start_goes_on(bool encipher, string asset)
    {
        // Without enciphering, the asset itself is broken cipher text: "AAAA" is valid Base64 but
        // holds three bytes, less than one 16-byte block. With it, deciphering succeeds and the
        // XML is at fault.
        ServeText("level", encipher ? KxCryptorTool.encrypt(asset) : asset);
        Assert.Null(KxXlsxLevelTool.getInstance().get(1));
        // One error comes from reading the table and the other from get, which finds no rows to
        // search.
        Assert.Equal(2, Errors.Length);
        Assert.Equal("level mObjectsMap is null", Errors[1]);

        Serve("mail", "id='1'");
        KxXlsxHelp.initConf();

        // sInstance is read directly because getInstance would create a missing tool and hide that
        // initConf had not got this far.
        Assert.Equal(1, KxXlsxMailTool.sInstance!.getCount());
        // No global table is served at all, and its single record still exists with default
        // values.
        Assert.Equal(0, KxXlsxGlobalTool.getInstance().getSingleModle().pepole_max);
    }

    [Fact]
    public void Damaged_documents_never_throw()
    {
        StopLogging();
        const string sample = "<xml><info a='1'/><item id='1' key='tips' skill_cd='10,3|8' hit_effect='1|a,2|b' range='1.5|2'/><item k='id' v='&amp;lt;'/></xml>";
        int loaded = 0;
        // The alphabet mixes XML syntax with the separators used inside cells, so changes reach
        // the column readers as well as the XML parser.
        foreach (string xml in Mutations.Of(sample, Mutations.Rounds(3_000), "<>/'=&;|,1 x:\0"))
        {
            ServeXml("skill", xml);
            ServeXml("global", xml);
            // Without the purge, the tools would keep the tables of the first round and the new
            // text would never be read.
            KxXlsxHelp.purgeConf();
            loaded += KxXlsxSkillTool.getInstance().getCount() + KxXlsxGlobalTool.getInstance().getCount();
        }

        // Guards against an empty success: a loader that refused every document wouldn't throw
        // either.
        Assert.NotEqual(0, loaded);
    }

    [Fact]
    public void Every_column_of_every_row_model_has_a_reader()
    {
        // Models are found by reflection, so a new one is covered without a change here.
        foreach (Type model in typeof(KxXlsxModel).GetNestedTypes().Where(type => type.IsSubclassOf(typeof(KxXlsxModelBase)) && !type.Name.StartsWith("KxMap", StringComparison.Ordinal)))
        {
            // "1" can be read as a number, a text or a list. A field type without a reader fails
            // in Read, and a reader that returns the wrong type fails in SetValue.
            Assert.All(
                model.GetFields().Where(field => !field.IsDefined(typeof(NoColumnAttribute), false)),
                field => field.SetValue(Activator.CreateInstance(model), new ColumnAttribute().Read("1", field.FieldType)));
        }
    }

    [Fact]
    public void Global_rows_fill_one_record()
    {
        // Here a row is a name and value pair that fills one field of a shared record.
        // fight_time_c loses its ending, tips refers to the text with id 4, and a name without a
        // field, such as foo, is kept for getValue, where its first value wins.
        Serve(
            "global",
            "k='fog_time' v='2.5'", "i='3' k='fight_time_c' v='180'", "k='short'", "", "k='tips' v='4'", "k='foo' v='bar'", "k='foo' v='baz'");
        ServeTexts("id='4' key='tip' en='Mine crystal'");
        KxXlsxGlobalTool tool = KxXlsxGlobalTool.getInstance();
        KxGlobalModel global = tool.getSingleModle();

        Assert.Equal((2.5f, 180u, "bar", ""), (global.fog_time, global.fight_time, global.getValue("foo"), global.getValue("none")));
        Assert.Same(global, tool.get(1));
        Assert.Equal("Mine crystal", tool.tip);
        Assert.Equal(2, Errors.Length);
    }

    [Theory]
    [InlineData(2, "Gold")]
    [InlineData(99, "金币")]
    public void Texts_are_in_the_preferred_language_or_else_the_first(int preferred, string gold)
    {
        Serve("language", "id='1' language='zh'", "id='2' language='en'");
        // For a repeated key the later row wins, the opposite of a repeated id. "blank" has an
        // empty text and "lost" has no text columns, so both fall back to the key.
        Serve("translate", "id='1' key='gold' en='old' zh='old'", "id='2' key='gold' en='Gold' zh='金币'", "id='3' key='blank' en='' zh=''", "id='4' key='lost'");
        Serve("goldShop", "id='1' itemname='gold'");
        // The preference is a row id in the language table: 2 is "en", while 99 has no row and
        // leaves the first, "zh".
        KxPrefsTool.getInstance().setInt(KxPrefsTool.LanguageKey, preferred);

        KxXlsxHelp.initConf();

        // A key is looked up without one trailing line break. "gold\n\n" loses one, still isn't
        // found, and comes back as "gold\n".
        Assert.Equal(
            [gold, gold, "gold\n", "blank", "lost"],
            new[] { "gold", "gold\n", "gold\n\n", "blank", "lost" }.Select(KxXlsxTranslateTool.getInstance().getTranslate));
        Assert.Equal(gold, KxXlsxGoldShopTool.getInstance().get(1)!.itemname);
        Assert.Contains("key:lost解析失败", Errors);
    }

    [Fact]
    public void A_restart_reads_the_tables_again_but_for_the_battle_boxes()
    {
        KxXlsxHelp.initConf();
        (KxXlsxPayTool pay, KxXlsxBattleBoxTool boxes) = (KxXlsxPayTool.getInstance(), KxXlsxBattleBoxTool.getInstance());

        KxXlsxHelp.purgeConf();

        Assert.False(KxXlsxTranslateTool.finishInit);
        Assert.NotSame(pay, KxXlsxPayTool.getInstance());
        Assert.Same(boxes, KxXlsxBattleBoxTool.getInstance());
        // purgeConf leaves this tool alone, so it is dropped by hand to keep its static instance
        // from reaching other tests.
        KxXlsxBattleBoxTool.purge();
    }

    [Fact]
    public void An_export_is_saved_plain_and_enciphered()
    {
        string text = "<xml/>";

        // The text is passed by reference and holds the enciphered form afterwards, which is why
        // the asserts below compare the second file with it.
        Assert.True(KxXmlTool.writeXML("map9.xml", ref text));

        Assert.Equal("<xml/>", File.ReadAllText(Folder["data/design/map9.xml"]));
        Assert.Equal(text, File.ReadAllText(Folder["data/xml/map9.xml"]));
        Assert.Equal("<xml/>", KxCryptorTool.decrypt(text));
    }
}
