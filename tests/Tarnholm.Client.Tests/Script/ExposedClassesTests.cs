/*
 * Checks which classes and members of the client and the engine scripts can reach, and that the
 * rest stays out of reach. The name lists at the top are the promise: one test looks up each name
 * in Lua, and another searches the client for globals beyond them. Theories then run short scripts
 * that have to work or have to fail with a particular message. The path tests place a file outside
 * the game's folders and a link that leads to it, and each statement must be refused. Scripts run
 * through the inherited Lua helper.
 */
using System.Reflection;
using Tarnholm.Client.Tests.Shell;

namespace Tarnholm.Client.Tests.Script;

public sealed class ExposedClassesTests : ShellTest
{
    // Updated scripts may rely on any of these, whether or not the packaged ones use them.
    private const string Classes = """
        BundleTool CommonTools KxAnalyticsTool KxAssetBundleTool KxAsyncSceneTool KxGuideData KxIAPModel KxIAPTool KxIphoneXTool
        KxLuaAccountTool KxLuaBattleTool KxLuaTool KxMessageBox KxMovieTool KxPermissionTool KxPrefabTool KxPushNotificationTool
        KxRemoteSetting KxSDKLoginState KxSDKTool KxScreenKeyboard KxSoundTool KxTypeText KxUIBase KxUIBaseLua KxUIData KxUIErrorTool
        KxUIEventTriggerListener KxUIGridAdapater KxUILoadingBarTool KxUIRadioPageTool KxUIRadioTool KxUISecondScroll KxUITabTool KxUITool
        KxUpdateState KxUpdateTool KxWWWTool PageView ScrollableAreaController KxActiveTool KxConfTool KxData KxDestroyTool
        KxDirectoryTool KxFileTool KxLogTool KxMathTool KxNotificationCenter KxNotificationData KxNotificationDataBase
        KxNotificationData.KxNotificationMainExplosion KxNotificationData.Event_Main_ExplositionType KxPrefsTool KxStringTool KxTest
        KxTextTool KxXlsxHelp KxXlsxItemType KxSocketTool KxSocketType KxMsgConst KxMsgVo MsgVoBase MsgVoCell MsgVoGuild KxGameData
        AOI_Factions KxError KxSkillType KxReplayRecordTool UIBattleTree UIBattleNode KxAnimatorTool KxTouchTool
        """;

    /// <summary>
    /// Scripts must be able to call both getInstance and purge on each of these, and two calls of
    /// getInstance must give the same object.
    /// </summary>
    private const string Singletons = """
        BundleTool KxAnalyticsTool KxGameData KxGuideData KxIAPTool KxLogTool KxNotificationCenter KxPrefabTool KxPrefsTool
        KxRemoteSetting KxSocketTool KxTextTool UIBattleTree
        """;

    /// <summary>
    /// Holds only the middle part of each name, which TableTools completes. A table tool that
    /// scripts can reach but that is not listed here fails the test for surplus globals.
    /// </summary>
    private const string Tables = """
        BattleBox Box Campaingn CardLevel Chart Country EntityPos Global GoldShop GuideMovie Guide Honour Item Language
        Level Mail Map Match MonsterGroup NormalShop Object Pay PlayerName SkillDuration Skill Train Translate
        """;

    /// <summary>
    /// Classes nested in MsgVoBase; the test puts the outer name in front. Scripts must be able to
    /// construct each of them without arguments.
    /// </summary>
    private const string BaseMessages = """
        MsgVoBaseATTRResq MsgVoBaseAccountResq MsgVoBaseBattleGroupSync MsgVoBaseBegReq MsgVoBaseChangeNameResq MsgVoBaseDonateReq
        MsgVoBaseGameServerResult MsgVoBaseGuildInfo2Resq MsgVoBaseGuildInfoResq MsgVoBaseGuildRecommondReq MsgVoBaseGuildRecommondResq
        MsgVoBaseGuildReq MsgVoBaseGuildResq MsgVoBaseGuildSearchResq MsgVoBaseGuildServerREQ MsgVoBaseGuildServerRESQ MsgVoBaseIAPResq
        MsgVoBaseOpenBoxResq MsgVoBaseOperationResq MsgVoBasePVPStart MsgVoBaseRankInfoResq MsgVoBaseRankResq MsgVoBaseTVDataReq
        MsgVoBaseTVReq MsgVoBaseTVResq MsgVoCardLevelUpResq MsgVoGetBox1Req MsgVoGetBox2Req MsgVoMailOperationReq MsgVoMailOperationResq
        MsgVoShopDayReq MsgVoTVData
        """;

