/*
 * Takes the server's damage figures for one strike, applies them to the living targets and plays
 * the effects. playDamage goes through the targets first, then shows the impact once for the whole
 * strike and, if the player's side struck, reveals the area around it. The result holds only
 * targets that were alive and had a figure.
 */
using static Tarnholm.Client.BattleScreen.KxFightEffectModel;
using static Tarnholm.Client.BattleScreen.KxFightEffectResourceType;

namespace Tarnholm.Client.Battle;

/// <summary>Applies and shows the damage that the server has worked out.</summary>
public static class KxFormulaTool
{
    /// <returns>The damage taken by each object that was hit.</returns>
    public static Dictionary<uint, float> playDamage(
        AOI_Factions factions, KxXlsxModel.KxSkillModel skillModel, uint skillLevel,
        List<KxEntity> allEnemies, Dictionary<uint, int> damageList, Vector2 attackPos)
    {
        var applied = new Dictionary<uint, float>();
        foreach (var enemy in allEnemies)
        {
            if (!enemy.getAlive())
            {
                KxLogTool.eFormat("Entity{0}已经死亡还被攻击到", enemy.getId());
                continue;
            }
            if (!damageList.TryGetValue(enemy.getId(), out int damage))
            {
                KxLogTool.eFormat("目标{0}没有伤害值", enemy.getId());
                continue;
            }

            applied[enemy.getId()] = damage;
            // A damage of 0 still gets an entry and a hit effect; only the health change is
            // skipped.
            if (damage != 0)
                enemy.playDamage(damage);
            if (skillModel.getHitEffect() is { Length: > 0 } hit)
                createEntityEffect(eHit, hit, 1f, enemy);
        }

        ShowImpact(skillModel, allEnemies, attackPos);
        if (factions == KxGameData.getInstance().mFaction)
            RevealImpact(skillModel, skillLevel, attackPos);
        return applied;
    }

    private static void ShowImpact(KxXlsxModel.KxSkillModel skill, List<KxEntity> victims, Vector2 position)
    {
        // The list is the full one passed to playDamage, so targets skipped there as dead or
        // without a figure count here too.
        if (victims.Count > 0 && skill.getFloorHitEffect2() is { Length: > 0 } floorOnHit)
            createPosEffect(eHit, floorOnHit, position, 1f);
        if (skill.getFloorHitEffect() is { Length: > 0 } floor)
            createPosEffect(eHit, floor, position, 1f);
        if (skill.getConnectHitEffect() is { Length: > 0 } chain)
        {
            // Links neighbours in list order: 3 victims give 2 links, and a single one gives none.
            for (int i = 0; i + 1 < victims.Count; i++)
                createConnectEffect(eHit, chain, 1f, victims[i], victims[i + 1], false);
        }
        skill.playHitSount();
    }

    private static void RevealImpact(KxXlsxModel.KxSkillModel skill, uint level, Vector2 position)
    {
        float sight = skill.getOpenSight((int)level);
        if (sight <= 0)
            return;

        var game = KxGameData.getInstance();
        var revealer = game.createRevealerModel(position, sight, sight, KxFogRevealerModel.KxFogRevealerCheckState.OnlyOnce);
        // A skill with the eZS buff takes the duration from its own buff argument; others use
        // fog_time.
        float seconds = skill.buff == (int)BuffType.eZS ? KxConfTool.readFloat(skill.getBuffArg(1, true, (int)level)) : KxGameData.Globals.fog_time;
        game.deleteRevealerModel(revealer, seconds);
    }
}
