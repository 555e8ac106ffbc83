/*
 * Turns the client's current state into requests to the server, either as free play or as the
 * answer to a tutorial step. Play tries one purchase and then, depending on a turn counter, one
 * order; FollowLesson reads the guide text and sends the single request it describes. Both look at
 * the entities of the battle thread and at the game singletons afresh on each call, and change
 * nothing there themselves: effects show only once the server's messages are applied. Only the
 * random generator and the turn counter carry over between calls.
 */
namespace Tarnholm.Game.Tests.Battle;

/// <summary>A restless player who knows only what the client holds, sees its own side at the bottom, and uses every request.</summary>
internal sealed class ClientBot(KxAOIThread thread)
{
    public const uint Barracks = 100;

    /// <summary>
    /// Seeded by faction, so the same side facing the same states makes the same choices in every
    /// run.
    /// </summary>
    private readonly Random _random = new((int)Game.mFaction);
    private int _turn;

    private static KxGameData Game => KxGameData.getInstance();

    private static KxGridManager Grid => KxGridManager.getInstance();

    private IEnumerable<KxEntity> Own => thread.mAllEntityMgr.Values.Where(entity => entity.getFaction() == Game.mFaction);

    /// <summary>
    /// Whatever is not of the own faction, so entities of any third faction count as well.
    /// </summary>
    private IEnumerable<KxEntity> Enemies => thread.mAllEntityMgr.Values.Except(Own);

    private List<KxEntity> Army => [.. Own.Where(entity => KxAOIHelp.getIsRole(entity.getType()) && entity.mEntityModel.getCanPitch())];

    /// <summary>One purchase, so that the crystal it counts on is still there, and now and then an order.</summary>
    public void Play()
    {
        _turn++;
        // The chain stops at the first purchase that sends a request, so Build has the highest
        // priority and Train gets its chance only when the other three found nothing.
        _ = Build() || Cast() || Study() || Train();
        // A cycle of twelve turns: turn 12 gives 0 and turn 17 gives 5. A case whose guard fails
        // sends no order that turn, and neither do the remainders without a case.
        switch (_turn % 12)
        {
            case 0 when Army.Count >= 10:
                KxFightNetTool.reqSetRolePos(Ids(Army, ';'), CellCentre(Game.mGameModel == KxData.PVE ? Somewhere(12, 20) : Somewhere(36, 44)), false);
                break;
            case 2:
                // Ids are joined with a colon for this request, but with a semicolon for moves and
                // attacks.
                KxFightNetTool.reqHolden(Ids(Army.Take(2), ':'), _random.Next(2) == 0);
                break;
            case 4:
                KxFightNetTool.reqSetRolePos(Ids(Army.TakeLast(2), ';'), CellCentre(Somewhere(10, 30)), true);
                break;
            case 5 when Pick(Own.Where(entity => entity.getIsInCreator())) is { } busy:
                KxFightNetTool.reqCancelCreate(busy.getCreator()!.getFirstItemConfId(), busy.getCreator()!.getFirstItemType());
                break;
            case 6:
                KxFightNetTool.reqChangeCampBirthPoint(Somewhere(14, 20));
                break;
            case 7 when Find(Own, Barracks) is { } barracks:
                KxFightNetTool.reqChangeCampBirthPoint(barracks.getId(), Somewhere(14, 20));
                break;
            case 8 when Pick(Enemies.Where(enemy => enemy.getCanTouch())) is { } target:
                KxFightNetTool.reqForceAttack(Ids(Army, ';'), target);
                break;
            case 10 when Game.mGameModel != KxData.PVE:
                KxSocketTool.getInstance().sendMsg(new MsgVoCell.MsgVoCellChatReq { chartId = 1 });
                break;
        }
    }

    /// <summary>Does what a tap on the tutorial's pointer would, and fails where the client would refuse that tap.</summary>
    public void FollowLesson()
    {
        // Field 0 selects the kind of step and the others are its numbers: "2|100" would be kind 2
        // with Id(1) equal to 100. Kinds without a case send nothing.
        string[] step = Game.mGuideStr.Split('|');
        uint Id(int field) => KxConfTool.readUInt(step[field]);

        switch (step[0])
        {
            case "1":
                int corner = Grid.getMinGridIndex(Grid.getGridCellPosition((int)Id(2), (int)Id(3)).XY(), Id(1));
                // Checks the ground under the whole building as well as the client's own rules for
                // adding it, since the request itself would go out regardless.
                Assert.True(CanPlace(Row(Id(1)), corner) && KxFightControl.getCanAddObject(Row(Id(1)), true) == KxError.eNone);
                KxFightNetTool.reqCreateObject(Id(1), CellCentre(corner), new KxBornData());
                break;
            case "2":
                Assert.True(Game.getCanCreate(Id(1)) && KxFightControl.getCanAddObject(Row(Id(1)), false) == KxError.eNone);
                // A missing camp makes this throw, which fails the test just as the assertion
                // above does.
                KxFightNetTool.reqCreateRoleOrSkill(Find(Own, KxXlsxObjectTool.getCampId(Id(1)))!.getId(), Id(1), KxXlsxItemType.eRole);
                break;
            case "3":
                KxFightNetTool.reqSetRolePos(Ids(Army, ';'), CellCentre((int)Id(2)), Id(3) == 1);
                break;
            case "4":
                KxFightNetTool.reqChangeCampBirthPoint(Find(Own, Id(1))!.getId(), (int)Id(2));
                break;
            case "5":
                KxFightNetTool.reqForceAttack(Ids(Army, ';'), Find(Enemies, Id(2))!);
                break;
            case "7":
                KxFightNetTool.reqReleaseSkill(Id(1), (int)Id(2));
                break;
        }
    }