    private const string GuildMessages = """
        MsgVoGuildATTRRESQ MsgVoGuildApprovalJoin MsgVoGuildChat MsgVoGuildConnectREQ MsgVoGuildConnectRESQ MsgVoGuildDonateMsgResq
        MsgVoGuildDonateOffLineResq MsgVoGuildDown MsgVoGuildMSGREQ MsgVoGuildSet MsgVoGuildShare MsgVoGuildUp
        """;

    /// <summary>Rows that only the program reads.</summary>
    private static readonly Type[] InsideRows =
    [
        typeof(KxXlsxModel.KxSensitiveWordModel), typeof(KxXlsxModel.KxGuildJurisdictionModel), typeof(KxXlsxModel.KxChatModel),
        typeof(KxXlsxModel.KxMatchModel), typeof(KxXlsxModel.KxPlayerNameModel),
    ];

    /// <summary>
    /// Builds the full class names from the words: Box gives KxXlsxBoxTool.
    /// </summary>
    private static string[] TableTools => [.. Words(Tables).Select(table => $"KxXlsx{table}Tool")];

    [Fact]
    public void A_script_reaches_every_promised_class()
    {
        // The row classes come from reflection, so a new one nested in KxXlsxModel has to be open
        // to scripts or be added to InsideRows. Lua prints only the last part of a name:
        // KxNotificationData.Event_Main_ExplositionType must give "class
        // Event_Main_ExplositionType".
        foreach (string name in Words(Classes).Concat(typeof(KxXlsxModel).GetNestedTypes().Except(InsideRows).Select(row => "KxXlsxModel." + row.Name)))
            Assert.Equal("class " + name.Split('.')[^1], Lua($"return tostring({name})"));
        // Compares with rawequal, which ignores any equality a class defines, so both calls have
        // to give the very same Lua value. purge comes only after the comparison, so both calls
        // see the same instance.
        foreach (string name in Words(Singletons))
            Assert.Equal(true, Lua($"local same = rawequal({name}.getInstance(), {name}.getInstance()); {name}.purge(); return same"));
        // No table has been loaded here, so each tool counts no rows. Lua integers arrive as long,
        // hence 0L.
        foreach (string name in TableTools)
            Assert.Equal(0L, Lua($"return {name}.getInstance():getCount()"));

        IEnumerable<string> messages = Words(BaseMessages).Select(name => "MsgVoBase." + name)
            .Concat(Words(GuildMessages).Select(name => "MsgVoGuild." + name))
            .Append("MsgVoCell.MsgVoCellExitPVEReq");
        // Calling a class constructs an object, and Lua reports an object of the program as
        // userdata. A name that is missing would raise an error instead.
        foreach (string name in messages)
            Assert.Equal("userdata", Lua($"return type({name}())"));
    }

    [Fact]
    public void No_other_class_of_the_client_is_a_global()
    {
        // Looks up the simple name of each type, nested ones included. The assembly is compared
        // too, because a global of that name may belong to a class of the engine.
        IEnumerable<string> globals = typeof(GameClient).Assembly.GetTypes().Select(type => type.Name)
            .Where(name => KxLuaState.getInstance().getLuaState()[name] is ScriptClass found && found.Type.Assembly == typeof(GameClient).Assembly);
        // KxXlsxModel is the one global beyond the lists, since scripts go through it to the row
        // classes. Except also drops repeated names, so types that share a simple name count once.
        Assert.Equal([nameof(KxXlsxModel)], globals.Except([.. Words(Classes), .. TableTools]));
    }

