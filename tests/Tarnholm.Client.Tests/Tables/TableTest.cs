namespace Tarnholm.Client.Tests;

/// <summary>Serves tables, written out in the test, as the enciphered assets of the bundle "xml".</summary>
public abstract class TableTest : FoundationTest
{
    private readonly KxAssetBundleState _bundle = new() { all_text = [] };
    private readonly string _keyBefore = ClientSettings.ContentKey;

    protected TableTest()
    {
        ClientSettings.ContentKey = "01234567890123456789012345678901";
        KxAssetBundleTool.s_bundles["xml"] = _bundle;
    }

    public override void Dispose()
    {
        KxAssetBundleTool.s_bundles.Remove("xml");
        ClientSettings.ContentKey = _keyBefore;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <param name="rows">The attributes of each row.</param>
    protected void Serve(string asset, params string[] rows) =>
        ServeXml(asset, $"<xml>{string.Concat(rows.Select(row => $"<item {row}/>"))}</xml>");

    protected void ServeXml(string asset, string xml) => ServeText(asset, KxCryptorTool.encrypt(xml));

    protected void ServeText(string asset, string text) =>
        _bundle.all_text = [new TextAsset(asset, System.Text.Encoding.UTF8.GetBytes(text)), .. _bundle.all_text!.Where(old => old.Name != asset)];

    /// <summary>Makes "en" the language, with these rows as its texts.</summary>
    protected void ServeTexts(params string[] rows)
    {
        Serve("translate", rows);
        KxXlsxTranslateTool.language = "en";
        KxXlsxTranslateTool.getInstance().initDict();
    }
}
