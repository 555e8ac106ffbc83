/*
 * Packs enciphered scripts into two bundles and runs them through DoFile to check how names are
 * matched and which bundle wins. Both tests use the same bundles, in which Shared exists twice
 * with different results, so its return value tells which bundle was searched first.
 */
using Tarnholm.Client.Tests.Shell;

namespace Tarnholm.Client.Tests.Script;

public sealed class ScriptLoaderTests : ShellTest
{
    [Fact]
    public void Scripts_come_deciphered_from_the_script_bundles_by_file_name_and_the_first_bundle_wins()
    {
        WriteScriptBundles();
        LoadBundles("lua|lualib");
        LuaState lua = KxLuaState.getInstance().getLuaState();

        // Folder and extension do not matter: lib/Helper.lua and Helper find the same script.
        Assert.Equal(["lua", "helper", "helper"], new[] { "Shared", "lib/Helper.lua", "Helper" }.Select(lua.DoFile));
        Assert.Contains("script 'Garbled' cannot be deciphered", Assert.Throws<LuaException>(() => lua.DoFile("Garbled")).Message);
        Assert.Contains("script 'Missing' not found", Assert.Throws<LuaException>(() => lua.DoFile("Missing")).Message);
    }

    [Fact]
    public void The_bundle_asked_for_first_is_searched_first_even_when_its_load_ends_last()
    {
        WriteScriptBundles();
        KxAssetBundleTool loader = KxWWWTool.getInstance().getAssetBundleTool();
        loader.start("lualib", null, false);
        // Loading lualib beforehand lets its second request end before that of lua.
        StepUntil(() => KxAssetBundleTool.getBundle("lualib") is not null);

        // The loaded one answers a frame after it is asked; the other is still being read.
        List<string> ended = [];
        BundleTool.getInstance().startByString("lua|lualib");
        loader.start("lua", ended.Add, false);
        loader.start("lualib", ended.Add, false);
        StepUntil(() => BundleTool.getInstance().getFinishByString("lua|lualib"));

        // Proves that the loads really ended in reverse; otherwise the next assertion would say
        // nothing about the order of asking.
        Assert.Equal(["lualib", "lua"], ended);
        Assert.Equal("lua", KxLuaState.getInstance().getLuaState().DoFile("Shared"));
    }

    private static void WriteScriptBundles()
    {
        // Garbled is stored as plain text, so deciphering it must fail.
        WriteBundle("lua", Text("Shared.lua", KxCryptorTool.encrypt("return 'lua'")!), Text("Garbled.lua", "return 'plain'"));
        WriteBundle("lualib", Text("Shared.lua", KxCryptorTool.encrypt("return 'lualib'")!), Text("Helper.lua", KxCryptorTool.encrypt("return 'helper'")!));
    }
}
