namespace Tarnholm.Client.Battle;

/// <summary>One building card in the tech tree.</summary>
[Scripted]
public sealed class UIBattleNode(uint iId, KxXlsxModel.KxObjectModel? objModel)
{
    public List<UIBattleNode> parents = [];
    public List<UIBattleNode> childs = [];

    /// <summary>Null for the root.</summary>
    public KxXlsxModel.KxObjectModel? objectModel = objModel;

    public uint itemId = iId;

    // Level, and row within the level, in the tree's picture.
    public int gridx;
    public int gridy;

    /// <summary>The card is in the deck that was last checked.</summary>
    public bool isInUse;

    /// <summary>Own buildings of this kind that stand on the field. Written by the battle thread.</summary>
    public int buildingCount;

    /// <summary>The other side's buildings of this kind on the field; counted only in a replay, which shows both hands. Written by the battle thread.</summary>
    internal int otherBuildingCount;

    public uint objectId => objectModel?.id ?? 0;

    public UIBattleType mType => objectModel?.creat_taget2?.mType ?? UIBattleType.eNone;

    /// <summary>Whether the prerequisites stand on the field or, outside a battle, are in the deck.</summary>
    public bool getAvaliable(bool isInGame) => IsAvailable(parent => isInGame ? parent.buildingCount > 0 : parent.isInUse);

    /// <summary>Whether the other side's prerequisites stand on the field.</summary>
    internal bool IsAvailableToOtherSide() => IsAvailable(parent => parent.otherBuildingCount > 0);

    private bool IsAvailable(Predicate<UIBattleNode> isPresent)
    {
        if (parents.Count == 0)
            return true;

        switch (mType)
        {
            case UIBattleType.eNone:
                return true;
            case UIBattleType.eOr:
                return parents.Exists(isPresent);
            case UIBattleType.eAnd:
                return parents.TrueForAll(isPresent);
            default:
                KxLogTool.eFormat("未知UIBattleType:{0}", mType);
                return false;
        }
    }

    /// <summary>Links both ways. A link that would close a cycle is refused, so every walk of the tree ends.</summary>
    public void addChild(UIBattleNode? child)
    {
        if (child is null)
        {
            KxLogTool.e("尝试加载不存在的child");
        }
        else if (childs.Contains(child))
        {
            KxLogTool.e("尝试加载重复的child");
        }
        else if (child.LeadsTo(this))
        {
            KxLogTool.eFormat("obj:{0} parent:{1} 循环依赖", child.objectId, objectId);
        }
        else
        {
            KxLogTool.iFormat("object::{0} addChild::{1}", objectId, child.objectId);
            childs.Add(child);
            child.addParent(this);
        }
    }

    public void addParent(UIBattleNode? parent)
    {
        if (parent is null)
            KxLogTool.e("尝试加载不存在的parent");
        else if (parents.Contains(parent))
            KxLogTool.e("尝试加载重复的parent");
        else
            parents.Add(parent);
    }

    private bool LeadsTo(UIBattleNode node) => node == this || childs.Exists(child => child.LeadsTo(node));
}
