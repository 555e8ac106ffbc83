namespace Tarnholm.Client.BattleScreen;

/// <summary>A building that has been ordered and does not stand yet.</summary>
public sealed class KxBornData
{
    private const string Clip = "born";
    private const float ClipSeconds = 2;

    /// <summary>Shared between the wait for the server's reply and the wait for the building once the scaffold is complete.</summary>
    private const float PatienceSeconds = 1.5f;

    public SceneObject? go;
    public Animator? animator;

    // Seconds.
    public float leftTime;
    public float buildTime;

    // What the next update is to do.
    public bool needRemove;
    public bool needCreate = true;
    public bool needStart;

    public uint objectId;
    public UIGameCreateHandle? mHandle;

    // Server coordinates of the footprint's centre: the key by which the server's replies find this record.
    public uint x;
    public uint y;

    /// <summary>The middle of the footprint's first cell.</summary>
    public Vector3 pos;

    public AOI_Factions faction;
    public bool isPause;
    public bool isRunning;

    private KxXlsxModel.KxObjectModel Row => KxXlsxObjectTool.getInstance().get(objectId)!;

    /// <summary>Sets the new view up to wait at the start of its construction.</summary>
    public void init()
    {
        (isRunning, isPause, leftTime) = (false, false, PatienceSeconds);
        if (go is null || (go.FindChild(ViewParts.Body) ?? go.FindChild(ViewParts.Turret)) is not { } part)
        {
            KxLogTool.eFormat("object{0}既没有base也没有batteria", objectId);
            needRemove = true;
            return;
        }

        var center = pos + Row.ToCenter();
        KxEntityPosTool.setEntityPos(go.Transform, center);
        go.Transform.SetDepth(0);
        go.IsActive = true;
        animator = part.GetComponent<Animator>();
        animator?.Play(Clip);
        animator?.Speed = 0;
        KxOrderTool.LiftCanvases(go);
        KxOrderTool.refreshEntity(go, center.XY(), Row.getIsFly());
        if (go.FindChild(ViewParts.Bars) is { } root && KxBloodTool.getCreateTF(root) is not null)
            mHandle = new UIGameCreateHandle(root);
    }

    internal void Advance(float dt)
    {
        if (needStart)
        {
            Start();
            return;
        }

        var game = KxGameData.getInstance();
        float speed = KxAOITool.Pace(game);
        if (isRunning)
        {
            isPause = speed == 0;
            Build(speed);
        }

        bool isComplete = buildTime <= 0 || animator is null || KxAnimatorTool.getAnimatorOver(animator);
        if (!isRunning || (!isPause && isComplete))
            needRemove = (leftTime -= dt) <= 0;
        mHandle?.refresh(1, animator is null ? 0 : KxAnimatorTool.getNormalizedTime(animator));
    }

    private void Start()
    {
        (needStart, isRunning) = (false, true);
        Build(speed: 1);
        KxSoundTool.playSound(KxGameData.Globals.build_begin, false);
        KxFightEffectModel.createObjectCostEffect(go!.Transform.Position.XY() + Vector2.UnitY * Row.CaptionHeight(), Row.cost);
    }

    private void Build(float speed)
    {
        if (buildTime > 0)
            animator?.Speed = ClipSeconds / buildTime * speed;
        else
            animator?.Seek(1);
    }
}
