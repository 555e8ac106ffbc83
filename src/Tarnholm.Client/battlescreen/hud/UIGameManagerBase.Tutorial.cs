/*
 * Gives the tutorial one surface through which to find things on the battle HUD and to act as the
 * player would. Most members pass straight to the tool that owns the card, flag or panel; the
 * others look up a building on the field, send a fight request or replay a button press. Buildings
 * are found by scanning the children of the building layer for a faction and a configuration id.
 * The tools and button transforms are set up in onEnter, so these members are for use after it.
 */
namespace Tarnholm.Client.BattleScreen;

// What the tutorial driver can look up and do. A position is zero, and an action does nothing, when its target is absent.
public partial class UIGameManagerBase
{
    /// <summary>
    /// Sends a move to a place without a target, the counterpart of forceAttack, which names a
    /// target and leaves the place at zero.
    /// </summary>
    public void move(Vector3 pos, bool isForceMove) => KxFightNetTool.moveGroup(pos, false, null, isForceMove);

    public void forceAttack(uint objectId)
    {
        // The lookup takes the first match in child order, so of two enemy buildings with the same
        // id the earlier child is attacked. Without a match no request is sent.
        if (getEntityByObjId(objectId, Game.mEnemyFaction) is { } target)
            KxFightNetTool.moveGroup(Vector3.Zero, true, target, false);
    }

    /// <summary>Finds buildings only.</summary>
    public KxEntity? getEntityByObjId(uint objectId, AOI_Factions faction) => FieldLayers.Find(FieldLayers.Buildings)?.Transform.Children
        .Select(view => view.GetComponent<KxFightEntity>()?.getEntity())
        .FirstOrDefault(entity => entity?.getFaction() == faction && entity.mEntityModel.getConfId() == objectId);

    /// <summary>
    /// Zero therefore has to be read as "not found" by the caller, not as a place on the field.
    /// </summary>
    public Vector3 getEntityPosByObjId(uint objectId, AOI_Factions faction) => getEntityByObjId(objectId, faction)?.getPos().WithZ() ?? Vector3.Zero;

    public void selectEntityByObjId(uint objectId, AOI_Factions faction)
    {
        // Selection works on the view object, so a building whose entity has no view at the moment
        // is left unselected.
        if (getEntityByObjId(objectId, faction)?.mFightEntity is { } view)
            KxOperationBase.MakeCurrent(view.GetComponent<KxOperationCampConcentrated>());
    }

    public bool getIsSelectEntityByObjId(uint objectId) => mOperationTool.getIsSelectEntityByObjId(objectId);

    public Vector3 getOperationPosByObjId(uint objectId) => mOperationTool.getOperationPosByObjId(objectId);

    public void createObj(uint objectId) => mOperationTool.createObj(objectId);

    public Vector3 getConcentratePos() => mOperationTool.getConcentratePos();

    public bool getConcentrateSelect() => mOperationTool.getConcentrateSelect();

    public void selectConcentrate() => mOperationTool.selectConcentrate();

    public void setConcentrate(Vector3 pos) => mOperationTool.setConcentrate(pos);

    internal SceneObject? getConcentrateFlag() => mOperationTool.getConcentrateFlag();

    /// <summary>
    /// Looks among the building cards; skill cards come from mCardTool and unit cards from
    /// mRoleTool, each by its own kind of id.
    /// </summary>
    internal SceneObject? getCampCardObjByObjId(uint objectId) => mBuildingTool.getCampCardObjByObjId(objectId);

    internal SceneObject? getSkillCardObjBySkillId(uint skillId) => mCardTool.getSkillCardObjBySkillId(skillId);

    /// <summary>The face of the building, skill or production card at a screen point, or null.</summary>
    internal UIGameCardHandleMini? getCardAt(Vector3 screenPos) =>
        (mBuildingTool.SlotAt(screenPos) ?? mCardTool.SlotAt(screenPos))?.mHandler.mMiniHandle ?? mOperationTool.CardAt(screenPos);

    /// <summary>The unit's card in the panel that the Train button opens, while it is open; null otherwise.</summary>
    internal UIGameRoleModel? getTroopCardByObjId(uint objectId) => mRoleTool.CardOf(objectId);

    /// <summary>The Train button, which opens the panel of all unit cards.</summary>
    internal SceneObject TrainButton => mStructureSpecialButtonTF.SceneObject;

    /// <summary>
    /// Tells whether the building panel as a whole is open, whichever id is passed.
    /// </summary>
    public bool getIsOpenBuildTool(uint objectId) => mBuildingTool.isOpen();

    public bool getIsSelectCardByObjId(uint objectId) => mBuildingTool.getIsSelectCardByObjId(objectId);

    public Vector3 getCampCardPosByObjId(uint objectId) => mBuildingTool.getCampCardPosByObjId(objectId);

    public void selectBuildCard(uint objectId) => mBuildingTool.selectBuildCard(objectId);

    public void finishBuildCard(uint objectId, Vector3 targetPos) => mBuildingTool.finishBuildCard(objectId, targetPos);

    /// <summary>
    /// One button serves all buildings, so the position is the same for each id.
    /// </summary>
    public Vector3 getBuildButtonPos(uint objectId) => mStructureButtonTF.Position;

    /// <summary>
    /// Goes through onButtonClick like a real press, so the current selection is cleared as well.
    /// </summary>
    public void selectBuildButton(uint objectId) => onButtonClick(mStructureButtonTF.SceneObject);

    public bool getIsSelectCardBySkillId(uint skillId) => mCardTool.getIsSelectCardBySkillId(skillId);

    public Vector3 getSkillCardPosBySkillId(uint skillId) => mCardTool.getSkillCardPosBySkillId(skillId);

    public void selectCardBySkillId(uint skillId) => mCardTool.selectCardBySkillId(skillId);

    public void finishSkillCard(uint skillId, Vector3 pos) => mCardTool.finishSkillCard(skillId, pos);
}
