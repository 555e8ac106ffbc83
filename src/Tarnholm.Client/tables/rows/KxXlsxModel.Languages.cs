namespace Tarnholm.Client.Tables;

public static partial class KxXlsxModel
{
    /// <summary>A language; its id is what the preferences store.</summary>
    public sealed class KxLanguageModel : KxXlsxModelBase
    {
        public string name = "";

        /// <summary>The name of this language's column in the tables that have one per language.</summary>
        public string language = "";

        [RefersTo(ContentKind.Font)] public string font = "";
        public string voice = "";
    }

    /// <summary>One text that the player may see.</summary>
    public sealed class KxTranslateModel : KxXlsxModelBase
    {
        public string key = "";

        /// <summary>In the current language; null when the row has no such cell.</summary>
        [NoColumn] public string? value;
    }
}