    private static KxXlsxModel.KxObjectModel Row(uint objectId) => KxXlsxObjectTool.getInstance().get(objectId)!;

    private static KxEntity? Find(IEnumerable<KxEntity> entities, uint objectId) => entities.FirstOrDefault(entity => entity.mEntityModel.getConfId() == objectId);

    private static string Ids(IEnumerable<KxEntity> entities, char separator) => string.Join(separator, entities.Select(entity => entity.getId()));

    private static Vector3 CellCentre(int index) => Grid.getGridCellCenterPosition(index);

    /// <summary>
    /// The clock counts down, so a cooldown is over once the time left has fallen to its end tick:
    /// with an end tick of 90000 a card is not ready at 95000 but is at 90000.
    /// </summary>
    private static IEnumerable<UIGameCardData> Ready(UIGameCardType type) =>
        Game.getCardDatas(type, Game.mFaction).Where(card => card.mEnableBuild && card.mEndCDTick >= Game.GameLeftTime_MS && card.mCost <= Game.mCrastal);

    /// <summary>
    /// Walks the footprint row by row from its corner. For a size of 2 by 3, i = 3 is one column
    /// and one row further. A cell outside the grid has no node and counts as blocked.
    /// </summary>
    private static bool CanPlace(KxXlsxModel.KxObjectModel row, int corner) => Enumerable.Range(0, row.put_lattice[0] * row.put_lattice[1]).All(i =>
        Grid.getNode(Grid.getColumn(corner) + i % row.put_lattice[0], Grid.getRow(corner) + i / row.put_lattice[0])?.getBuildCanPut() == true);

    /// <summary>
    /// Gives null for no choices, without drawing a random number.
    /// </summary>
    private T? Pick<T>(IEnumerable<T> choices) where T : class => choices.ToList() is { Count: > 0 } list ? list[_random.Next(list.Count)] : null;

    /// <summary>
    /// Upper bounds are exclusive: columns 2 to 21, and rows from lowRow to highRow - 1.
    /// </summary>
    private int Somewhere(int lowRow, int highRow) => Grid.getIndex(_random.Next(2, 22), _random.Next(lowRow, highRow));

    private bool Build()
    {
        // Kinds of building that already stand are left out, so a second one is not requested
        // while the first is known.
        var row = Pick(Ready(UIGameCardType.eBuild).Select(card => Row(card.itemModel.object_id)).Where(row => Find(Own, row.id) is null));
        int corner = Somewhere(8, 18);
        if (row is null || !CanPlace(row, corner))
            return false;
        KxFightNetTool.reqCreateObject(row.id, CellCentre(corner), new KxBornData());
        return true;
    }

    private bool Cast()
    {
        // Cards of the second type count only while the object that owns the skill is on the
        // field; an owner id of 0 rules the card out.
        var cards = Ready(UIGameCardType.eSkill).Concat(Ready(UIGameCardType.eSkill2).Where(card =>
            KxXlsxObjectTool.getObjectIdBySkillId(card.itemModel.skill_id) is > 0 and uint owner && Find(Own, owner) is not null));
        if (Pick(cards) is not { } card || Pick(Army.Where(unit => unit.getEnemy() is not null)) is not { } fighter)
            return false;
        // Aims at the cell of an enemy that one of the own units is already engaged with.
        KxFightNetTool.reqReleaseSkill(card.itemModel.skill_id, Grid.getGridIndexAdjust(new Vector3(fighter.getEnemy()!.mPos, 0)));
        return true;
    }

    private bool Study()
    {
        if (Own.FirstOrDefault(entity => entity.getCreator()?.mCreateSkills.Count > 0) is not { } academy
            || academy.getCreator()!.mCreateSkills.Find(Game.getSkillCanClick) is not (> 0 and uint skill))
        {
            return false;
        }
        KxFightNetTool.reqCreateRoleOrSkill(academy.getId(), skill, KxXlsxItemType.eSkill);
        return true;
    }

    private bool Train()
    {
        if (Pick(Ready(UIGameCardType.eRole).Where(card => Game.getCanCreate(card.itemModel.object_id))) is not { itemModel.object_id: var unit })
            return false;
        // Alternates between the two training requests: even turns leave the building open, odd
        // turns name the camp.
        if (_turn % 2 == 0)
            KxFightNetTool.reqCreateRoleAuto(unit);
        else
            KxFightNetTool.reqCreateRoleOrSkill(Find(Own, KxXlsxObjectTool.getCampId(unit))!.getId(), unit, KxXlsxItemType.eRole);
        return true;
    }
}
