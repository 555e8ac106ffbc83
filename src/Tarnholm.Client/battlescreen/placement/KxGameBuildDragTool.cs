namespace Tarnholm.Client.BattleScreen;

/// <summary>Shows a dragged building as a ghost, orders it on a drop, and shows its scaffold until it stands. Main thread only.</summary>
public sealed class KxGameBuildDragTool
{
    /// <summary>One ghost for each kind of building, made on first use.</summary>
    private readonly Dictionary<uint, KxDragData> mTempCamps = [];

    /// <summary>Oldest first.</summary>
    private readonly List<KxBornData> mBornDatas = [];

    private SceneObject? mTemps;

    /// <summary>An order for a building still waits for the server's answer.</summary>
    internal bool IsAwaitingAnswer => mBornDatas.Exists(record => record is { needRemove: false, needStart: false, isRunning: false });

    /// <summary>A site of the building has been ordered and not refused, and its building does not stand yet.</summary>
    internal bool IsSiteUnderWay(uint objectId) => mBornDatas.Exists(record => record.objectId == objectId && !record.needRemove);

    public void init() => mTemps = FieldLayers.Find(FieldLayers.Previews);

    public void purge() { }

    public void update(float dt)
    {
        for (int i = mBornDatas.Count - 1; i >= 0; i--)
        {
            var record = mBornDatas[i];
            if (record is { needCreate: true, needRemove: false })
            {
                record.needCreate = false;
                record.go = createCampObj(record.objectId, record.pos, record.faction, isTemp: true);
                record.init();
            }

            if (record.needRemove)
            {
                record.go?.Destroy();
                mBornDatas.RemoveAt(i);
            }
            else
            {
                record.Advance(dt);
            }
        }
    }

    /// <param name="logicId">The footprint's first cell.</param>
    public void dragBuild(uint objectId, bool visible, int logicId)
    {
        if (!visible)
        {
            mTempCamps.GetValueOrDefault(objectId)?.Hide();
            KxDragRender.s_UpdateDrag(null);
            return;
        }

        if (KxGridManager.getInstance().getNode(logicId) is not { } cell)
            return;
        if (!mTempCamps.ContainsKey(objectId))
            createCampObj(objectId, cell.position, KxGameData.getInstance().mFaction, isTemp: false);
        mTempCamps.GetValueOrDefault(objectId)?.ShowAt(cell);
    }

    /// <summary>Builds on the cell or, failing that, where this drag's ghost last stood.</summary>
    public void finishDragBuild(uint objectId, int logicId)
    {
        List<int> candidates = [logicId];
        if (mTempCamps.TryGetValue(objectId, out var ghost))
        {
            if (ghost.node is { } last)
                candidates.Add(last.grid);
            ghost.Hide();
            KxDragRender.s_ChangeVisible(false);
        }

        var cell = candidates.Where(index => checkFinishBuild(objectId, index)).Select(index => KxGridManager.getInstance().getNode(index)).FirstOrDefault();
        var refusal = cell is null ? KxError.eLessSpace : KxFightControl.getCanAddObject(RowOf(objectId)!, true);
        if (refusal != KxError.eNone)
            KxUIErrorTool.addErrorText(refusal);
        else
            KxFightNetTool.reqCreateObject(objectId, cell!.position, createBornObj(objectId, cell.position, 0, KxGameData.getInstance().mFaction));
    }

    public bool checkFinishBuild(uint objectId, int logicId) =>
        KxGridManager.getInstance().getNode(logicId) is { } cell && RowOf(objectId) is { } row && Footprint.IsFree(row.At(cell.gridX, cell.gridY));

    /// <summary>The building's template without what only a standing one needs. Null for an unknown building.</summary>
    /// <param name="isTemp">A scaffold, rather than a ghost.</param>
    public SceneObject? createCampObj(uint objectId, Vector3 pos, AOI_Factions faction, bool isTemp)
    {
        if (RowOf(objectId) is not { } row)
            return null;

        var camp = KxFightPrefabsTool.getInstance().createCamp(row.source, mTemps, pos, faction);
        if (!isTemp)
            (mTempCamps[objectId] = new KxDragData(row, camp)).init();

        if (camp.FindChild(ViewParts.Bars) is { } root && KxBloodTool.getBlood(root) is { } bar)
        {
            KxBloodTool.getBloodTF(bar)?.SceneObject.Destroy();
            KxBloodTool.getLevelTF(bar)?.SceneObject.Destroy();
            KxBloodTool.getCreateTF(root)?.SceneObject.IsActive = false;
        }
        foreach (string part in (string[])[ViewParts.Smoke, ViewParts.Remnant, ViewParts.SelectionMark])
            camp.FindChild(part)?.Destroy();
        return camp;
    }

    /// <param name="position">The middle of the footprint's first cell.</param>
    /// <param name="buildTimeL">Milliseconds.</param>
    public KxBornData createBornObj(uint objectId, Vector3 position, long buildTimeL, AOI_Factions faction)
    {
        var record = new KxBornData { objectId = objectId, pos = position, buildTime = buildTimeL / 1000f, faction = faction };
        mBornDatas.Add(record);
        return record;
    }

    /// <param name="offsetTick">The build time in milliseconds.</param>
    public void onCampCreateResq(bool success, uint objectId, uint x, uint y, long offsetTick, AOI_Factions faction)
    {
        var record = KxGameData.getInstance().mIsReplay ? null : RecordAt(x, y);
        if (record is null && success && RowOf(objectId) is { } row)
        {
            record = createBornObj(objectId, ServerFrame.ToWorld(x, y).WithZ() - row.ToCenter(), offsetTick, faction);
            (record.x, record.y) = (x, y);
        }

        if (record is null)
            KxLogTool.eFormat("onCampCreateResq objectId:{0},x:{1},y:{2} result:{3} no bornData", objectId, x, y, success);
        else if (success)
            (record.buildTime, record.needStart) = (offsetTick / 1000f, true);
        else
            record.needRemove = true;
    }

    /// <summary>The real building stands.</summary>
    public void onCampCreateReq(uint x, uint y) => RecordAt(x, y)?.needRemove = true;

    private static KxXlsxModel.KxObjectModel? RowOf(uint objectId) => KxXlsxObjectTool.getInstance().get(objectId);

    private KxBornData? RecordAt(uint x, uint y) => mBornDatas.Find(record => record.x == x && record.y == y && !record.needRemove);
}
