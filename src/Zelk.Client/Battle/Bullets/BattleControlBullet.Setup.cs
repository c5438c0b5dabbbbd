namespace Zelk.Battle;

// Set-up runs in a fixed order: the role's before step, the kind's placement, the role's after step. The after step
// registers the bullet and makes it active, so a kind always places a bullet that is still inactive and unregistered.
public partial class BattleControlBullet
{
    const int OnceRangeKind = 2;
    const int PrepareScaleAction = 1;

    // Bullet types that the kinds do not name, re-aimed from their owner once their activation delay is over.
    const int ReaimedFromOwnerA = 29;
    const int ReaimedFromOwnerB = 30;

    const float DegreesToRadians = 0.017453292f;

    // A box body is a flat blade in the bullet's local x-z plane.
    const float ThinBoxDepth = 0.1f;

    public void InitBulletBefore(BattleSkillData skillData, BattleControlUnit sender, int childCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit, int usedTimes, bool isReboundSkill)
    {
        this.skillData = skillData;
        owner = sender;
        admin = null;
        this.usedTimes = usedTimes;
        (isChildBullet, isSideBullet) = (false, false);
        (continuedTime, needAngleTime) = (0f, 0f);
        target = targetUnit;
        this.isReboundSkill = isReboundSkill;
        targetPosition = Vector3.Zero;
        isContinueBullet = skillData.IsContinue;
        InitBulletBase();
        SetupCollisionBody();
    }

    public void InitChildBefore(BattleSkillData skillData, BattleControlBullet admin, int childIndex, int maxChildCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit)
    {
        (this.childIndex, this.maxChildCount) = (childIndex, maxChildCount);
        (isChildBullet, isSideBullet) = (true, false);
        BeforeSupporting(skillData, admin);
    }

    public void InitSideBefore(BattleSkillData skillData, BattleControlBullet admin, int sideIndex, int maxSideCount)
    {
        (this.sideIndex, this.maxSideCount) = (sideIndex, maxSideCount);
        (isChildBullet, isSideBullet) = (false, true);
        BeforeSupporting(skillData, admin);
    }

    /// <summary>Resets what one use changes. Nothing here allocates.</summary>
    public void InitBulletBase()
    {
        BattleSkillData skill = skillData!;
        BattleUnitData unit = owner!.UnitData;
        hasEnded = false;
        // A bullet given back while it waited would otherwise wait out that old delay in its next life.
        (isAllDelayWithoutPrepareFx, isDelayActive, isDelayPlay, isDelaySend) = (false, false, false, false);
        (allDelayTime, delayActiveTime, delayPlayTime, delaySendTime) = (0f, 0f, 0f, 0f);
        Side = owner.Side;
        SkillId = skill.SkillId;
        bulletType = skill.DirectionType;
        bulletKind = skill.Kind;

        const int factor = BattleConst.DEFAULT_FACTOR;
        MoveSpeed = skill.WithUnitBulletSpeed ? skill.BulletSpeed * (unit.BulletSpeed + factor) / factor : skill.BulletSpeed;
        maxHitCount = skill.MaxHitCount + (skill.WithUnitBulletHitCount ? unit.HitCount : 0);
        duration = skill.WithUnitBulletLifetime ? skill.Lifetime * (unit.Lifetime + factor) / factor : skill.Lifetime;

        (effectInterval, isEffected, subSkillTriggerTime, ExtDmgAddition) = (0f, false, 0f, 0.0);
        (disableCollider, ExtBulletRange1, ExtBulletRange2) = (false, 0f, 0f);

        (BulletFront, DiffusionFront, BulletInterval) = (skill.BulletFront, skill.DiffusionFront, skill.BulletInterval);
        (BulletSide, BulletRange, IsTrack) = (skill.BulletSide, skill.BulletRange, skill.IsTrack);
        (ReboundMonster, ReboundWall) = (skill.ReboundMonster, skill.ReboundWall);
        EffectTargetDict.Clear();
    }

