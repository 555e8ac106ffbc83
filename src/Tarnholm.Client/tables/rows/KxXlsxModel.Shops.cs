namespace Tarnholm.Client.Tables;

public static partial class KxXlsxModel
{
    /// <summary>The card shop's prices for one rarity.</summary>
    public sealed class KxNormalShopModel : KxXlsxModelBase
    {
        public int card_qua;
        public int first_price;
        public int price;
        public int price_add;
        [NoColumn] public int limit_numble;
    }

    /// <summary>A pack of gold.</summary>
    public sealed class KxGoldShopModel : KxXlsxModelBase
    {
        [Column(Kind = CellKind.Translated)] public string itemname = "";
        public int type;
        public int price;
        public int gold;
        [RefersTo(ContentKind.Sprite)] public string Icon = "";
        [Column(Kind = CellKind.Translated)] public string buy_info = "";
    }

    /// <summary>A product bought with money. Ids run from 1 without gaps.</summary>
    [GaplessIds]
    public sealed class KxPayModel : KxXlsxModelBase
    {
        [Column(Kind = CellKind.Translated)] public string itemname = "";
        public int type;
        public int price;
        public int Diamond;
        [RefersTo(ContentKind.Sprite)] public string Icon = "";
    }
}
