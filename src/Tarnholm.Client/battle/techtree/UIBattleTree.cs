/*
 * Builds the graph of building cards once, in the constructor, and answers from it afterwards. For
 * a deck, reset marks the nodes and prunes those that lack prerequisites. In a battle,
 * operationNodeBuildCount and CountOtherSide change the counts on the nodes and write the outcome
 * to mEnableBuild on the cards of the side concerned. The counts stay on the nodes until
 * resetBuildCount clears them.
 */
namespace Tarnholm.Client.Battle;

/// <summary>The prerequisites among the building cards: which may stay in a deck, and which may be played now.</summary>
public sealed partial class UIBattleTree : KxSingleTon<UIBattleTree>
{
    /// <summary>
    /// Parent of the cards that need nothing. It is not in mAllNodes, so reset and the counts pass
    /// it by; its children are of type eNone, which counts as available whatever the parent holds.
    /// </summary>
    public readonly UIBattleNode mRootNode = new(0, null);

    /// <summary>By object id, in the order of the item table.</summary>
    public readonly Dictionary<uint, UIBattleNode> mAllNodes = [];

    /// <summary>By level, then row.</summary>
    public List<UIBattleNode> mAllNodeLists = [];

    /// <summary>
    /// The order matters: a card may require one that comes later in the table, so linking waits
    /// until the nodes exist. Levels need the links, and rows need the levels.
    /// </summary>
    public UIBattleTree()
    {
        foreach (var card in KxXlsxItemTool.getInstance().getAllCampCards())
            AddNode(card);
        foreach (var node in mAllNodes.Values)
            Link(node);
        AssignLevels(mRootNode, 0);
        AssignRows();
    }

    public UIBattleNode getRootNode() => mRootNode;

    public UIBattleNode? getNode(uint objId)
    {
        if (!mAllNodes.TryGetValue(objId, out var node) && objId != KxData.MainBuildId)
            KxLogTool.eFormat("尝试获取不存在node :{0}", objId);
        return node;
    }

    public int getNodeBuildCount(uint objId) => getNode(objId)?.buildingCount ?? 0;

    public void resetBuildCount()
    {
        foreach (var node in mAllNodes.Values)
            (node.buildingCount, node.otherBuildingCount) = (0, 0);
    }

    public void operationNodeBuildCount(uint objId, int value)
    {
        if (getNode(objId) is not { } node)
            return;

        node.buildingCount += value;
        // Availability asks only whether a building is present, so going from 1 to 2 changes
        // nothing, while 0 to 1 or 1 to 0 can. Going from 2 to 1 passes the test too and just
        // repeats the earlier result.
        if (node.buildingCount is 0 or 1)
        {
            refreshCardDatas(UIGameCardType.eSpecialBuild);
            refreshCardDatas(UIGameCardType.eBuild);
        }
    }

    /// <summary>Counts a building of the other side, whose hand a replay shows beside the player's own.</summary>
    internal void CountOtherSide(uint objId, int value)
    {
        if (getNode(objId) is not { } node)
            return;

        node.otherBuildingCount += value;
        if (node.otherBuildingCount is 0 or 1)
        {
            var game = KxGameData.getInstance();
            foreach (var type in (ReadOnlySpan<UIGameCardType>)[UIGameCardType.eSpecialBuild, UIGameCardType.eBuild])
            {
                foreach (var card in game.getCardDatas(type, game.mEnemyFaction))
                {
                    if (getNode(card.itemModel.object_id) is { } built)
                        card.mEnableBuild = built.IsAvailableToOtherSide();
                }
            }
        }
    }

    public void refreshCardDatas(UIGameCardType type)
    {
        var game = KxGameData.getInstance();
        foreach (var card in game.getCardDatas(type, game.mFaction))
        {
            if (getNode(card.itemModel.object_id) is { } node)
                card.mEnableBuild = node.getAvaliable(true);
        }
    }

    /// <summary>Marks the cards of a deck, item ids joined by ":", as in use, then drops those whose prerequisites it lacks.</summary>
    public void reset(string battleStr)
    {
        var deck = KxConfTool.readUInts(battleStr, ':');
        foreach (var node in mAllNodes.Values)
            node.isInUse = deck.Contains(node.itemId);
        DropUnavailable(mRootNode);
    }

    /// <summary>
    /// Comes to a card once for each path and only ever clears its mark. If a card needs both A and
    /// B, and B is about to be dropped, the visit through A may still keep the card; the later
    /// visit through B clears it.
    /// </summary>
    private static void DropUnavailable(UIBattleNode parent)
    {
        foreach (var node in parent.childs)
        {
            node.isInUse = node.isInUse && node.getAvaliable(false);
            DropUnavailable(node);
        }
    }

    /// <summary>
    /// A card with several parents is walked once for each path and keeps the level of the last
    /// one. A card left without links is not reached and stays at level 0.
    /// </summary>
    private static void AssignLevels(UIBattleNode parent, int level)
    {
        foreach (var node in parent.childs)
        {
            node.gridx = level;
            AssignLevels(node, level + 1);
        }
    }

    private void AddNode(KxXlsxModel.KxItemMode card)
    {
        if (card.object_id == 0)
            KxLogTool.eFormat("item::{0} objid is 0", card.id);
        else if (KxXlsxObjectTool.getInstance().get(card.object_id) is not { } building)
            KxLogTool.eFormat("obj::{0} conf not exit", card.object_id);
        else if (!mAllNodes.TryAdd(building.id, new UIBattleNode(card.id, building)))
            KxLogTool.eFormat("重复添加item:{0} obj::{1} ", card.id, building.id);
    }

    private void Link(UIBattleNode node)
    {
        if (node.mType == UIBattleType.eNone)
        {
            mRootNode.addChild(node);
            return;
        }

        // mType differs from eNone only when objectModel and its creat_taget2 are both present, so
        // neither can be null here.
        foreach (uint required in node.objectModel!.creat_taget2.ids)
        {
            if (mAllNodes.TryGetValue(required, out var parent))
                parent.addChild(node);
            else
                KxLogTool.eFormat("obj:{0} parent:{1} not eixt", node.objectId, required);
        }
    }

    private void AssignRows()
    {
        var levels = mAllNodes.Values.ToLookup(node => node.gridx);
        // The lookup keeps the order of mAllNodes within a level, and that order becomes the rows.
        // The loop ends at the first level without cards.
        for (int level = 0; levels.Contains(level); level++)
        {
            foreach (var (row, node) in levels[level].Index())
            {
                node.gridy = row;
                mAllNodeLists.Add(node);
            }
        }
    }
}
