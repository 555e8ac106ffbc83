namespace Tarnholm.Client.BattleScreen;

/// <summary>
/// The in-battle tutorial. The server names a task; every frame this points at the one thing to touch next,
/// and a tap near enough to the pointer does that thing on the player's behalf.
/// </summary>
public sealed class UIGameGuideTool(UIGameManagerBase mUIGameManager)
{
    // The first field of a step, and the fields that follow it.
    private const string Build = "1"; // object, column, row
    private const string Create = "2"; // object
    private const string Move = "3"; // "all", cell, forced
    private const string Rally = "4"; // object, cell
    private const string Attack = "5"; // "all", object
    private const string Skill = "7"; // skill, cell
    private const string Talk = "6|"; // a line without a task

    private const string WholeArmy = "all";
    private const uint ArmyButton = KxNotificationData.SelectAllId;
    private const uint BarracksId = 100;
    private const int TapRadius = 100;
    private const int DragRadius = 300;
    private const int QuietSeconds = 5;

    /// <summary>How much smaller the forced march's hand is on the army's button than at the goal.</summary>
    private const float OnButtonShrink = 0.2f;

    private static int guideSoundId;

    private readonly DateTime mStartTime = Time.Now.AddSeconds(QuietSeconds);
    private readonly Camera mainCamera = Camera.Main!;

    /// <summary>The kind of step whose pointer is up; empty for none.</summary>
    private string mGuideId = "";

    /// <summary>The pointer's target on the screen; zero for none.</summary>
    private Vector3 mGuidePos;

    private uint mObjId;
    private uint mCreateObjId;
    private uint mSkillId;
    private bool mForceMove;
    private SceneObject? mEffectGo;
    private int mTouchDiss;
    private string mGuideStr = "";

    /// <summary>Actions done in the current step.</summary>
    private int mStep;

    /// <summary>What a drag on the mask moves for the player, a card or the rally flag; null while none is dragged.</summary>
    private SceneObject? mDragged;

    /// <summary>The card whose description a long press shows; null while none is held.</summary>
    private UIGameCardHandleMini? mHeldCard;

    private bool mIsHeld;

    private bool mIsDragging;

    /// <summary>The side of the building that the pointer marks this frame; null when it marks something else.</summary>
    private AOI_Factions? mMarkedSide;

    /// <summary>Where the picture of the building that the pointer marks lies on the screen this frame; null when it marks something else.</summary>
    private Rect? mMarkedPicture;

    private static KxGameData Game => KxGameData.getInstance();

    private UIGameManagerBase Hud => mUIGameManager;

    private UIGameCampButtonTool Groups => Hud.mCampButtonTool;

    private bool IsArmySelected => Groups.getCampButtonSelect(ArmyButton);

    /// <summary>The army or one of its kinds, which an advance or a strike moves as well as the whole army.</summary>
    private bool IsGroupSelected => Groups.IsAnySelected;

    private bool AwaitsDrag => mGuideId == Move && mForceMove && IsArmySelected;

    private Vector3 WorldTarget => mainCamera.ScreenToWorld(mGuidePos);

    /// <summary>Plays a voice line in place of the last one. Callable from any thread.</summary>
    public static void playGuideSound(string file)
    {
        if (Interlocked.Exchange(ref guideSoundId, KxSoundTool.playSound(file, false)) is not 0 and var last)
            KxSoundTool.stopSound(last);
    }

    public void update()
    {
        (mTouchDiss, mGuidePos, mGuideId, mMarkedSide, mMarkedPicture) = (TapRadius, Vector3.Zero, "", null, null);
        string step = Game.mGuideOver ? "" : Game.mGuideStr;
        if (step != mGuideStr)
        {
            (mGuideStr, mStep) = (step, 0);
            RemoveHand();
        }
        if (step == "" || Time.Now <= mStartTime)
            return;

        string[] fields = step.Split('|');
        if (FindTarget(fields) is not { } target)
            return;
        (mGuideId, mGuidePos) = (fields[0], target);
        if (AwaitsDrag)
            ShowHand();

        // The pointer is drawn over every panel, so it rests while another covers the HUD, while a card's description
        // is read, and while the player drags the step's card or flag to where it points; the step goes on being followed.
        KxUITool.setBattleGuidePos(AwaitsDrag || Hud.IsCovered || mHeldCard is not null || mDragged is not null ? Vector3.Zero : target, mMarkedPicture);
    }

