namespace Tarnholm.Client.Shell;

public sealed class BundleTool : KxSingleTon<BundleTool>
{
    public static Font? loadFont(string path) => LoadOrLog<Font>(path, "font", "loadFont {0} from {1} failed");

    public static string loadXML(string path) =>
        LoadOrLog<TextAsset>(path, path.StartsWith("map", StringComparison.Ordinal) ? "lua" : "xml", "loadXML {0} from {1} failed")?.Text ?? "";

    private static T? LoadOrLog<T>(string path, string bundle, string complaint) where T : Asset
    {
        T? asset = Assets.Find<T>(path);
        if (asset is null)
            KxLogTool.eFormat(complaint, path, bundle);
        return asset;
    }
}