    /// <summary>Sizes the trigger body from the skill, the owner's range bonus and a pet gate's extensions.</summary>
    public void SetupCollisionBody()
    {
        BattleSkillData skill = skillData!;
        BattleManager manager = Manager;
        SceneObject.Layer = Side == BattleConst.SIDE_ATK ? manager.LayerAtkBullet : manager.LayerDefBullet;
        float range = skill.WithUnitBulletRange ? owner!.UnitData.AtkRange + 1f : 1f;

        if (skill.CollisionType == 1)
        {
            float radius = (skill.CollisionRadius + ExtBulletRange1) * range;
            Transform.LocalScale = new Vector3(Ratio(radius, skill.BaseCollisionRadius));
            (BodyType, BodyRadius) = (1, radius);
            SphereCollider sphere = SceneObject.Get<SphereCollider>() ?? AddTrigger<SphereCollider>();
            sphere.Radius = skill.BaseCollisionRadius;
            bulletCollider = sphere;
            return;
        }

        float height = (skill.CollisionHeight + ExtBulletRange2) * range;
        float width = (skill.CollisionWidth + ExtBulletRange1) * range;
        Transform.LocalScale = new Vector3(Ratio(width, skill.BaseCollisionWidth), 1f, Ratio(height, skill.BaseCollisionHeight));
        (BodyType, BodyWidth, BodyHeight) = (2, width, height);

        // The box reaches forward from the bullet's origin along its facing.
        BoxCollider box = SceneObject.Get<BoxCollider>() ?? AddTrigger<BoxCollider>();
        box.Center = new Vector3(0f, 0f, skill.BaseCollisionHeight / 2f);
        box.Size = new Vector3(skill.BaseCollisionWidth, ThinBoxDepth, skill.BaseCollisionHeight);
        bulletCollider = box;
    }

    public void InitBulletAfter()
    {
        MarkForever();
        ShootHeight();
        Register();
        if (isReboundSkill)
        {
            (isAllDelayWithoutPrepareFx, isDelayActive, isDelayPlay) = (false, false, false);
            (allDelayTime, delayActiveTime, delayPlayTime) = (0f, 0f, 0f);
            SetCollisionEnabled(Manager.UpdateEnabled);
            ShowFx();
        }
        else
        {
            StageDelays();
        }

        PlayBulletSound();
        PlaySpecialFx1();

        BattleSkillData skill = skillData!;
        bool everyNthUse = skill.SkillSubTrigger == SubSkillOnNthUse && skill.SkillSubTriggerValue >= 1 && usedTimes >= 1
            && usedTimes % skill.SkillSubTriggerValue == 0;
        if (everyNthUse || skill.SkillSubTrigger == SubSkillOnFiring) owner!.SendSubSkillBullet(skill.SkillSub, this, usedTimes);

        Activate();
    }

    public void InitChildAfter() => AfterSupporting(childIndex);

    public void InitSideAfter() => AfterSupporting(sideIndex);

    /// <summary>Sends a child or side bullet that waited for its turn.</summary>
    public void SendChildBulletAfter()
    {
        ShootHeight();
        StageDelays();
        PlayBulletSound();
        PlaySpecialFx1();
    }

    /// <summary>Turns the aim vector for the child's place in a fan that alternates sides: +d, -d, +2d, -2d...</summary>
    public void InitChildBulletTargetPostion(BattleControlBullet? admin)
    {
        int n = childIndex, d = skillData!.DiffusionFront;
        int angle = n % 2 == 1 ? (n + 1) * d / 2 : -(n * d) / 2;
        targetPosition = RotateAboutZ(targetPosition, angle);
        Angle = angle;
    }

    /// <summary>Unless the scripts froze it, switches the trigger body and remembers the state.</summary>
    public void SetCollisionEnabled(bool enabled)
    {
        if (disableCollider) return;
        IsCollisionEnabled = enabled;
        bulletCollider?.Enabled = enabled;
    }

    /// <summary>Rotates about the world z axis through the origin.</summary>
    protected static Vector3 RotateAboutZ(Vector3 vector, float degrees)
    {
        (float sin, float cos) = MathF.SinCos(degrees * DegreesToRadians);
        return new Vector3(vector.X * cos - vector.Y * sin, vector.X * sin + vector.Y * cos, vector.Z);
    }