    /// <summary>Once a frame, whether the finger has rested on the mask long enough. A card under it shows its description, as in any battle.</summary>
    public void onHold(bool isHeld)
    {
        // The mask never sees a finger leave it, so a long drag would count as holding too.
        isHeld &= !mIsDragging;
        if (isHeld == mIsHeld)
            return;
        mIsHeld = isHeld;
        if (isHeld)
        {
            mHeldCard = Hud.getCardAt(KxTouchTool.getTouchPos());
            mHeldCard?.ShowTip(true);
            return;
        }
        mHeldCard?.ShowTip(false);
        mHeldCard = null;
    }

    /// <summary>Also the release of a card held for its description, which the card then answers as in any battle.</summary>
    /// <param name="pos">A screen point.</param>
    public void onClick(Vector3 pos)
    {
        // While the tutor only talks, a tap has its bubble beat over the line. The tap that ends a drag is none of the player's own.
        if (mGuideId == "" || mGuidePos == Vector3.Zero)
        {
            if (mGuideStr.StartsWith(Talk, StringComparison.Ordinal))
                UIGameChartTool.remindTutor();
            return;
        }
        if (IsOnMark(pos.XY()) || IsOnMarkedBuilding(pos))
        {
            Report(Act(WorldTarget));
            finishStep();
        }

        // Once the step's card, flag or army is taken up, it goes wherever the player taps open ground, as in any
        // battle; the ring only suggests a place. A strike is at the building itself: ground beside it is an advance.
        else if (IsPlacing && OpenGround(pos) is { } ground)
        {
            Report(Act(ground));
            finishStep();
        }
        else if (PressesButton(pos))
        {
            finishStep();
        }

        // A tap that the step does not take still gets an answer: the tutor's bubble beats over what the step waits for.
        else
        {
            UIGameChartTool.remindTutor();
        }
    }

    /// <summary>
    /// Besides the forced march, the step's card or rally flag may be dragged onto the field, as outside the tutorial:
    /// the drag goes on to it, and its drop does the step's deed wherever the player lets go.
    /// </summary>
    public void onDragBegin(PointerEvent eventData)
    {
        mIsDragging = true;
        onHold(false);

        // A drag that sets out from the army's button takes the army up on its way, as in any battle, and goes on as the
        // march that a tap on the button would have led to.
        if (mGuideId == Move && mForceMove && !IsArmySelected && Groups.IsOnArmyButton(eventData.PressPosition))
        {
            Report(TapMove(WorldTarget));
            finishStep();
        }
        if (AwaitsDrag)
        {
            Groups.setDragBegin(eventData);
            return;
        }
        mDragged = DragSource() is { } source && KxTouchTool.getPosInUI(LayoutRect.Of(source), eventData.PressPosition.WithZ()) ? source : null;
        Pointer.Send(mDragged, PointerAction.DragBegin, eventData);
    }

    public void onDrag(PointerEvent eventData)
    {
        if (AwaitsDrag)
            Groups.setDrag(eventData);
        else
            Pointer.Send(mDragged, PointerAction.Drag, eventData);
    }

    public void onDragEnd(PointerEvent eventData)
    {
        mIsDragging = false;
        if (mDragged is not null)
        {
            // Let go over the HUD, a card or the flag goes back unplayed, and the step waits on.
            bool overField = KxTouchTool.getPointEventWorldPos(LayoutRect.Of(mDragged), eventData, out Vector3 at) && at.Y >= KxGridManager.getInstance().origin.Y;
            Pointer.Send(mDragged, PointerAction.DragEnd, eventData);
            mDragged = null;
            if (overField && mGuideId == Rally)
                DisarmFlag();
            if (overField)
                finishStep();
            mGuideId = "";
            return;
        }
        if (!AwaitsDrag)
            return;
        if (!IsNear(eventData.Position))
        {
            mStep = 0;
            KxOperationTool.clearOperation();
            Groups.selectCampButton(ArmyButton);
            return;
        }

        finishStep();
        RemoveHand();
        Hud.move(WorldTarget, true);
        KxOperationTool.clearOperation();
        Report("滑动成功（强制移动）");

        // The finger never left the mask, so this drag is about to be reported as a tap as well.
        mGuideId = "";
    }

    /// <summary>Counts an action and plays the voice line that follows it.</summary>
    public void finishStep()
    {
        mStep++;
        string key = CommonTools.stringFormat1("guide_chat{0}_sound", Game.mGuideIndex);
        if (KxXlsxTrainTool.getInstance().get(Game.mTrainId)?.sound_dics.GetValueOrDefault(key)?.ElementAtOrDefault(mStep) is { } voice)
            playGuideSound(voice);
    }

