/*
 * Checks how the battle tables (objects, items, skills and a few smaller ones) parse their cells
 * and how lookups cross from one table to another. The constructor serves a small linked set of
 * rows before each test, in which items point to objects or skills and objects point to each
 * other. A table is read when its tool is first fetched, so a test that needs other rows serves
 * them before it calls getInstance. Expected log lines are part of the results, as a bad cell is
 * reported and replaced by a default instead of failing the table.
 */
using static Tarnholm.Client.Tables.KxXlsxItemType;
using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tests;

public sealed class BattleTableTests : TableTest
{
    public BattleTableTests()
    {
        ServeTexts("id='1' key='barracks' en='Barracks'", "id='2' key='hello' en='Hello'");
        // Row 101 stands before row 100 on purpose. Both list 7 in create_target, so a lookup that
        // went by lowest id instead of file order would answer 100.
        Serve(
            "object",
            "id='101' type='1' create_target='7|8' creat_skills='30' cost='300'",
            "id='100' type='3' create_target='7' activate_target='9' creat_taget2='2;1|101' put_lattice='4:3' occupy_lattice='1.5:2'",
            "id='7' type='2' hp='10|20' cost='50' create_cd='6' attack_id='31' skill3_id='30' creat_taget2='101'",
            "id='9' type='2'");
        Serve("skill", "id='30' study_cost='80' study_time='12' range='1.5|2|2.5' layer='259' buff_arg1='2|4' hit_effect='1|spark,2|dust,odd'");
        Serve(
            "items",
            "id='1' type='1' available='1'",
            "id='11' type='2' object_id='101' item_name='barracks' available='1' quality='3'",
            "id='12' type='3' object_id='7' available='1' quality='2'",
            "id='13' type='2' object_id='7' available='1' into_random='1'",
            "id='14' type='5' skill_id='30'");
    }

    private static KxXlsxItemTool Items => KxXlsxItemTool.getInstance();

    [Fact]
    public void Object_cells_are_read_by_their_own_rules()
    {
        KxXlsxObjectTool objects = KxXlsxObjectTool.getInstance();
        (KxObjectModel spire, KxObjectModel unit) = (objects.get(100)!, objects.get(7)!);

        // 300 doesn't fit in a byte, so the cell is logged and read as 0 while the rest of the row
        // stays usable.
        Assert.Equal((0, "readByte300"), (objects.get(101)!.cost, Errors[0]));
        Assert.Equal([4, 3], spire.put_lattice);
        Assert.Equal([1.5f, 2], spire.occupy_lattice);
        Assert.Equal([1u, 101u], spire.creat_taget2.ids);
        // In file order, 101 and 9 have no cell and give eNone, 100 has the prefix "2;" and gives
        // eAnd, and 7 has a bare id and gives eOr.
        Assert.Equal([UIBattleType.eNone, UIBattleType.eAnd, UIBattleType.eOr, UIBattleType.eNone], objects.getAll()!.Values.Select(row => row.creat_taget2.mType));
        // Levels count from 1, so hp "10|20" answers levels 1 and 2. Levels 0 and 3 lie outside
        // the list and give 0.
        Assert.Equal([0, 10, 20, 0], new[] { 0, 1, 2, 3 }.Select(unit.getHp));
        Assert.Equal("Object7 当等级为3 无法获取hp", Errors[^1]);
    }

    [Fact]
    public void Reverse_lookups_take_the_first_row_of_the_file()
    {
        // 7 is found in the create_target of 101. 100 and 9 are in no create_target and answer
        // with their own id, although 9 is the activate_target of 100. 55 has no row and gives 0.
        Assert.Equal([101u, 100u, 9u, 0u], new uint[] { 7, 100, 9, 55 }.Select(KxXlsxObjectTool.getCampId));
        // Skill 30 is the skill3_id of object 7. Row 101 comes earlier and has it in creat_skills,
        // which this lookup passes over, as it does the attack_id 31.
        Assert.Equal([7u, 0u], new uint[] { 30, 31 }.Select(KxXlsxObjectTool.getObjectIdBySkillId));
        Assert.Equal(101u, KxXlsxObjectTool.getCampIdBySkillId(30));
        // The name takes three steps: object 7 leads to camp 101, that to item 11, and its
        // item_name is the key of the text "Barracks".
        Assert.Equal(["Barracks", null, null], new uint[] { 7, 9, 55 }.Select(KxXlsxObjectTool.getCampNameByActiveId));
        // Items 1 and 14 have no object_id, yet asking for object 0 must not find them.
        Assert.Equal((12u, 14u, 0u), (Items.getItemId(eBuild, 7), Items.getItemIdBySkilId(30), Items.getItemId(eCurrency, 0)));
    }