    /// <summary>The slot of bullet <paramref name="index"/> (from 1) in a centred row of <paramref name="count"/>.</summary>
    protected static double RowSlot(int index, int count) => (1 - count) * 0.5 + index - 1;

    void BeforeSupporting(BattleSkillData skillData, BattleControlBullet admin)
    {
        this.skillData = skillData;
        (usedTimes, continuedTime, needAngleTime) = (0, 0f, 0f);
        owner = admin.owner;
        this.admin = admin;
        isReboundSkill = false;
        isContinueBullet = skillData.IsContinue;
        InitBulletBase();
        SetupCollisionBody();
    }

    void AfterSupporting(int indexInShot)
    {
        ShootHeight();
        MarkForever();
        Register();
        if (skillData!.BulletSendInterval > 0f)
        {
            delaySendTime = skillData.BulletSendInterval * indexInShot;
            isDelaySend = true;
            SetCollisionEnabled(false);
        }
        else
        {
            isDelaySend = false;
            SendChildBullet();
        }

        Activate();
    }

    void Activate()
    {
        IsActive = true;
        SceneObject.SetActive(true);
    }

    void MarkForever()
    {
        isInForeverList = skillData!.Forever;
        if (isInForeverList) owner!.AddForeverBullet(this);
    }

    // Effects draw on the bullet floor, above their template orders.
    void ShootHeight() => fxHelper?.SetSortingOrder(BattleConfigure.OrderBulletFloor, 0);

    void Register()
    {
        if (Side == BattleConst.SIDE_DEF) Manager.AddToDefBulletsList(this);
        else if (Side == BattleConst.SIDE_ATK) Manager.AddToAtkBulletsList(this);
    }

    void LeaveRegistry()
    {
        if (!IsInCollision) return;
        if (Side == BattleConst.SIDE_DEF) Manager.RemoveFromDefBulletsList(this);
        else if (Side == BattleConst.SIDE_ATK) Manager.RemoveFromAtkBulletsList(this);
    }

    /// <summary>A shot is inert for its whole delay, then for its activation delay; its particles may wait apart.</summary>
    void StageDelays()
    {
        BattleSkillData skill = skillData!;
        isAllDelayWithoutPrepareFx = skill.AllDelay > 0f;
        if (isAllDelayWithoutPrepareFx) (allDelayTime, delayActiveTime) = (skill.AllDelay, skill.EffectDelay);
        delayPlayTime = 0f;

        isDelayActive = skill.EffectDelay > 0f;
        if (isDelayActive) delayActiveTime = skill.EffectDelay;
        SetCollisionEnabled(!isDelayActive && Manager.UpdateEnabled);

        isDelayPlay = skill.BulletFxDelay > 0f;
        if (isDelayPlay)
        {
            delayPlayTime = skill.BulletFxDelay;
            SetFxActive(false);
        }
        else
        {
            ShowFx();
        }

        if (isAllDelayWithoutPrepareFx && skill.PrepareAction == PrepareScaleAction) PlayPrepareScaleFx();
    }

    /// <summary>After an activation delay, bullet types 29 and 30 leave from their owner again.</summary>
    void AimFromOwner()
    {
        Vector3 from = owner!.Transform.Position;
        if (admin is not null)
        {
            InitChildBulletTargetPostion(admin);
            Transform.Position = from;
            Transform.LookAt(from + targetPosition, Vector3.UnitY);
            return;
        }

        (float sin, float cos) = MathF.SinCos(owner.Transform.LocalEulerAngles.Y * DegreesToRadians);
        targetPosition = new Vector3(sin * BattleConst.BULLET_MOVE_DISTANCE, 0f, cos * BattleConst.BULLET_MOVE_DISTANCE);
        Transform.Position = from;
        Transform.LookAt(from + targetPosition, Vector3.UnitY);
    }

    T AddTrigger<T>() where T : Collider
    {
        T collider = SceneObject.Add<T>();
        collider.IsTrigger = true;
        return collider;
    }

    // A template without a base size keeps its own scale rather than taking an infinite one.
    protected static float Ratio(float wanted, float templateSize) => templateSize != 0f ? wanted / templateSize : 1f;
}
