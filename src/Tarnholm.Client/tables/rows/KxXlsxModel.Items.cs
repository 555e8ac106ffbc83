namespace Tarnholm.Client.Tables;

[Scripted]
public enum KxXlsxItemType : byte
{
    eCurrency = 1,
    eBuild,
    eRole,
    eSkill,

    /// <summary>Played like a skill.</summary>
    eProp,
}

public static partial class KxXlsxModel
{
    /// <summary>A currency or a card.</summary>
    public sealed class KxItemMode : KxXlsxModelBase
    {
        [Column(Kind = CellKind.Translated)] public string item_name = "";
        [RefersTo(ContentKind.Sound)] public string sound = "";

        /// <summary>The small picture.</summary>
        [RefersTo(ContentKind.Sprite)] public string scan_res = "";

        /// <summary>The picture on the card face.</summary>
        [RefersTo(ContentKind.Sprite)] public string resouce = "";

        public KxXlsxItemType type;

        /// <summary>Left out of every list of cards.</summary>
        public bool into_random;

        public byte cards_type;

        /// <summary>Cards of one group other than 0 cool down together.</summary>
        public byte cd_type;

        /// <summary>Cool-down in seconds at the start of a battle.</summary>
        public int begin_cd;

        /// <summary>Cool-down in seconds after being played.</summary>
        public int use_cd;

        [RefersTo(ContentKind.Row, "object")] public uint object_id;
        [RefersTo(ContentKind.Row, "skill")] public uint skill_id;
        [Column(Kind = CellKind.Translated)] public string desc_dialog = "";
        public byte quality;
        public string reward = "";
        public bool available;
    }

    /// <summary>A chest.</summary>
    public sealed class KxBoxModel : KxXlsxModelBase
    {
        [RefersTo(ContentKind.Text)] public string box_name = "";
        [RefersTo(ContentKind.Sprite)] public string pref = "";
        public byte box_type;
        public byte box_qua;
        public int box_honour_level;
        public int price;
        public int cd;
        public int drop_gold;
        public int all_quantity;
        public int blue_card_quantity;
        public float blue_chance;
        public int purple_card_quantity;
        public float purple_chance;
        public int orange_card_quantity;
        public float orange_chance;
    }

    /// <summary>What one card level takes and gives, by rarity.</summary>
    public sealed class KxCardLevelModel : KxXlsxModelBase
    {
        public int white_exp;
        public int blue_exp;
        public int purple_exp;
        public int orange_exp;
        public int white_card_quantity;
        public int blue_card_quantity;
        public int purple_card_quantity;
        public int orange_card_quantity;
        public int white_needgold;
        public int blue_needgold;
        public int purple_needgold;
        public int orange_needgold;
    }
}