    [Fact]
    public void Cards_find_their_costs_times_and_lists()
    {
        // Item 12 takes the cost of object 7 and item 14 the study_cost of skill 30. Item 1 points
        // to neither and 55 doesn't exist, so both cost 0.
        Assert.Equal([50, 80, 0, 0], new uint[] { 12, 14, 1, 55 }.Select(Items.getCrystalCostByItemId));
        Assert.Equal((6, 12, 0), (Items.getItemCreatorTime(Items.get(12)!), Items.getItemCreatorTime(30, eSkill), Items.getItemCreatorTime(Items.get(11)!)));
        Assert.Equal([11u], Items.getAllCampCards().Select(card => card.id));
        Assert.Equal([12u], Items.getAllDonate().Select(card => card.id));
    }

    [Fact]
    public void Two_threads_may_fill_the_item_cache()
    {
        // Ids run from 1 to 2000 and object ids from 5001 to 7000, so an answer of the wrong kind
        // can't pass for a right one.
        uint[] ids = [.. Enumerable.Range(1, 2000).Select(id => (uint)id)];
        Serve("items", [.. ids.Select(id => $"id='{id}' object_id='{id + 5000}'")]);
        KxXlsxItemTool items = Items;

        // Opposite orders make both threads add new entries to the cache while the other is still
        // reading and filling it.
        RunTogether(() => LookUp(ids), () => LookUp(Enumerable.Reverse(ids)));

        void LookUp(IEnumerable<uint> order) => Assert.All(order, id => Assert.Equal(id, items.getItemIdByObjectId(id + 5000)));
    }

    /// <summary>
    /// A cell is a first value followed by "level|seconds" pairs, taken in the order written up to
    /// the first level not reached. So "2|9,1|12" gives 0 at level 1, as the 2 in front blocks it,
    /// and 12 at level 2. In "10,5|6,3|8,5|7" the repeated 5 gains no new place at the end, which
    /// leaves 3|8 last. A group with three parts, or a bare number after the first group, is logged
    /// and skipped.
    /// </summary>
    [Theory]
    [InlineData("10", 7, 10, 0)]
    [InlineData("10,3|8,5|6", 2, 10, 0)]
    [InlineData("10,3|8,5|6", 4, 8, 0)]
    [InlineData("10,3|8,5|6", 9, 6, 0)]
    [InlineData("2|9,1|12", 1, 0, 0)]
    [InlineData("2|9,1|12", 2, 12, 0)]
    [InlineData("10,5|6,3|8,5|7", 5, 8, 0)]
    [InlineData("1|2|3,4", 5, 0, 2)]
    [InlineData("", 1, 0, 0)]
    public void A_cool_down_is_that_of_the_last_listed_level_reached(string cell, int level, float seconds, int errors)
    {
        Serve("skill", $"id='1' skill_cd='{cell}'");

        // The tuple is evaluated from left to right, so the errors are counted after the table has
        // been read.
        Assert.Equal((seconds, errors), (KxXlsxSkillTool.getInstance().get(1)!.getSkillCD(level), Errors.Length));
    }

    [Fact]
    public void A_skill_gives_its_last_value_beyond_its_lists()
    {
        KxSkillModel skill = KxXlsxSkillTool.getInstance().get(30)!;

        Assert.Equal((2f, 2.5f, 0f), (skill.getRange(2), skill.getRange(5), skill.getOpenSight(1)));
        // Level 3 is beyond "2|4" and takes the last value, 4. With false the cell comes back
        // whole, and index 0 gives an empty text and the second error below.
        Assert.Equal(("4", "2|4", ""), (skill.getBuffArg(1, true, 3), skill.getBuffArg(1, false, 3), skill.getBuffArg(0, true, 1)));
        Assert.Equal(("spark", "dust", ""), (skill.getHitEffect(), skill.getFloorHitEffect(), skill.getConnectHitEffect()));
        Assert.Equal(KxSkillAttackLayer.eAll, skill.getAttackLayer());
        // Groups are numbered from 0 in the log, so "odd", the third one in hit_effect, is
        // reported as 2.
        Assert.Equal(["技能30 hit_effect 第2组解析失败", "未知buff索引0"], Errors);
    }

    [Fact]
    public void Tutorial_and_position_tables_read_their_special_columns()
    {
        Serve("train", "id='1' guide_chat1='hello' guide_chat1_sound='a|b' guide_chat1_c='again'");
        Serve("guide_video", "id='1' text1='hello' time1_end='1:30'");
        Serve("entitypos", "id='7' effect='-3:40'");
        KxTrainModel training = KxXlsxTrainTool.getInstance().get(1)!;

        Assert.Equal("Hello", training.guide_dics["guide_chat1"]);
        Assert.Equal(["a", "b"], training.sound_dics["guide_chat1_sound"]);
        // The ending _c is dropped from a column's name, so guide_chat1_c is a second guide_chat1.
        // It is refused with an error and "Hello" stays.
        Assert.Equal(["读取guide_chat1失败again"], Errors);
        // "1:30" is minutes and seconds: 1 * 60 + 30 = 90.
        Assert.Equivalent(new { text1 = "Hello", time1_end = 90 }, KxXlsxGuideMovieTool.getInstance().get(1));
        Assert.Equal([-3, 40], KxXlsxEntityPosTool.getInstance().get(7)!.pos);
    }
}
