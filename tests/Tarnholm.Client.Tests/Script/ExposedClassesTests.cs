using Tarnholm.Client.Tests.Shell;

namespace Tarnholm.Client.Tests.Script;

public sealed class ExposedClassesTests : ShellTest
{
    [Fact]
    public void Every_class_is_reached_under_its_name_with_its_nested_classes()
    {
        foreach (Type type in ExposedClasses.All.Where(type => !type.IsGenericType))
        {
            Assert.Same(type, Assert.IsType<ScriptClass>(Lua($"return {type.Name}")).Type);
            foreach (Type nested in type.GetNestedTypes().Where(nested => !nested.IsGenericType && !nested.Name.Contains('<')))
                Assert.Same(nested, Assert.IsType<ScriptClass>(Lua($"return {type.Name}.{nested.Name}")).Type);
        }
    }

    [Theory]
    [InlineData("return KxGameData.getInstance().mIsReplay", false)]
    [InlineData("return MsgVoGuild.MsgVoGuildChat():getMsgId() > KxMsgConst.MSGID_RPC_GUILD", true)]
    [InlineData("local o = SceneObject('a'); o:AddComponent(Label).Text = 7; return o:GetComponent(Label).Text", "7")]
    [InlineData("local o = SceneObject('a'); SceneObject('b', o.Transform):AddComponent(Image); return #o:GetComponentsInChildren(Image)", 1L)]
    [InlineData("local o = SceneObject('a'); o.Transform.Position = Vector2(1, 2); return o.Transform.Position:XY().Y", 2.0)]
    [InlineData("local o = SceneObject('a'); o:DestroyNow(); return o:IsAlive()", false)]
    [InlineData("local i = SceneObject('a'):AddComponent(Image); i.Color = Color(1, 0, 0, 1); return i.Color.R", 1.0)]
    [InlineData("local t = KxConfTool.readLuaTable('{1=2}'); return t['1']", "2")]
    [InlineData("return CommonTools.stringFormat('{0}/{1}', 1, 'b')", "1/b")]
    public void Scripts_work_with_the_game_and_the_engine(string script, object expected) => Assert.Equal(expected, Lua(script));

    [Theory]
    [InlineData("KxData.AppKey")]
    [InlineData("KxData.get_AppKey()")]
    [InlineData("ClientSettings.ContentKey")]
    [InlineData("KxLuaState.getInstance()")]
    [InlineData("KxExecuteTool.x")]
    [InlineData("Devices.Channel")]
    [InlineData("KxWWWTool.getInstance().SceneObject.Components[2]:getToken()")]
    [InlineData("KxDirectoryTool.getDirectoryInfo('.').Parent")]
    [InlineData("SceneObject('a'):GetType()")]
    public void Keys_and_the_rest_of_the_program_are_out_of_reach(string expression)
    {
        KxWWWTool.getInstance().getChannelSDKTool();
        Assert.Throws<LuaException>(() => Lua("return " + expression));
    }
}
