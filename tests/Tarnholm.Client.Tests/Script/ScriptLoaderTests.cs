using Tarnholm.Client.Tests.Shell;

namespace Tarnholm.Client.Tests.Script;

public sealed class ScriptLoaderTests : ShellTest
{
    [Fact]
    public void Scripts_come_deciphered_from_the_script_bundles_by_file_name_and_the_first_bundle_wins()
    {
        WriteBundle("lua", Text("Shared.lua", KxCryptorTool.encrypt("return 'lua'")!), Text("Garbled.lua", "return 'plain'"));
        WriteBundle("lualib", Text("Shared.lua", KxCryptorTool.encrypt("return 'lualib'")!), Text("Helper.lua", KxCryptorTool.encrypt("return 'helper'")!));
        LoadBundles("lua|lualib");
        LuaState lua = KxLuaState.getInstance().getLuaState();

        Assert.Equal(["lua", "helper", "helper"], new[] { "Shared", "lib/Helper.lua", "Helper" }.Select(lua.DoFile));
        Assert.Contains("script 'Garbled' cannot be deciphered", Assert.Throws<LuaException>(() => lua.DoFile("Garbled")).Message);
        Assert.Contains("script 'Missing' not found", Assert.Throws<LuaException>(() => lua.DoFile("Missing")).Message);
    }
}
