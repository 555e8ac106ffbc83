using System.Text;

namespace Tarnholm.Client.Script;

/// <summary>Reads the enciphered scripts out of the bundles that have been registered with it.</summary>
public static class LuaScriptLoader
{
    private const string Extension = ".lua";

    /// <summary>In the order they were asked for, which the order their loads end need not follow.</summary>
    private static readonly List<string> SearchOrder = [];

    private static readonly HashSet<string> SearchBundles = [];

    /// <summary>Gives a bundle whose load has begun its place in the search, ahead of those asked for after it.</summary>
    public static void ReserveSearchBundle(string bundleName)
    {
        if (!SearchOrder.Contains(bundleName))
            SearchOrder.Add(bundleName);
    }

    /// <summary>A loaded bundle is searched from now on, in its reserved place, or after the others when it has none.</summary>
    public static void AddSearchBundle(string bundleName)
    {
        ReserveSearchBundle(bundleName);
        SearchBundles.Add(bundleName);
    }

    public static void ClearSearchBundles()
    {
        SearchOrder.Clear();
        SearchBundles.Clear();
    }

    /// <summary>Bundles are flat, so a script's folders are dropped from its name.</summary>
    private static string AssetName(string scriptName)
    {
        string file = scriptName.EndsWith(Extension, StringComparison.Ordinal) ? scriptName : scriptName + Extension;
        return file.LastIndexOf('/') is var slash and >= 1 ? file[(slash + 1)..] : file;
    }

    internal static byte[]? Read(string scriptName)
    {
        string assetName = AssetName(scriptName);
        foreach (string bundleName in SearchOrder.Where(SearchBundles.Contains))
        {
            // A script that cannot be deciphered fails where it is asked for, in place of running as an empty one.
            if (BundleTool.load<TextAsset>(assetName, bundleName) is { } asset)
                return Encoding.UTF8.GetBytes(KxCryptorTool.decrypt(asset.Text) ?? throw new LuaException($"script '{scriptName}' cannot be deciphered"));
        }
        return null;
    }
}