    /// <summary>
    /// Expected values have the types that Lua hands back: whole numbers as long, fractions as
    /// double. The fourth row counts 1 because the parent has no image and its child has one. In
    /// the third the number 7 is turned into text for the label.
    /// </summary>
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
    [InlineData("local n; local d = KxUIEventTriggerListener.VoidDelegate(function(o) n = o.Name end); d(SceneObject('a')); return n", "a")]
    public void Scripts_work_with_the_game_and_the_engine(string script, object expected) => Assert.Equal(expected, Lua(script));

    [Theory]
    [InlineData("KxData.AppKey")]
    [InlineData("KxData.get_AppKey")]
    [InlineData("ClientSettings")]
    [InlineData("KxSDKTool.getInstance().getExtension2")]
    [InlineData("KxWWWTool.getInstance().SceneObject.Components[2].getToken")]
    [InlineData("KxWWWTool.getInstance():getDownloadTool().startDownloadRequest")]
    [InlineData("KxDirectoryTool.getDirectoryInfo(App.PackagedFolder).Parent")]
    [InlineData("SceneObject('a').GetType")]
    [InlineData("Devices or AtomicFile or Bundle or BundleFile or Assets or Preferences or Log or HeadlessHost or InputFeed or DataReader")]
    [InlineData("App.RunFrame")]
    [InlineData("App.add_Stopping")]
    [InlineData("Time.set_Clock")]
    [InlineData("MsgVoCell.MsgVoCellkillReleaseReq")]
    [InlineData("MsgVoCell.MsgVoCellLoginResq")]
    [InlineData("KxXlsxModel.KxChatModel")]
    [InlineData("KxXlsxModel.KxMatchModel")]
    [InlineData("KxSoundTool.SoundState")]
    [InlineData("KxUIEventTriggerListener.ButtonScale")]
    public void Keys_and_the_rest_of_the_program_are_out_of_reach(string expression)
    {
        // One row goes through Components[2] of the download tool's object and has to fail at
        // getToken, not at an index with nothing behind it, so the channel tool is asked for
        // first.
        KxWWWTool.getInstance().getChannelSDKTool();
        // select(2, pcall(...)) gives the value if the expression works and the error message if
        // it fails, so one pattern covers a global that is nil and a member that is refused. The
        // row joined with "or" gives nil only if every name in it is unknown.
        Assert.Matches("^nil$|has no member", (string)Lua($"return tostring(select(2, pcall(function() return {expression} end)))")!);
    }

