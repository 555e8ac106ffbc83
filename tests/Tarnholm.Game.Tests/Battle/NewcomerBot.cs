namespace Tarnholm.Game.Tests.Battle;

/// <summary>
/// A player fresh from the trainings, at a person's pace: every 8 to 15 s of battle time it looks at the field and does one
/// thing that the lessons taught, with the gestures' own calls. It knows only what the client holds, its own side at the bottom.
/// </summary>
internal sealed class NewcomerBot(KxAOIThread thread, int seed, NewcomerHabits habits)
{
    private const uint Farmer = 10001, Keep = 1, Barracks = 100, BoltTower = 2;

    /// <summary>Troops waiting in the own half before the whole army is sent at the enemy keep.</summary>
    private const int ArmyToAttackWith = 12;

    /// <summary>Taps on one production card in one go.</summary>
    private const int TapsAtOnce = 5;

    /// <summary>Crystal that a newcomer lets pile up before a second barracks comes to mind.</summary>
    private const int SpareCrystal = 200;

    /// <summary>Enemies within this many cells of each other, and how many of them, that are worth a skill card.</summary>
    private const int CrowdCells = 3, CrowdSize = 4;

    /// <summary>The rows of the own half, in the client's frame.</summary>
    private const int LastOwnRow = 24;

    private readonly Random _random = new(seed);

    /// <summary>
    /// The lessons teach two ways at the keep: a tap on it, which strikes it and nothing else, and a tap on the ground,
    /// which advances fighting. A person keeps to one of them; the seat comes from the seed's lowest bit, this from the next.
    /// </summary>
    private readonly bool _advancesOnTheKeep = (seed >> 1) % 2 == 1;
    private readonly HashSet<uint> _skillsCast = [];
    private long _nextDecisionAt = long.MaxValue;
    private bool _hasRallied;

    private static KxGameData Game => KxGameData.getInstance();

    private static KxGridManager Grid => KxGridManager.getInstance();

    private IEnumerable<KxEntity> Own => thread.mAllEntityMgr.Values.Where(entity => entity.getFaction() == Game.mFaction && entity.getAlive());

    private IEnumerable<KxEntity> Enemies => thread.mAllEntityMgr.Values.Where(entity => entity.getFaction() != Game.mFaction && entity.getAlive());

    private List<KxEntity> Army => [.. Own.Where(entity => KxAOIHelp.getIsRole(entity.getType()) && entity.mEntityModel.getConfId() != Farmer)];

    /// <summary>Called often; acts only when the person would have made up their mind.</summary>
    public void Play()
    {
        long now = Game.GameLeftTime_MS;
        if (_nextDecisionAt == long.MaxValue)
            _nextDecisionAt = now - ThinkingTime();
        if (now > _nextDecisionAt)
            return;
        _nextDecisionAt = now - ThinkingTime();
        Decide();
    }

    private long ThinkingTime() => _random.Next(habits.FewestSecondsToThink * 1000, habits.MostSecondsToThink * 1000 + 1);

    private void Decide()
    {
        List<KxEntity> army = Army;
        KxEntity? intruder = Enemies
            .Where(enemy => KxAOIHelp.getIsRole(enemy.getType()) && enemy.getCanTouch() && RowOf(enemy) <= LastOwnRow)
            .MinBy(enemy => RowOf(enemy));
        int farmers = Own.Count(entity => entity.mEntityModel.getConfId() == Farmer);

        if (intruder is not null && army.Count > 0)
            Advance(intruder.mPos);
        else if (farmers < habits.FarmersWanted && Find(Own, Keep) is { } keep && keep.getCreator()?.mCreatorItems.Count is null or 0)
            Train(keep, Farmer, habits.FarmersWanted - farmers);
        else if (Find(Own, Barracks) is null)
            Build(Barracks);
        else if (!_hasRallied)
            Rally();
        else if (habits.RaisesATower && Find(Own, BoltTower) is null && Game.mCrastal >= KxXlsxObjectTool.getInstance().get(BoltTower)!.cost)
            Build(BoltTower);
        else if (army.Count(unit => RowOf(unit) <= LastOwnRow) >= ArmyToAttackWith)
            Attack();
        else if (CastOnACrowd())
            return;
        else if (Game.mCrastal >= SpareCrystal && Own.Count(entity => entity.mEntityModel.getConfId() == Barracks) < habits.MostBarracks)
            Build(Barracks);
        else
            TrainTroops();
    }

    /// <summary>The group button for the whole army, then a tap on the ground: they advance, fighting what they meet.</summary>
    private static void Advance(Vector2 to)
    {
        KxFightNetTool.selectGroup(KxNotificationData.SelectAllId);
        KxFightNetTool.moveGroup(new Vector3(to, 0), false, null, false);
    }

    /// <summary>The whole army at the enemy keep: a tap on the keep once it is in sight, or on the ground there.</summary>
    private void Attack()
    {
        if (Find(Enemies, Keep) is not { } keep)
            return;
        KxFightNetTool.selectGroup(KxNotificationData.SelectAllId);
        if (keep.getCanTouch() && !_advancesOnTheKeep)
            KxFightNetTool.moveGroup(Vector3.Zero, true, keep, false);
        else
            KxFightNetTool.moveGroup(new Vector3(keep.mPos, 0), false, null, false);
    }

