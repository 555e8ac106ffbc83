namespace Tarnholm.Client.BattleScreen;

/// <summary>Makes battle objects in their side's colours: the player's own are always blue.</summary>
public sealed class KxFightPrefabsTool : KxSingleTon<KxFightPrefabsTool>
{
    public SceneObject createGameObject(string source, SceneObject? parent, Vector3 pos, AOI_Factions faction)
    {
        string suffix = faction == AOI_Factions.AOI_NONE ? "" : faction == KxGameData.getInstance().mFaction ? "_b" : "_r";
        return KxPrefabTool.getInstance().createGameObject(source + suffix, parent, pos);
    }

    /// <summary>A building that does not stand yet.</summary>
    public SceneObject createCamp(string source, SceneObject? parent, Vector3 pos, AOI_Factions faction)
    {
        var camp = createGameObject(source, parent, pos, faction);
        camp.Transform.SetDepth(0);
        camp.Name = ((char)KxFightControl.getNextCampId()).ToString();
        return camp;
    }
}
