/*
 * Checks the bytes the client sends for a player's orders and how it takes the server's direct
 * replies. Start and Connect come first, then Apply sets up the objects, KxFightNetTool issues the
 * orders, and AssertSent compares message number and body in hex, in the order sent. Red sees the
 * field turned by half a circle, so its points and cells are mirrored before they leave.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Tests.Battle;

public sealed class RequestTests : ConnectedBattle
{
    /// <summary>180,000 ms.</summary>
    private const string Clock = "000000000002BF20";

    /// <summary>
    /// The field is 910 by 1350 server units with 1300 cells, so Red sends cell 27 as 1299 - 27 =
    /// 1272, or 4F8. Blue's point is 57, 44 and Red's 852, 1305. The pairs add up to one less than
    /// the field, because the fraction is dropped after mirroring. Id lists go out as text behind a
    /// two-byte length: 0003 343B35 is "4;5".
    /// </summary>
    [Theory]
    [InlineData(Blue, "00000039 0000002C", "0000001B", "00000019", "00000000", "000004FA")]
    [InlineData(Red, "00000354 00000519", "000004F8", "000004FA", "00000513", "00000019")]
    public void Requests_are_sent_in_the_servers_frame(AOI_Factions side, string point, string cell27, string cell25, string cell0, string cell1274)
    {
        Start(side);
        Connect();
        Apply(Create(Warden, 9, Game.mEnemyFaction));

        var record = new KxBornData();
        KxFightNetTool.reqCreateObject(Barracks, Field.origin + new Vector3(0.225f, 0.175f, 0), record);
        AssertSent(3001, $"00000064 {point} {Clock}");
        Assert.Equal(point, $"{record.x:X8} {record.y:X8}");
        KxFightNetTool.reqCreateRoleOrSkill(7, Warden, KxXlsxItemType.eRole);
        AssertSent(3002, $"00000007 000003E9 {Clock}");
        KxFightNetTool.reqCreateRoleOrSkill(7, Blades, KxXlsxItemType.eSkill);
        AssertSent(3010, $"00000007 000001F5 {Clock}");
        KxFightNetTool.reqCreateRoleAuto(Warden);
        AssertSent(3016, $"000003E9 {Clock}");
        KxFightNetTool.reqSetRolePos("4;5", Field.getGridCellCenterPosition(27), false);
        AssertSent(3003, $"0003 343B35 {cell27} {Clock} 00");
        // With the last argument true, a point outside the grid is moved to the nearest cell, here
        // column 25 of row 0.
        KxFightNetTool.reqSetRolePos("4", new Vector3(99, -99, 0), true);
        AssertSent(3003, $"0001 34 {cell25} {Clock} 01");
        KxFightNetTool.reqForceAttack("4", Object(9));
        AssertSent(3008, $"0001 34 00000009 {Clock}");
        KxFightNetTool.reqReleaseSkill(Scan, 27);
        AssertSent(3011, $"0000025B {cell27} {Clock}");
        KxFightNetTool.reqCancelCreate(Blades, KxXlsxItemType.eSkill);
        AssertSent(3012, $"000001F5 04 {Clock}");
        KxFightNetTool.reqHolden("4:5", true);
        AssertSent(3017, $"0003 343A35 01 {Clock}");
        KxFightNetTool.reqChangeCampBirthPoint(7, 0);
        AssertSent(3005, $"00000007 {cell0} {Clock}");
        // Index 1300 would open a row after the last, so it is drawn back to the start of row 49:
        // 49 * 26 = 1274.
        KxFightNetTool.reqChangeCampBirthPoint(1300);
        AssertSent(3015, $"{cell1274} {Clock}");
        Assert.True(Object(9).getNeedConvergeAnim());
    }

    /// <summary>
    /// The tower is placed at a cell's centre but must be sent at the corner shared with the next
    /// column and row. The last column and row have no such corner, so the loops stop before them.
    /// Mismatches are collected to show every wrong cell in one run.
    /// </summary>
    [Theory]
    [InlineData(Blue)]
    [InlineData(Red)]
    public void A_footprint_centred_on_a_cell_corner_is_sent_at_that_corner(AOI_Factions side)
    {
        Start(side);
        Connect();
        (int width, int height) = (KxGridServerManager.getServerW(), KxGridServerManager.getServerH());
        (int cellWidth, int cellHeight) = (KxGridServerManager.getServerGridW(), KxGridServerManager.getServerGridH());
        (int x, int y) InServersFrame(int x, int y) => side == Red ? (width - x, height - y) : (x, y);

        List<string> wrong = [];
        void Check(uint objectId, Vector3 pos, (int x, int y) expected)
        {
            var record = new KxBornData();
            KxFightNetTool.reqCreateObject(objectId, pos, record);
            if (((int)record.x, (int)record.y) != expected)
                wrong.Add($"{objectId} at {pos}: ({record.x}, {record.y}), not {expected}");
        }

        Check(Farmer, Field.origin, InServersFrame(0, 0));
        for (int column = 0; column < Field.numOfColumns - 1; column++)
        {
            for (int row = 0; row < Field.numOfRows - 1; row++)
                Check(BoltTower, Field.getGridCellCenterPosition(column, row), InServersFrame((column + 1) * cellWidth, (row + 1) * cellHeight));
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Only the last order is valid. Since AssertSent meets its 3016 first, none of the orders
    /// before it was sent. With 4 crystals, the shortage is reported once.
    /// </summary>
    [Fact]
    public void Requests_that_cannot_succeed_are_not_sent()
    {
        Start();
        Connect();
        var toasts = Listen<KxNotificationGameError>(Event_Game_Error);
        var markers = Listen<KxNotificationEventMoveReq>(Event_Move_Req);
        Apply(Op(24, Blue, 4));

        KxFightNetTool.reqCreateObject(Barracks, new Vector3(99, 0, 0), new KxBornData());
        KxFightNetTool.reqCreateRoleOrSkill(7, Barracks, KxXlsxItemType.eBuild);
        KxFightNetTool.reqSetRolePos("4", new Vector3(99, 0, 0), false);
        KxFightNetTool.reqSetRolePos("", Vector3.Zero, false);
        KxFightNetTool.reqReleaseSkill(Scan, 0);
        KxFightNetTool.reqCreateRoleAuto(Warden);

        AssertSent(3016, $"000003E9 {Clock}");
        Assert.Equal(KxError.eLessCrastal, Assert.Single(toasts).errorResult);
        Assert.Single(markers);
    }

    /// <summary>
    /// The commands wait until Sync.update and then run in order, hence no selection change before
    /// it. Selecting everything takes units 2, 3 and 4, but not the Keep, the Farmer, the enemy or
    /// Warden 6, which came after BindViews. Only Ranger 4 is sent against the Gyro.
    /// </summary>
    [Fact]
    public void Commands_select_and_order_own_units_on_the_battle_thread()
    {
        Start();
        Connect();
        Apply(Create(Keep, 1, Blue), Create(Warden, 2, Blue), Create(Warden, 3, Blue), Create(Ranger, 4, Blue), Create(Farmer, 5, Blue), Create(Gyro, 9, Red), Op(47, 4, 1));
        BindViews();
        Apply(Create(Warden, 6, Blue));
        var holds = Listen<KxNotificationShowHolden>(Event_SHOW_HOLDEN);
        var toasts = Listen<KxNotificationGameError>(Event_Game_Error);
        var single = Listen<KxNotificationChangeOperation>(Event_ChangeOperation);

        KxFightNetTool.selectEntity(1);
        KxFightNetTool.selectEntity(9);
        KxFightNetTool.selectEntity(1);
        KxFightNetTool.selectGroup(SelectAllId);
        KxFightNetTool.moveGroup(new Vector3(99, 0, 0), false, null, false);
        KxFightNetTool.moveGroup(Field.getGridCellCenterPosition(27), false, null, false);
        KxFightNetTool.moveGroup(Vector3.Zero, true, Object(9), false);
        KxFightNetTool.selectGroup(Warden);
        KxFightNetTool.holden(true);
        Assert.Empty(single);
        Sync.update();

        AssertSent(3003, $"0005 323B333B34 0000001B {Clock} 00");
        AssertSent(3008, $"0001 34 00000009 {Clock}");
        AssertSent(3017, $"0003 323A33 01 {Clock}");
        Assert.Equal([Object(1), null, Object(1)], single.Select(change => change.entity));
        Assert.Equal([true, false], holds.Select(hold => hold.holen));

        KxFightNetTool.selectGroup(ClearAllId);
        // There is no Mortar, so this reports eNoObject and leaves nothing selected.
        KxFightNetTool.selectGroup(Mortar);
        Sync.update();
        Assert.DoesNotContain(Sync.mSynEntityMgr.Values, entity => entity.getPitch());
        Assert.Equal(KxError.eNoObject, Assert.Single(toasts).errorResult);
    }

    /// <summary>
    /// The server's cell 513 hex is 1299, which is cell 0 for Red. Barracks 8 is not named and
    /// keeps -1, no rally point.
    /// </summary>
    [Fact]
    public void Replies_outside_the_stream_move_the_rally_point_and_show_errors()
    {
        Start(Red, KxData.PVE);
        Connect();
        Apply(Create(Barracks, 7, Red), Create(Barracks, 8, Red));
        var toasts = Listen<KxNotificationGameErrorStr>(Event_Game_ErrorString);

        Serve(3006, $"00 00000007 00000513 {Clock}");
        Serve(3013, "01");
        Serve(3013, "07");
        Serve(3013, "02");

        Assert.Equal((0, -1), (Object(7).getFlagGridIndex(), Object(8).getFlagGridIndex()));
        Assert.Equal(["scv_max_defence]", "card_not_get"], toasts.Select(toast => toast.errorStr));
    }
}