    /// <summary>The flag of every barracks in front of the own buildings.</summary>
    private void Rally()
    {
        _hasRallied = true;
        KxFightNetTool.reqChangeCampBirthPoint(Grid.getIndex(_random.Next(9, 17), 20));
    }

    private static void Train(KxEntity building, uint unit, int taps)
    {
        int affordable = Game.mCrastal / KxXlsxObjectTool.getInstance().get(unit)!.cost;
        for (int i = 0; i < Math.Min(Math.Min(taps, affordable), TapsAtOnce); i++)
            KxFightNetTool.reqCreateRoleOrSkill(building.getId(), unit, KxXlsxItemType.eRole);
    }

    /// <summary>Taps on the production cards of the own barracks, now this kind of troop and now that.</summary>
    private void TrainTroops()
    {
        List<KxEntity> barracks = [.. Own.Where(entity => entity.mEntityModel.getConfId() == Barracks && entity.getCreator() is not null)];
        if (barracks.Count == 0)
            return;
        uint[] products = [.. KxXlsxObjectTool.getInstance().get(Barracks)!.create_target];
        foreach (KxEntity building in barracks)
            Train(building, products[_random.Next(products.Length)], TapsAtOnce);
    }

    /// <summary>Drags a card onto a free spot of the own half; when the spot is taken, the card goes back and the turn is spent.</summary>
    private void Build(uint objectId)
    {
        KxXlsxModel.KxObjectModel row = KxXlsxObjectTool.getInstance().get(objectId)!;
        if (!Game.getCardDatas(UIGameCardType.eBuild, Game.mFaction).Exists(card => card.itemModel.object_id == objectId)
            || KxFightControl.getCanAddObject(row, true) != KxError.eNone)
        {
            return;
        }
        int corner = Grid.getIndex(_random.Next(3, 20), _random.Next(9, 16));
        bool isFree = Enumerable.Range(0, row.put_lattice[0] * row.put_lattice[1]).All(i =>
            Grid.getNode(Grid.getColumn(corner) + i % row.put_lattice[0], Grid.getRow(corner) + i / row.put_lattice[0])?.getBuildCanPut() == true);
        if (isFree)
            KxFightNetTool.reqCreateObject(objectId, Grid.getGridCellCenterPosition(corner), new KxBornData());
    }

    /// <summary>Drags a ready skill card onto the thickest knot of enemies in sight.</summary>
    private bool CastOnACrowd()
    {
        List<KxEntity> seen = [.. Enemies.Where(enemy => KxAOIHelp.getIsRole(enemy.getType()) && enemy.getCanTouch())];
        UIGameCardData? card = Game.getCardDatas(UIGameCardType.eSkill, Game.mFaction)
            .Find(card => card.mEndCDTick >= Game.GameLeftTime_MS && card.mCost <= Game.mCrastal
                && !(habits.CastsEachSkillOnce && _skillsCast.Contains(card.itemModel.skill_id)));
        float reach = CrowdCells * Grid.gridCellSizeX;
        int Around(KxEntity enemy) => seen.Count(other => Vector2.Distance(other.mPos, enemy.mPos) < reach);

        if (card is null || seen.MaxBy(Around) is not { } middle || Around(middle) < CrowdSize)
            return false;
        KxFightNetTool.reqReleaseSkill(card.itemModel.skill_id, Grid.getGridIndexAdjust(new Vector3(middle.mPos, 0)));
        _skillsCast.Add(card.itemModel.skill_id);
        return true;
    }

    private static int RowOf(KxEntity entity) => Grid.getRow(Grid.getGridIndexAdjust(new Vector3(entity.mPos, 0)));

    private static KxEntity? Find(IEnumerable<KxEntity> entities, uint objectId) => entities.FirstOrDefault(entity => entity.mEntityModel.getConfId() == objectId);
}

/// <summary>How a newcomer plays: how often it makes up its mind, and how much of what the lessons taught it takes up.</summary>
/// <param name="FarmersWanted">It stops training farmers at about this many.</param>
/// <param name="MostBarracks">A further barracks comes to mind once crystal piles up, up to this many.</param>
/// <param name="RaisesATower">A bolt tower once the first barracks stands and its troops have a rally point.</param>
/// <param name="CastsEachSkillOnce">Each skill card is cast once and then forgotten.</param>
internal sealed record NewcomerHabits(int FewestSecondsToThink, int MostSecondsToThink, int FarmersWanted, int MostBarracks, bool RaisesATower, bool CastsEachSkillOnce)
{
    /// <summary>Keeps at it: plenty of farmers, a second barracks, a skill card on every crowd that it sees.</summary>
    public static readonly NewcomerHabits Keen = new(8, 15, 7, 2, RaisesATower: false, CastsEachSkillOnce: false);

    /// <summary>
    /// As a person fresh from the last lesson played its free part: slower to decide, four farmers, one barracks and one
    /// tower, each skill once, and a dozen troops at the keep.
    /// </summary>
    public static readonly NewcomerHabits Hesitant = new(10, 20, 4, 1, RaisesATower: true, CastsEachSkillOnce: true);
}
