namespace Tarnholm.Client.Shell;

/// <summary>The client's way in, for every host.</summary>
public static class GameClient
{
    /// <summary>The start-up scenes and the shaders. They belong to the program, so no update replaces them.</summary>
    private const string BuiltinBundle = "builtin";

    /// <summary>Call once the engine has started and <see cref="ClientSettings"/> is filled in. The client ends with the engine.</summary>
    /// <exception cref="FileNotFoundException">The packaged content is missing or damaged.</exception>
    public static void Start()
    {
        ComponentRegistry.Add(typeof(GameClient).Assembly);
        string builtin = Path.Combine(KxUpdateTool.StreamDir, BuiltinBundle);
        if (Bundle.Open(builtin) is null)
            throw new FileNotFoundException($"The game's content is missing or damaged: {builtin}");
        App.Stopping += Stop;
        KxSceneTool.LoadScene(KxUIData.SplashScene);
    }

    /// <summary>Drops everything that a restart must not inherit.</summary>
    internal static void DropSession()
    {
        KxSocketTool.purge();

        // The battle goes before the tables that its thread reads and the bus that it listens to.
        KxGameData.purge();
        UIBattleTree.purge();
        BundleTool.purge();
        KxGuideData.purge();
        KxNotificationCenter.purge();
        KxLuaState.purge();
        LuaScriptLoader.ClearSearchBundles();
        KxAssetBundleTool.clear();
        KxPrefabTool.purge();
        KxSoundTool.clear();
        KxShaderTool.clear();
        KxXlsxHelp.purgeConf();
        KxLogTool.purge();
    }

    internal static void Stop()
    {
        // The scene goes first, while its panels can still run their scripts.
        Scenes.UnloadNow();
        DropSession();
        KxIAPTool.purge();
        KxRemoteSetting.purge();
        KxSoundTool.Reset();
        KxUpdateTool.UpdateURL = KxUpdateTool.StreamDir = KxUpdateTool.UpdateDir = KxUpdateTool.UpdateDirTemp = null;
    }
}