    /// <summary>For the start of a battle: each scene numbers its sounds anew, so the last voice's id would stop some other sound.</summary>
    internal static void ForgetVoice() => guideSoundId = 0;

    private static void Report(string? deed)
    {
        if (deed is not null)
            KxAnalyticsTool.getInstance().customMsg(CommonTools.stringFormat1(deed, Game.mTrainId));
    }

    private bool IsNear(Vector2 point) => Vector2.Distance(mGuidePos.XY(), point) <= mTouchDiss;

    /// <summary>Near the target, or where the hand's fingertip points, which a player takes for the target.</summary>
    private bool IsOnMark(Vector2 point) =>
        IsNear(point) || KxUITool.getGuideFingertip() is { } tip && Vector2.Distance(tip, point) <= mTouchDiss;

    /// <summary>Anywhere on the building that the pointer marks, as a tap in any battle finds it.</summary>
    private bool IsOnMarkedBuilding(Vector3 screenPos) =>
        mMarkedSide is { } side && KxOperationTool.getTouchEntity(mainCamera.ScreenToWorld(screenPos)) is { } touched
        && touched.getFaction() == side && touched.mEntityModel.getConfId() == mObjId;

    /// <summary>
    /// A button under the mask that takes the step's next action as it does in any battle: Train, whose panel holds the
    /// card of the unit to train, or the button of one kind of unit for an advance or a strike.
    /// </summary>
    private bool PressesButton(Vector3 screenPos)
    {
        SceneObject? hit = Pointer.HitTest(screenPos.XY(), Hud.GameMask);
        switch (mGuideId)
        {
            case Create when hit?.Transform.IsWithin(Hud.TrainButton.Transform) == true && Hud.getTroopCardByObjId(mCreateObjId) is null:
                bool isBuildingSelected = Hud.getIsSelectEntityByObjId(mObjId);
                Hud.onButtonClick(Hud.TrainButton);
                return !isBuildingSelected && Hud.getTroopCardByObjId(mCreateObjId) is not null;
            case Move or Attack when !(mGuideId == Move && mForceMove) && !IsGroupSelected && GroupButton(hit) is { } button:
                KxUIEventTriggerListener.Get(button).onClick?.Invoke(button);
                return IsGroupSelected;
            default:
                return false;
        }
    }

    private static SceneObject? GroupButton(SceneObject? hit)
    {
        for (Transform? node = hit?.Transform; node is not null; node = node.Parent)
        {
            if (node.GetComponent<KxOperationQueueSelect>() is not null)
                return node.SceneObject;
        }
        return null;
    }

    /// <summary>What the step puts on the field has been taken up, and waits for its place.</summary>
    private bool IsPlacing => mGuideId switch
    {
        Build => Hud.getIsOpenBuildTool(mObjId) && Hud.getIsSelectCardByObjId(mObjId),
        Move => !mForceMove && IsGroupSelected,
        Rally => Hud.getIsSelectEntityByObjId(mObjId) && Hud.getConcentrateSelect(),
        Skill => Hud.getIsSelectCardBySkillId(mSkillId),
        _ => false,
    };

    /// <param name="at">The world point of the step's place.</param>
    private string? Act(Vector3 at) => mGuideId switch
    {
        Build => TapBuild(at),
        Create => TapCreate(),
        Move => TapMove(at),
        Rally => TapRally(at),
        Attack => TapAttack(),
        _ => TapSkill(at),
    };

    /// <summary>The world point under a screen point on the field, where nothing of the HUD lies over it but the mask.</summary>
    private Vector3? OpenGround(Vector3 screenPos)
    {
        Vector3 world = mainCamera.ScreenToWorld(screenPos);
        bool isOnField = KxGridManager.getInstance().isInBounds(world.XY()) && Pointer.HitTest(screenPos.XY(), Hud.GameMask) is null;
        return isOnField ? world : null;
    }

