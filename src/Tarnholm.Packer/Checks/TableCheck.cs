using System.Globalization;

namespace Tarnholm.Packer;

/// <summary>What a table's cells name exists, and their numbers are ones that the client can hold.</summary>
internal static class TableCheck
{
    private const int LargestFootprint = 5;
    private const int MostProducts = 2;

    /// <summary>The client counts through these, and stops at the first gap.</summary>
    private static readonly string[] Gapless = ["pay", "match", "chat", "honour"];

    private delegate string? Rule(string cell);

    public static void Run(ContentPack pack)
    {
        HashSet<string> texts = [.. Rows("translate").Select(row => row["key"])];
        Rule template = name => pack.Has<Template>(name) ? null : $"there is no template \"{name}\"";
        Rule sprite = name => pack.Has<Sprite>(name) ? null : $"there is no sprite \"{name}\"";
        Rule sounds = Each('|', name => pack.Has<AudioClip>(name) ? null : $"there is no sound \"{name}\"");
        Rule text = key => texts.Contains(key) ? null : $"there is no text \"{key}\"";
        Rule everyLevel = cell => cell.Split('|').Length >= Rows("card_level").Count ? null : $"it needs a value for each of the {Rows("card_level").Count} levels";

        Check("object", template, "dead_expl");
        Check("object", RowsOf("object"), "create_target", "activate_target");
        Check("object", cell => RowsOf("object")(cell.Split(';')[^1]), "creat_taget2");
        Check("object", RowsOf("skill"), "creat_skills", "attack_id", "skill1_id", "skill2_id", "skill3_id");
        Check("object", everyLevel, "hp", "build_time");
        Check("object", AtMost(byte.MaxValue), "cost", "create_cd", "populace", "sight", "health_lable");
        Check("object", Each(':', AtMost(LargestFootprint)), "put_lattice");
        Check("object", cell => cell.Split('|').Length <= MostProducts ? null : $"a building has at most {MostProducts} products", "create_target", "creat_skills");
        Check("skill", template, "release_effect", "fly_effect", "buff_effect");
        Check("skill", Each(',', slot => template(slot.Split('|')[^1])), "hit_effect");
        Check("skill", everyLevel, "attack_lives");
        Check("skill", AtMost(byte.MaxValue), "study_time");
        Check("items", sprite, "resouce", "scan_res");
        Check("items", text, "item_name", "desc_dialog");
        Check("items", RowsOf("object"), "object_id");
        Check("items", RowsOf("skill"), "skill_id");
        Check("monstergroup", RowsOf("object"), "monster_id");
        Check("campaign", RowsOf("box"), "box");
        Check("train", RowsOf("box"), "reward_box");
        Check("train", text, ["map_name", "train_master", .. Columns("train").Where(column => column.StartsWith("guide_chat", StringComparison.Ordinal) && !IsSound(column))]);
        Check("box", text, "box_name");
        Check("box", sprite, "pref");
        Check("chat", text, "chat_content");
        Check("guide", text, "event1_para2");
        Check("guide_video", text, "title", "text1", "text2", "text3");
        Check("guide_video", sprite, "scan");
        Check("guide_video", path => pack.LooseFiles.ContainsKey(path) ? null : $"there is no movie \"{path}\"", "video");
        Check("honour", text, "honorary_title", "map_name");
        Check("honour", sprite, "honour_icon");
        Check("honour", name => pack.Has<Scene>(name) ? null : $"there is no scene \"{name}\"", "map");
        Check("mail", text, "sender", "mail_text");
        foreach (string shop in new[] { "pay", "goldShop" })
        {
            Check(shop, text, "itemname", "buy_info");
            Check(shop, sprite, "Icon");
        }
        foreach (string table in pack.Tables.Keys)
            Check(table, sounds, [.. Columns(table).Where(IsSound)]);

        foreach (SourceRow row in Rows("global"))
        {
            Apply(row, "value", row["key"] switch
            {
                "building_expl" or "scv_crystal" or "skill_range" or "object_creatinfo" or "object_cost" => template,
                "point" => stem => template($"{stem}_G") ?? template($"{stem}_R"),
                _ => value => value.StartsWith("sfx_", StringComparison.Ordinal) || value.StartsWith("music_", StringComparison.Ordinal) ? sounds(value) : null,
            });
        }
        foreach (string table in Gapless)
        {
            if (Rows(table).Where((row, index) => row["id"] != (index + 1).ToString(CultureInfo.InvariantCulture)).FirstOrDefault() is { } gap)
                pack.Report(gap.Mistake("the ids of this table must run from 1 without gaps"));
        }

        List<SourceRow> Rows(string table) => pack.Tables.GetValueOrDefault(table) ?? [];

        IEnumerable<string> Columns(string table) => Rows(table).SelectMany(row => row.Cells.Keys).Distinct();

        Rule RowsOf(string table) => Each('|', id => id == "0" || Rows(table).Exists(row => row["id"] == id) ? null : $"the table {table} has no row {id}");

        void Check(string table, Rule rule, params string[] columns)
        {
            foreach (string column in columns)
                Rows(table).ForEach(row => Apply(row, column, rule));
        }

        void Apply(SourceRow row, string column, Rule rule)
        {
            if (row[column] != "" && rule(row[column]) is { } reason)
                pack.Report(row.Mistake($"{column}: {reason}"));
        }
    }

    private static bool IsSound(string column) => column.EndsWith("sound", StringComparison.Ordinal);

    private static Rule Each(char separator, Rule rule) => cell => cell.Split(separator).Select(part => rule(part)).FirstOrDefault(reason => reason is not null);

    private static Rule AtMost(uint limit) =>
        cell => uint.TryParse(cell, CultureInfo.InvariantCulture, out uint number) && number <= limit ? null : $"{cell} is not a whole number from 0 to {limit}";
}
