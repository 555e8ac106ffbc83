namespace Tarnholm.Client.Tables;

public static partial class KxXlsxModel
{
    /// <summary>A tutorial step of the lobby: its trigger, its event, its end condition and its end event.</summary>
    public sealed class KxGuideModel : KxXlsxModelBase
    {
        public string desc = "";
        public string trigger = "";
        public string trigger_para = "";
        public string event1 = "";
        /// <summary>The panel that the step opens.</summary>
        [RefersTo(ContentKind.Template)] public string event1_para1 = "";
        [Column(Kind = CellKind.Translated)] public string event1_para2 = "";
        public string event1_para3 = "";
        [RefersTo(ContentKind.Sound)] public string event1_sound = "";
        public string guild_over = "";
        public string guild_over_para = "";
        public string over_evant = "";
        public string over_evant_para = "";
    }

    /// <summary>A tutorial video with three timed captions.</summary>
    public sealed class KxGuideMovieModel : KxXlsxModelBase
    {
        [Column(Kind = CellKind.Translated)] public string title = "";
        [RefersTo(ContentKind.Movie)] public string video = "";
        [RefersTo(ContentKind.Sprite)] public string scan = "";
        [Column(Kind = CellKind.Translated)] public string text1 = "";
        [Column(Kind = CellKind.Time)] public int time1_begin;
        [Column(Kind = CellKind.Time)] public int time1_end;
        [Column(Kind = CellKind.Translated)] public string text2 = "";
        [Column(Kind = CellKind.Time)] public int time2_begin;
        [Column(Kind = CellKind.Time)] public int time2_end;
        [Column(Kind = CellKind.Translated)] public string text3 = "";
        [Column(Kind = CellKind.Time)] public int time3_begin;
        [Column(Kind = CellKind.Time)] public int time3_end;
    }

    /// <summary>A training battle.</summary>
    public sealed class KxTrainModel : KxXlsxModelBase
    {
        /// <summary>The arena whose map it is played on.</summary>
        [RefersTo(ContentKind.Row, "honour")] public uint map;
        [Column(Kind = CellKind.Translated)] public string map_name = "";
        [RefersTo(ContentKind.Row, "box")] public uint reward_box;

        /// <summary>False: no fog of war.</summary>
        public bool sight_on;

        [Column(Kind = CellKind.Translated)] public string train_master = "";

        /// <summary>The voices of step N, under "guide_chatN_sound".</summary>
        [NoColumn, RefersTo(ContentKind.Sound, Separator = '|', Columns = @"guide_chat\d+_sound")] public Dictionary<string, List<string>> sound_dics = [];

        /// <summary>The chat line of step N, under "guide_chatN".</summary>
        [NoColumn, RefersTo(ContentKind.Text, Columns = @"guide_chat\d+")] public Dictionary<string, string> guide_dics = [];
    }

    /// <summary>The row's id is the object's.</summary>
    public sealed class KxXlsxEntityPosModel : KxXlsxModelBase
    {
        /// <summary>The offset of the object's effect point in pixels: x, y.</summary>
        [Column(Name = "effect", Separator = ':')] public List<int> pos = [];
    }
}