    private Vector3? FindTarget(string[] fields)
    {
        switch (fields)
        {
            case [Build, var building, var column, var row, ..]:
                mObjId = KxConfTool.readUInt(building);

                // Once the site is ordered, the step is done unless the order is refused; the card that went back to
                // the panel would only invite a second one while the answer is on its way.
                if (KxGameTouchControl.getInstance()?.IsSiteUnderWay(mObjId) == true)
                    return null;
                return !Hud.getIsOpenBuildTool(mObjId) ? Hud.getBuildButtonPos(mObjId)
                    : !Hud.getIsSelectCardByObjId(mObjId) ? Hud.getCampCardPosByObjId(mObjId)
                    : OnScreen(KxGridManager.getInstance().getIndex(KxConfTool.readInt(column), KxConfTool.readInt(row)));
            case [Create, var unit, ..]:
                mCreateObjId = KxConfTool.readUInt(unit);
                mObjId = KxXlsxObjectTool.getCampId(mCreateObjId);
                return Hud.getIsSelectEntityByObjId(mObjId) ? Hud.getOperationPosByObjId(mCreateObjId)
                    : Hud.getTroopCardByObjId(mCreateObjId) is { } card ? card.CardPosition
                    : BuildingOnScreen(Game.mFaction);
            case [Move, var who, var cell, var forced, ..]:
                mForceMove = KxConfTool.readBool(forced);
                if (!IsArmySelected)
                    RemoveHand();
                return OrderTarget(who, mForceMove ? IsArmySelected : IsGroupSelected, OnScreen(KxConfTool.readInt(cell)));
            case [Rally, var building, var cell, ..]:
                mObjId = KxConfTool.readUInt(building);
                return !Hud.getIsSelectEntityByObjId(mObjId) ? BuildingOnScreen(Game.mFaction)
                    : !Hud.getConcentrateSelect() ? Hud.getConcentratePos()
                    : OnScreen(KxConfTool.readInt(cell));
            case [Attack, var who, var building, ..]:
                mObjId = KxConfTool.readUInt(building);
                return OrderTarget(who, IsGroupSelected, IsGroupSelected ? BuildingOnScreen(Game.mEnemyFaction) : Vector3.Zero);
            case [Skill, var skill, var cell, ..]:
                mSkillId = KxConfTool.readUInt(skill);
                return Hud.getIsSelectCardBySkillId(mSkillId) ? OnScreen(KxConfTool.readInt(cell)) : Hud.getSkillCardPosBySkillId(mSkillId);
            case [Build or Create or Move or Rally or Attack or Skill, ..]:
                KxLogTool.eFormat("错误guide:{0}", mGuideStr);
                return null;
            default:
                return null;
        }
    }

    private SceneObject? DragSource() => mGuideId switch
    {
        Build => Hud.getCampCardObjByObjId(mObjId),
        Skill => Hud.getSkillCardObjBySkillId(mSkillId),
        Rally when Hud.getIsSelectEntityByObjId(mObjId) => Hud.getConcentrateFlag(),
        _ => null,
    };

    private Vector3? OrderTarget(string who, bool isSelected, Vector3 goal) =>
        who != WholeArmy || !Groups.getFinishInit() ? null : isSelected ? goal : Groups.getCampButtonPos(ArmyButton);

    /// <summary>
    /// The upper part of the building's picture, which stands above the ground that it is built on, so that a fingertip
    /// pointing up at the ring's edge rests on the building rather than on the ground below it. Zero, for no pointer, until
    /// the building shows its picture.
    /// </summary>
    private Vector3 BuildingOnScreen(AOI_Factions side)
    {
        mMarkedSide = side;
        mMarkedPicture = Hud.getEntityByObjId(mObjId, side)?.mFightEntity?.SceneObject is { } view ? GuideAim.PictureOf(view) : null;
        return mMarkedPicture is { } picture ? new Vector3(picture.Center.X, picture.Center.Y + picture.Height / 4, 0) : Vector3.Zero;
    }

    // A little inside the cell's corner, which the way to the screen and back could round into a neighbour.
    private Vector3 OnScreen(int cell)
    {
        KxGridManager grid = KxGridManager.getInstance();
        return mainCamera.WorldToScreen(grid.getGridCellPosition(cell) + new Vector3(grid.gridCellSizeX, grid.gridCellSizeY, 0) / 4);
    }

