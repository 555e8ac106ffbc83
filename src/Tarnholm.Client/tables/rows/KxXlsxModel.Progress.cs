namespace Tarnholm.Client.Tables;

public static partial class KxXlsxModel
{
    /// <summary>The rewards of a wave.</summary>
    public sealed class KxCampaignModel : KxXlsxModelBase
    {
        public int waves;
        public int gold;
        public float gold_n;
        [RefersTo(ContentKind.Row, "box")] public int box;
        public int crystal;
    }

    /// <summary>A group of the campaign's enemies.</summary>
    public sealed class KxMonsterGroupModel : KxXlsxModelBase
    {
        [RefersTo(ContentKind.Row, "object")] public List<int> monster_id = [];
        public List<int> proup_num = [];
        public int populace;
        public List<int> zoom = [];
        public List<int> hp_add = [];
        public List<int> attack_add = [];
        public List<int> skills2 = [];
    }

    /// <summary>A player level.</summary>
    public sealed class KxLevelModel : KxXlsxModelBase
    {
        public int need_exp;
        public string open_funtion = "";
        public int donation_max;
    }

    /// <summary>An honour level; its id is also the arena's and a battle's map id.</summary>
    [GaplessIds]
    public sealed class KxHonourModel : KxXlsxModelBase
    {
        [Column(Kind = CellKind.Translated)] public string honorary_title = "";
        public int need_honour;
        [RefersTo(ContentKind.Sprite)] public string honour_icon = "";
        [Column(Kind = CellKind.Translated)] public string map_name = "";

        /// <summary>The name of the arena's map file.</summary>
        [RefersTo(ContentKind.Scene)] public string map = "";

        public int victor_gold;
        public bool map_open;
        public int donation_white;
        public int donation_blue;
        public int beg_white_number;
        public int beg_blue_number;
        public int White_Shop_Limit;
        public int Blue_Shop_Limit;
        public int Purple_Shop_Limit;
        public int Orange_Shop_Limit;
        /// <summary>The cards that reaching this arena opens.</summary>
        [RefersTo(ContentKind.Row, "items")] public string cards_open = "";
        public int drop_gold;
        /// <summary>The box that a season ending at this level gives.</summary>
        [RefersTo(ContentKind.Row, "box")] public uint season_box;
    }

    /// <summary>The quality of a box won in battle.</summary>
    public sealed class KxBattleBoxModel : KxXlsxModelBase
    {
        public int box_qua;
    }
}
