/*
 * Opens each packed bundle beside its companions, verifies that one, and closes them all before
 * the next. The bundles are opened afresh each time and closed with their assets, so that one
 * check does not lean on what another loaded.
 */
namespace Tarnholm.Packer;

/// <summary>Has the engine itself build every asset, beside only those bundles that will be loaded when it is used.</summary>
internal static class VerifyStep
{
    private static readonly string[] AtStart = [ContentPack.BuiltIn, "font"];
    private static readonly string[] AfterSplash = [.. AtStart, "ui_common", "icon"];
    private static readonly string[] InBattle = [.. AfterSplash, "game", "ui_game"];

    public static void Run(ContentPack pack)
    {
        ComponentRegistry.Add(typeof(KxCryptorTool).Assembly);
        foreach (string name in pack.Bundles.Keys)
        {
            // Union keeps a bundle that is among its own companions, such as "icon", from being
            // opened twice, which Single relies on.
            Bundle[] open = [.. Companions(name).Where(pack.Bundles.ContainsKey).Union([name]).Select(bundle => new Bundle(bundle, pack.Bundles[bundle]) { Report = pack.Report })];
            open.Single(bundle => bundle.Name == name).Verify();
            foreach (Bundle bundle in open)
                bundle.Close(destroyAssets: true);
        }
    }

    /// <summary>
    /// A bundle without a case of its own, such as a map's, counts as used in battle.
    /// </summary>
    private static string[] Companions(string bundle) => bundle switch
    {
        ContentPack.BuiltIn => [],
        "ui_splash" or "ui_common" => AtStart,
        "ui" => AfterSplash,
        _ => InBattle,
    };
}
