using System.Globalization;

namespace Tarnholm.Client.BattleScreen;

/// <summary>An effect at a place on the map.</summary>
public class KxFightEffectModelPos(KxFightEffectResourceType resourceType, string resourceName, Vector2 pos, float scale)
    : KxFightEffectModel(KxFightEffectType.ePos, resourceType, resourceName, pos, scale)
{
    public override void initGameObj() => MakeObject(FrontDepth).Transform.LocalScale *= new Vector3(mScale, mScale, 1);
}

public sealed class KxFightEffectModelObjectCost(Vector2 pos, int cost)
    : KxFightEffectModelPos(KxFightEffectResourceType.eNone, KxGameData.Globals.object_cost, pos, 1)
{
    [Part] private const string CostText = "costText";

    public readonly int mCost = cost;

    public override void initGameObj()
    {
        base.initGameObj();
        mEffectObj?.OverFog().Caption(CostText, mCost.ToString(CultureInfo.InvariantCulture));
    }
}
