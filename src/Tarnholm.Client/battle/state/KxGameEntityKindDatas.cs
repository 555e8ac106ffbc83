namespace Tarnholm.Client.Battle;

public sealed class KxGameEntityKindModel
{
    public uint objectId;
    public int count;
}

/// <summary>How many live objects of each kind the own side has. Object id 0 counts all units but the farmers.</summary>
public sealed class KxGameEntityKindDatas : KxSingleTon<KxGameEntityKindDatas>
{
    /// <summary>Replaced, never added to, so the main thread can walk the list it has read.</summary>
    public volatile List<KxGameEntityKindModel> mModels = [new()];

    public int mAllCount;

    // Objects are counted on the battle thread, but a view that is destroyed uncounts its object on the main thread.
    private readonly Lock _writing = new();

    public void init()
    {
        lock (_writing)
        {
            mAllCount = 0;
            mModels = [new()];
        }
    }

    public void operationCampDatas(uint objectId, int value)
    {
        bool isFighter = objectId != KxData.FarmerId && KxXlsxObjectTool.getInstance().get(objectId)?.type == AOI_TYPE.AOI_ROLE;
        lock (_writing)
        {
            if (Find(objectId) is { } model)
                model.count += value;
            else
                mModels = [.. mModels, new() { objectId = objectId, count = value }];

            if (isFighter)
                mModels[0].count = mAllCount = Math.Max(0, mAllCount + value);
        }
    }

    public int getCountByObjId(uint objId) => Find(objId)?.count ?? 0;

    private KxGameEntityKindModel? Find(uint objectId) => mModels.Find(model => model.objectId == objectId);
}