    /// <summary>
    /// The pattern below matches refusals only. A call that got through and failed later, on a nil
    /// argument, a missing file or a closed port, would give another message and fail its row. This
    /// is why connect has to stop at the constructor of KxSocketTool and Prepare at the absent
    /// global VideoPlayer.
    /// </summary>
    [Theory]
    [InlineData("Scenes.Roots:Clear()")]
    [InlineData("SceneObject('a').Components:Clear()")]
    [InlineData("KxConfTool.readLuaTable('{1=2}'):Clear()")]
    [InlineData("KxConfTool.readLuaTable('{1=2}')['1'] = nil")]
    [InlineData("KxXlsxItemTool.getInstance():initXML()")]
    [InlineData("KxXlsxItemTool.getInstance():buildModel(nil, 'id', '1')")]
    [InlineData("KxTextTool.getInstance().Limit_Char:Clear()")]
    [InlineData("KxTextTool.getInstance().Limit_Char[1] = 'x'")]
    [InlineData("UIBattleTree.getInstance().mAllNodeLists:Clear()")]
    [InlineData("local p = SceneObject('p'):AddComponent(KxUIBaseLua); p:onExit()")]
    [InlineData("local p = SceneObject('p'):AddComponent(KxUIBaseLua); p:_onDestroy()")]
    [InlineData("local p = SceneObject('p'):AddComponent(KxUIBaseLua); p:CallLuaFunction('onEnter')")]
    [InlineData("local p = SceneObject('p'):AddComponent(KxUIBaseLua); p:closeSelf()")]
    [InlineData("KxGuideData.getInstance():addGuide('1:2')")]
    [InlineData("KxGuideData.getInstance():operationGuide(nil)")]
    [InlineData("KxPrefabTool.getInstance():hasPrefab('UIMask')")]
    [InlineData("KxPrefabTool.getInstance():unloadGameObj('game', 1, 1)")]
    [InlineData("KxLogTool.getInstance():writeLog()")]
    [InlineData("KxUpdateTool():OnHttpResult(KxUpdateTool.Update_Version, '9:0', 0)")]
    [InlineData("KxUIRadioTool(nil, 0, false):onButtonClick(SceneObject('a'))")]
    [InlineData("KxSocketTool():connect('127.0.0.1', 1, KxSocketType.eBase, 0, 0)")]
    [InlineData("KxXlsxSensitiveWordTool.getInstance()")]
    [InlineData("KxXlsxGuildJurisdictionTool.getInstance()")]
    [InlineData("VideoPlayer.Prepare(SceneObject('v'), '/etc/hostname')")]
    public void Scripts_reach_only_the_listed_members_and_change_no_collection_of_the_program(string statement) =>
        Assert.Matches("has no member|KxSocketTool does not take \\(\\)|is read-only|nil value \\(global '(KxXlsx|VideoPlayer)|nil value \\(method 'Clear'\\)", Assert.Throws<LuaException>(() => Lua(statement)).Message);

    [Fact]
    public void A_script_cannot_take_away_the_characters_that_typed_text_loses()
    {
        // Starts from a fresh tool, whose list must survive the refused assignment: adjustText
        // then still removes the colon and both braces, so 'a:{b}' becomes 'ab'.
        Lua("KxTextTool.purge()");
        Assert.Throws<LuaException>(() => Lua("KxTextTool.getInstance().Limit_Char = nil"));
        Assert.Equal("ab", Lua("return KxTextTool.getInstance():adjustText('a:{b}')"));
    }

    [Fact]
    public void Every_member_that_a_list_names_reaches_scripts()
    {
        ScriptCatalog catalog = ExposedClasses.CreateCatalog();
        // Goes through the client's assembly and the engine's, since both mark classes for
        // scripts.
        foreach (Type type in typeof(GameClient).Assembly.GetTypes().Concat(typeof(App).Assembly.GetTypes()))
        {
            // A class without the attribute shows nothing, and one that shows all its members has
            // no list to check.
            if (type.GetCustomAttribute<ScriptedAttribute>() is not { ShowsAll: false } surface)
                continue;
            // Two entries of a list are markers and not the names of members, so they are taken
            // out before the lookup.
            foreach (string member in surface.Members.Except([ScriptedAttribute.NoMembers, ScriptedAttribute.Construction]))
            {
                // Scripts reach an event through its accessor, so an event Opened is looked up as
                // add_Opened.
                string name = type.GetEvent(member) is null ? member : "add_" + member;
                // A list does not say whether a member is static, so both kinds are tried. A name
                // that is found as neither is a promise the catalog does not keep.
                Assert.True((catalog.ClassOf(type).Find(name, isStatic: true) ?? catalog.ClassOf(type).Find(name, isStatic: false)) is not null, $"{type.Name}.{name}");
            }
        }
    }

