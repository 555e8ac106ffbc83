using System.Collections;

namespace Tarnholm.Desktop;

/// <summary>Takes the place of the splash and login scenes for the map editor, which needs content but no server.</summary>
internal sealed class MapEditorStart : Component
{
    public static void Open(Settings settings, string map)
    {
        Wiring.StartClient(settings);
        if (!BundleTool.getBundleMap(map) || map != Path.GetFileName(map) || !File.Exists(Path.Combine(KxUpdateTool.StreamDir, map)))
            throw new StartupException($"There is no map named \"{map}\".");
        KxTest.isEditMap = true;
        Scenes.Load(new Scene("EditorStart", () => new SceneObject("loader").AddComponent<MapEditorStart>().StartRoutine(Load(map))));
    }

    private static IEnumerator Load(string map)
    {
        List<string> bundles =
        [
            BundleTool.XML_BUNDLE_NAME, BundleTool.FONT_BUNDLE_NAME, BundleTool.LUA_BUNDLE_NAME, BundleTool.LUALIB_BUNDLE_NAME,
            BundleTool.UI_COMMON_BUNDLE_NAME, BundleTool.ICON_BUNDLE_NAME, BundleTool.GAME_BUNDLE_NAME, map,
        ];

        // One at a time: each may use the assets of those before it.
        foreach (string bundle in bundles)
        {
            BundleTool.getInstance().start([bundle]);
            while (!BundleTool.getInstance().getFinish([bundle]))
                yield return null;
        }
        KxXlsxHelp.initConf();

        // A map being edited is no battle, and the mode of training opens no panel over it.
        KxGameData.getInstance().mGameModel = KxData.PVEGuide;
        var editor = new SceneObject("editor") { IsActive = false };
        editor.KeepAcrossScenes();
        editor.AddComponent<MapEditor>();
        Scenes.Load(map);
        App.Post(() => editor.IsActive = true);
    }
}
