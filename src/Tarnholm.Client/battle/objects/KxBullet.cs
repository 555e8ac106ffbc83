namespace Tarnholm.Client.Battle;

/// <summary>One bullet. Written by the battle thread and followed by its view.</summary>
public sealed class KxBullet
{
    public uint mBulletId;
    public Vector2 mPos;
    public Vector2 mEndPos;

    /// <summary>Null for a skill that the table lacks; such a bullet is never queued for a view.</summary>
    public KxXlsxModel.KxSkillModel? mSkillModel;

    /// <summary>Cleared after <see cref="mNeedHitEffect"/> has been decided.</summary>
    public volatile bool mAlive;

    public bool mNeedHitEffect;

    public void init(uint bulletId, Vector2 pos, Vector2 endPos, uint skillId)
    {
        mBulletId = bulletId;
        mPos = pos;
        mEndPos = endPos;
        mSkillModel = KxXlsxSkillTool.getInstance().get(skillId);
        mNeedHitEffect = false;
        mAlive = true;
    }

    internal void End(bool hit)
    {
        mNeedHitEffect = hit;
        mAlive = false;
    }
}