    /// <summary>
    /// The rows try parent steps, absolute paths, links, wildcards and properties that hold a
    /// folder. Appending '2' to the data folder names a neighbour whose path begins with the same
    /// text, which a plain comparison of prefixes would let pass. Writing below the packaged folder
    /// is refused as well.
    /// </summary>
    [Theory]
    [InlineData("KxFileTool.writeFile(App.DataFolder .. '/../outside/new', 'x')")]
    [InlineData("KxFileTool.writeFile(App.DataFolder .. '2', 'x')")]
    [InlineData("KxFileTool.writeFile(App.PackagedFolder .. '/Android/builtin', 'x')")]
    [InlineData("KxFileTool.copy(App.DataFolder, App.DataFolder)")]
    [InlineData("KxFileTool.readFile(outside .. '/secret')")]
    [InlineData("KxFileTool.readResourceFile('../outside/secret')")]
    [InlineData("KxDirectoryTool.copy(outside, App.CacheFolder)")]
    [InlineData("KxDirectoryTool.move(App.PackagedFolder .. '/Android', App.CacheFolder)")]
    [InlineData("KxDirectoryTool.deleteDirectory(outside)")]
    [InlineData("KxUpdateTool.UpdateDirTemp = outside")]
    [InlineData("KxUpdateTool.set_UpdateDir(App.PackagedFolder)")]
    [InlineData("KxReplayRecordTool.ReplayDir = outside")]
    [InlineData("KxLogTool.LogDir = outside")]
    [InlineData("KxGameData.getInstance().mReplayFilePath = outside .. '/secret'")]
    [InlineData("SceneObject('m'):AddComponent(KxMovieTool):playMovie('../outside/secret', SceneObject('i'):AddComponent(TextureImage))")]
    [InlineData("KxDirectoryTool.getFilesByDir(App.DataFolder, '../../../../../../../../etc/host*')")]
    [InlineData("KxDirectoryTool.getFilesByDir(App.DataFolder, '../outside/*')")]
    [InlineData("KxFileTool.readFile(App.DataFolder .. '/link/secret')")]
    [InlineData("KxFileTool.readFile(App.DataFolder .. '/link/../outside/secret')")]
    [InlineData("KxDirectoryTool.deleteDirectory(App.DataFolder .. '/link')")]
    [InlineData("KxWWWTool.getInstance():getPath('../../outside/secret')")]
    [InlineData("KxWWWTool.getInstance():getAssetBundleTool():start('../../../outside/secret', nil, false)")]
    [InlineData("BundleTool.getInstance():startByString('lua|../../outside/secret')")]
    [InlineData("KxReplayRecordTool.save('../../outside/new', '', '')")]
    public void No_path_leads_out_of_the_games_folders(string statement)
    {
        string outside = Path.GetDirectoryName(Folder.Write("outside/secret", "key"))!;
        // The link itself lies in the data folder and only its target is outside. A check of the
        // path's text alone would accept link/secret.
        Directory.CreateSymbolicLink(Path.Combine(Directory.CreateDirectory(App.DataFolder).FullName, "link"), outside);
        // Gives the rows the real outside folder under the Lua global that they use.
        KxLuaState.getInstance().getLuaState()["outside"] = outside;
        Assert.Matches(@"^chunk:2: .*outside the game's folders", Assert.Throws<LuaException>(() => Lua("\n" + statement)).Message);
        // A refusal that came only after the folder was deleted or moved would still throw, so the
        // file is checked too.
        Assert.True(File.Exists(Path.Combine(outside, "secret")));
    }

    [Fact]
    public void Scripts_read_the_packaged_folder_and_write_in_the_data_folder()
    {
        Folder.Write("packaged/Android/note", "hello");
        // Copies the packaged files into the folder other below the data folder, then searches
        // from the data folder. The note is found only if the search goes down into subfolders,
        // and [1] is the first result because lists are numbered from 1 in Lua.
        Assert.Equal("hello", Lua("""
            KxUpdateTool.UpdateDir = KxFileTool.combine(App.DataFolder, 'other')
            KxDirectoryTool.copy(KxUpdateTool.StreamDir, KxUpdateTool.UpdateDir)
            return KxFileTool.readFile(KxDirectoryTool.getFilesByDir(App.DataFolder, 'note')[1])
            """));
    }

    /// <summary>
    /// The lists run over several lines, so words end at a space or a line break; empty entries are
    /// dropped.
    /// </summary>
    private static string[] Words(string text) => text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
}
