namespace Tarnholm.Client.Tables;

public static partial class KxXlsxModel
{
    /// <summary>A quick-chat phrase.</summary>
    [GaplessIds]
    public sealed class KxChatModel : KxXlsxModelBase
    {
        [Column(Kind = CellKind.Translated)] public string chat_content = "";
        [RefersTo(ContentKind.Sound)] public string sound = "";
    }

    /// <summary>A country; <see cref="ch"/> is its name in the current language.</summary>
    public sealed class KxCountryModel : KxXlsxModelBase
    {
        public int code;
        [NoColumn] public string ch = "";
    }

    /// <summary>The parts of a random name.</summary>
    public sealed class KxPlayerNameModel : KxXlsxModelBase
    {
        public string first_name = "";
        public string boy_sec_name = "";
        public string girl_sec_name = "";
    }

    /// <summary>Only an id: the tool keeps the words.</summary>
    public sealed class KxSensitiveWordModel : KxXlsxModelBase;

    /// <summary>A mail template.</summary>
    public sealed class KxMailModel : KxXlsxModelBase
    {
        [RefersTo(ContentKind.Text)] public string sender = "";
        [RefersTo(ContentKind.Text)] public string mail_text = "";
        [Column(Separator = ':'), RefersTo(ContentKind.Row, "items", Entry = 0)] public List<int> item1 = [];
        [Column(Separator = ':'), RefersTo(ContentKind.Row, "items", Entry = 0)] public List<int> item2 = [];
        [Column(Separator = ':'), RefersTo(ContentKind.Row, "items", Entry = 0)] public List<int> item3 = [];
        public int mail_type;
    }

    /// <summary>A band of honour, starting at <see cref="Limted"/>.</summary>
    [GaplessIds]
    public sealed class KxMatchModel : KxXlsxModelBase
    {
        public int Limted;
        public int K_Factor;
    }

    /// <summary>A right, and the guild ranks that hold it.</summary>
    public sealed class KxGuildJurisdictionModel : KxXlsxModelBase
    {
        [RefersTo(ContentKind.Text)] public string description = "";
        public bool chairman;
        public bool vice_chairman;
        public bool cadre;
        public bool member;
    }
}
