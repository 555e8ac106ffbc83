using System.Collections.Concurrent;

namespace Tarnholm.Client.Battle;

/// <summary>The game values of one logic object, and its row of the object table.</summary>
public sealed class KxEntityModel
{
    private const float RunDelaySeconds = 0.1f;

    public uint mId;
    public List<KxFightCreateTargetData>? mCreateTargetDatas;
    public KxFightEntityState mState = KxFightEntityState.KXROLE_IDLE;

    /// <summary>Facing in 8 steps.</summary>
    public byte mDirection = KxDirectionTool.KxDefaultDirection;

    /// <summary>Facing in 16 steps.</summary>
    public byte mDirection2 = KxDirectionTool.KxDefaultDirection;

    /// <summary>Seconds that a new run still waits before it moves.</summary>
    public float mRunSleepTime;

    public uint mLevel;
    public KxXlsxModel.KxObjectModel mConf = null!;
    public int mHp;
    public int mHpMax;
    public AOI_Factions mFaction;
    public AOI_TYPE mType;

    // Sight in world units.
    public float mFieldX;
    public float mFieldY;

    // Added to the animation speed, in percent.
    public float mBuffAnimationSpeed;
    public float mBuffAttackAnimationSpeed;

    /// <summary>True-sight areas that the object stands in; any of them cancels stealth.</summary>
    public int mZSCount;

    /// <summary>Freeze buffs on the object.</summary>
    public float mBuffStatic;

    public readonly ConcurrentDictionary<BuffType, bool> mBuffs = new(concurrencyLevel: 1, capacity: 3);

    public enum FOGTYPE : byte
    {
        NORMAL = 0,

        /// <summary>An enemy object stays shown once it has been seen.</summary>
        GHOSt = 1,
    }

    internal bool IsOwn => mFaction == KxGameData.getInstance().mFaction;

    /// <exception cref="KeyNotFoundException">The object table has no row <paramref name="confId"/>.</exception>
    public void init(uint instanceId, uint confId, uint level, AOI_Factions faction, int hp, int hpMax)
    {
        mId = instanceId;
        mConf = KxXlsxObjectTool.getInstance().get(confId) ?? throw new KeyNotFoundException($"未知object:{confId}");
        mLevel = level;
        if (faction == mFaction)
            KxLogTool.e("阵营不能为空");
        mFaction = faction;

        var grid = KxGridManager.getInstance();
        mFieldX = mConf.sight * grid.gridCellSizeX;
        mFieldY = mConf.sight * grid.gridCellSizeY;
        mType = mConf.type;
        mHp = hp;
        mHpMax = hpMax;
    }

    public void setState(KxFightEntityState state)
    {
        if (!getAlive())
        {
            KxLogTool.wFormat("角色已经死亡 还尝试修改状态{0}", state);
            return;
        }
        if (state == mState)
            return;

        KxLogTool.iFormat("{0}切换到{1}", mId, state);
        if (state == KxFightEntityState.KXROLE_RUN)
            mRunSleepTime = RunDelaySeconds;
        mState = state;
    }

    public KxFightEntityState getState() => mState;

    public bool getAlive() => mState != KxFightEntityState.KXROLE_DIE;

    public void setDirection(byte direction, byte direction2)
    {
        mDirection = direction;
        mDirection2 = direction2;
    }

    public byte getDirection() => mDirection;

    public byte getDirection2() => mDirection2;

    public void addBuff(BuffType type) => mBuffs[type] = true;

    public void removeBuff(BuffType type) => mBuffs[type] = false;

    /// <summary>Carries the stealth buff, detected or not.</summary>
    public bool getYS() => Has(BuffType.eYS);

    /// <summary>Stealthed and undetected.</summary>
    public bool getIsYS() => getYS() && mZSCount < 1;

    /// <summary>The name of the shader that the view draws with.</summary>
    public string getColor()
    {
        if (getIsYS())
            return IsOwn ? KxShaderTool.shader_game_hiding_self : KxShaderTool.shader_game_hiding;
        return Has(BuffType.eBD) || Has(BuffType.eBDCH) ? KxShaderTool.shader_ice : KxShaderTool.shader_def;
    }

    /// <summary>A negative damage heals, also beyond the maximum. Only the server decides on death.</summary>
    public void playDamage(int damage) => mHp = (int)Math.Clamp((long)mHp - damage, 0, int.MaxValue);

    public bool getCanAttack(KxEntity? enemy) =>
        mConf.attack_id != 0 && enemy is not null && KxXlsxSkillTool.getInstance().get(mConf.attack_id)?.getCanAttack(enemy) == true;

    public List<KxFightCreateTargetData> getCreatTarget() =>
        mCreateTargetDatas ??= [.. mConf.create_target.Select(id => new KxFightCreateTargetData(id))];

    public void playCreateSound()
    {
        if (KxGameData.getInstance().mSYNCFinish)
            mConf.playCreateSound();
    }

    public void playDeadSound()
    {
        if (!string.IsNullOrEmpty(mConf.dead_sound))
            KxSoundTool.playSound(mConf.dead_sound, false);
    }

    public uint getId() => mId;

    public uint getConfId() => mConf.id;

    public KxXlsxModel.KxObjectModel getConf() => mConf;

    public uint getLevel() => mLevel;

    public int getHp() => mHp;

    public int getAllHP() => mHpMax;

    public AOI_Factions getFaction() => mFaction;

    public AOI_TYPE getType() => mType;

    public float getFieldX() => mFieldX;

    public float getFieldY() => mFieldY;

    public string getSource() => mConf.source;

    public bool getCanPitch() => mConf.pitch;

    public byte getHealth_label() => mConf.health_lable;

    public byte getPopulace() => mConf.populace;

    public List<byte> getPutLattice() => mConf.put_lattice;

    public List<float> getOccupySize() => mConf.occupy_lattice;

    public byte getCreateCD() => mConf.create_cd;

    public float getFogClean() => mConf.fog_cleanup;

    public FOGTYPE getFog() => (FOGTYPE)mConf.fog;

    public string getDieEffect() => mConf.dead_expl;

    public List<uint> getSkillStudy() => mConf.creat_skills;

    public bool getCanFly() => mConf.getIsFly();

    private bool Has(BuffType type) => mBuffs.TryGetValue(type, out bool applied) && applied;
}