    private void ShowHand()
    {
        mTouchDiss = DragRadius;
        if (mEffectGo is null)
        {
            mEffectGo = KxPrefabTool.getInstance().createGameObject("hand_slip", Hud.SceneObject, mGuidePos);
            (mEffectGo.Transform.Position, mEffectGo.Transform.LocalScale) = (mGuidePos, Vector3.One);
        }
        if (mEffectGo.FindChild("Way") is not { } way || way.FindChild("Hand") is not { } hand)
            return;

        // The hand sets out from the army's button, wherever the goal lies: its way reaches from the goal to the button,
        // and the hand on it keeps its own size.
        Vector2 reach = mEffectGo.Transform.PointFromWorld(Groups.getCampButtonPos(ArmyButton)).XY();
        float length = Math.Max(reach.Length(), 1), turn = MathF.Atan2(reach.Y, reach.X) * 180 / MathF.PI;
        if (way.Transform.LocalRotation != turn || way.Transform.LocalScale.X != length)
            (way.Transform.LocalRotation, way.Transform.LocalScale) = (turn, new Vector3(length, length, 1));

        // On the button the hand points at it from the field's side, level and a little smaller, where held upright it
        // would cover the controls below the button and at full size those above it; it rights itself and grows on its
        // way, and points up at the goal. Its place on the way runs from 1 at the button to 0 at the goal; a bearing is
        // counter-clockwise from upright.
        float along = Math.Clamp(hand.Transform.LocalPosition.X, 0, 1);
        float fromField = reach.X >= 0 ? -90 : 90, size = (1 - OnButtonShrink * along) / length;
        (hand.Transform.LocalRotation, hand.Transform.LocalScale) = (-turn + along * fromField, new Vector3(-size, size, 1));
    }

    private void RemoveHand()
    {
        mEffectGo?.Destroy();
        mEffectGo = null;
    }

    // Each of these does a step's next action and gives its name for the analytics, if it has one; {0} is the training level.
    private string? TapBuild(Vector3 at)
    {
        if (!Hud.getIsOpenBuildTool(mObjId))
        {
            Hud.selectBuildButton(mObjId);
            return "点击建造按钮";
        }
        if (!Hud.getIsSelectCardByObjId(mObjId))
        {
            Hud.selectBuildCard(mObjId);
            return null;
        }

        Hud.finishBuildCard(mObjId, at);
        string? deed = mObjId switch { BarracksId => "点击建造兵营", KxData.JQTId => "建造防御塔", _ => null };
        if (deed is null)
            KxLogTool.wFormat("位置建筑Id:{0}", mObjId);
        return deed;
    }

    private string? TapCreate()
    {
        if (Hud.getIsSelectEntityByObjId(mObjId))
        {
            Hud.createObj(mCreateObjId);
        }
        else if (Hud.getTroopCardByObjId(mCreateObjId) is { } card)
        {
            card.clickSelf();
        }
        else
        {
            Hud.selectEntityByObjId(mObjId, Game.mFaction);
            return mCreateObjId switch { BarracksId => "生产一个狂徒", KxData.FarmerId => "点击主基地", _ => null };
        }
        return mCreateObjId == KxData.FarmerId ? "点击生产农民" : null;
    }

    private string? TapMove(Vector3 at)
    {
        if (!(mForceMove ? IsArmySelected : IsGroupSelected))
        {
            Groups.selectCampButton(ArmyButton);
            return "点击全体{0}";
        }
        if (mForceMove)
        {
            // A tap on the goal's ring marches there as the drag would.
            RemoveHand();
            Hud.move(WorldTarget, true);
            KxOperationTool.clearOperation();
            return null;
        }
        Hud.move(at, false);
        return "点击空地进攻{0}";
    }

    private string? TapRally(Vector3 at)
    {
        if (!Hud.getIsSelectEntityByObjId(mObjId))
        {
            Hud.selectEntityByObjId(mObjId, Game.mFaction);
            return null;
        }
        if (!Hud.getConcentrateSelect())
        {
            Hud.selectConcentrate();
            return null;
        }
        Hud.setConcentrate(at);
        DisarmFlag();
        return "设置集结点成功";
    }

    /// <summary>
    /// Once the rally point is set, the flag button no longer waits for a tap on the field, as when a tap outside the
    /// tutorial ends the building's order; the building stays chosen for the step that follows.
    /// </summary>
    private void DisarmFlag()
    {
        if (Hud.getConcentrateSelect())
            Hud.selectConcentrate();
    }

    private string? TapAttack()
    {
        if (!IsGroupSelected)
        {
            Groups.selectCampButton(ArmyButton);
            return null;
        }
        Hud.forceAttack(mObjId);
        return "强制攻击主基地";
    }

    private string? TapSkill(Vector3 at)
    {
        if (!Hud.getIsSelectCardBySkillId(mSkillId))
        {
            Hud.selectCardBySkillId(mSkillId);
            return null;
        }
        Hud.finishSkillCard(mSkillId, at);
        return "使用空降技能";
    }
}
