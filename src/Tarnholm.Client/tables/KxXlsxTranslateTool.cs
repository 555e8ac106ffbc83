using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

/// <summary>The player's texts in one language, chosen before the table is read.</summary>
[Scripted]
public sealed class KxXlsxTranslateTool() : KxXlsxTool<KxXlsxTranslateTool, KxTranslateModel>("translate")
{
    private Dictionary<string, string> dics = [];

    /// <summary>The name of the current language's column.</summary>
    public static string language { get; set; } = "";

    public static Font? font { get; set; }

    /// <summary>The dictionary has been filled.</summary>
    public static bool finishInit { get; set; }

    public static new void purge()
    {
        KxXlsxTool<KxXlsxTranslateTool, KxTranslateModel>.purge();
        finishInit = false;
    }

    /// <summary>Of two rows with one key, the later wins.</summary>
    public void initDict()
    {
        Dictionary<string, string> texts = [];
        foreach (KxTranslateModel row in Rows)
        {
            if (row.value is null)
                KxLogTool.eFormat("key:{0}解析失败", row.key);
            else
                texts[row.key] = row.value;
        }
        dics = texts;
        finishInit = true;
    }

    /// <summary>The key itself when it has no text. One newline at its end is ignored.</summary>
    public string getTranslate([RefersTo(ContentKind.Text)] string key)
    {
        if (key.EndsWith('\n'))
            key = key[..^1];
        return dics.GetValueOrDefault(key) is { Length: > 0 } text ? text : key;
    }

    protected override void StoreOtherColumn(KxTranslateModel row, string column, string cell)
    {
        if (column == language)
            row.value = cell;
    }
}
