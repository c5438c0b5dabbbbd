using Zelk.UI;

namespace Zelk.Battle;

/// <summary>
/// A pooled projectile of the hero, a pet or a monster. It is set up from its skill and its owner, waits out the
/// delays that stage a shot, flies as its kind says, turns contacts into hits and goes back to the pool when it ends.
/// </summary>
public partial class BattleControlBullet : BattleControlBase, ITriggerListener
{
    // A scene effect lasts as long as the hit and blast effects were cut.
    const float SceneEffectTime = 1.367f;
    const int HitEffectOrder = 130;

    public bool IsActive;

    /// <summary>World units a second.</summary>
    public float MoveSpeed;

    /// <summary>A far point about 1000 ahead: a direction for the move, a point for the facing.</summary>
    public Vector3 targetPosition;

    /// <summary>The skill's <see cref="BulletType"/> at set-up.</summary>
    public int bulletType = BulletType.BULLET_AHEAD;

    /// <summary>The skill's kind; 2 stops hurting after its first touch.</summary>
    int bulletKind = 1;

    public BattleControlUnit? owner;

    /// <summary>The main bullet of the shot, for a child or a side bullet.</summary>
    public BattleControlBullet? admin;

    public BattleControlUnit? target;
    int maxHitCount;

    /// <summary>Seconds left.</summary>
    public float duration;

    /// <summary>Countdown of a beam's repeated hits.</summary>
    public float effectInterval;

    bool isEffected;

    /// <summary>Degrees of the fan or side slot.</summary>
    public float Angle;

    /// <summary>Seconds a tracking bullet still turns.</summary>
    public float needAngleTime;

    /// <summary>True turns from +x toward +y.</summary>
    public bool needForward = true;

    public bool isDelayActive;
    public float delayActiveTime;
    public bool isDelaySend;
    float delaySendTime;
    public bool isDelayPlay;
    public float delayPlayTime;
    public bool isAllDelayWithoutPrepareFx;
    public float allDelayTime;

    /// <summary>Killed when the bullet ends; the scripts may fill it.</summary>
    public Tween seq;

    public BattleSkillData? skillData;

    public int childIndex;
    public int maxChildCount;
    public int sideIndex;
    public int maxSideCount;
    public bool isChildBullet;
    public bool isSideBullet;
    public bool isContinueBullet;
    public int SkillId;
    bool isInForeverList;

    /// <summary>Instance ids of the objects already hit.</summary>
    public HashSet<int> EffectTargetDict;

    EffectHelper? fxHelper;
    List<Animator>? animatorList;
    protected Collider? bulletCollider;

    /// <summary>Battle time before which the on-hit sub-skill waits.</summary>
    float subSkillTriggerTime;

    /// <summary>The shot's use count; 0 for children and side bullets.</summary>
    public int usedTimes;

    /// <summary>Set by the scripts: the collision switch stays as it is.</summary>
    public bool disableCollider;

    /// <summary>Seconds since firing, delays included; 0 while inactive.</summary>
    public float continuedTime;

    public int BulletFront;
    public int DiffusionFront;
    public int BulletInterval;
    public int BulletSide;
    public int BulletRange;
    public bool IsTrack;

    /// <summary>Monster rebounds left.</summary>
    public int ReboundMonster;

    /// <summary>2 bounces off the left and right edges, 1 off the top and bottom.</summary>
    public int ReboundWall;

    /// <summary>Above 0, the bullet goes back to the pool under this bullet type.</summary>
    public int DirectionType;

    public bool isReboundSkill;

    /// <summary>Added to the body by a pet gate: width or radius, and length.</summary>
    public float ExtBulletRange1;

    public float ExtBulletRange2;
    public double ExtDmgAddition;

    // Set when the bullet ends, cleared by the next set-up: whatever ends it again finds it gone.
    bool hasEnded = true;

    public BattleControlBullet() => EffectTargetDict = [];

    public override BattleControlType ControlType => BattleControlType.Bullet;

    /// <summary>Whether the firing code should draw children of the shot for this kind.</summary>
    internal virtual bool TakesChildren => false;

    /// <summary>Whether the firing code should draw the hero's side bullets for this kind.</summary>
    internal virtual bool TakesSideBullets => false;

    /// <summary>Whether a shot of its skill sets it flying; a kind that only another road starts says no.</summary>
    internal virtual bool FliesFromShot => true;

    public virtual bool CheckBulletDelay() => true;

    /// <summary>Aims before anything else of the frame.</summary>
    public virtual void UpdateBulletTrackTargetPostion() { }

    public virtual void InitSide(BattleSkillData skillData, BattleControlBullet admin, int sideIndex, int maxSideCount) { }

    public virtual void InitChild(BattleSkillData skillData, BattleControlBullet admin, int childIndex, int maxChildCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit)
    {
    }

    public virtual void SendChildBullet() { }

    public virtual void InitBullet(BattleSkillData skillData, BattleControlUnit sender, int childCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit, int usedTimes, bool isReboundSkill)
    {
    }

    public virtual void InitDeadBullet(BattleSkillData skillData, BattleControlUnit sender, int deadId, float posX, float posY,
        int usedTimes)
    {
    }

    public virtual void ReboundOnHitUnit(BattleControlUnit target, int instanceId) { }

    /// <summary>The kind's movement, once a frame while the bullet flies.</summary>
    public virtual void updateBullet() { }

    public BattleControlUnit? GetOwner() => owner;

    /// <summary>Lets the same targets be hit again.</summary>
    public void updateContinuedBullet() => EffectTargetDict.Clear();

    protected override void OnWake()
    {
        fxHelper = SceneObject.Get<EffectHelper>();
        if (fxHelper is not { AnimatorCount: > 0 }) return;

        animatorList = new List<Animator>(fxHelper.AnimatorCount);
        SceneObject.CollectInChildren(animatorList, includeInactive: true);
    }

    protected override void OnEnable()
    {
        if (bulletCollider is not null) SetCollisionEnabled(IsCollisionEnabled);
    }

    protected override void OnDisable() => bulletCollider?.Enabled = false;

    protected override void OnDestroy() => seq.Kill();

    protected override void OnFrame()
    {
        if (!IsActive)
        {
            continuedTime = 0f;
            return;
        }

        UpdateBulletTrackTargetPostion();
        float deltaTime = World.Clock.DeltaTime;
        continuedTime += deltaTime;
        needAngleTime -= deltaTime;

        if (isAllDelayWithoutPrepareFx)
        {
            allDelayTime -= deltaTime;
            if (allDelayTime <= 0f) isAllDelayWithoutPrepareFx = false;
            return;
        }

        if (isDelayPlay)
        {
            delayPlayTime -= deltaTime;
            if (delayPlayTime <= 0f)
            {
                isDelayPlay = false;
                ShowFx();
            }
        }

        if (isDelaySend)
        {
            delaySendTime -= deltaTime;
            if (delaySendTime > 0f) return;
            isDelaySend = false;
            SendChildBullet();
            return;
        }

        if (isDelayActive)
        {
            delayActiveTime -= deltaTime;
            if (delayActiveTime > 0f) return;
            isDelayActive = false;
            SetCollisionEnabled(Manager.UpdateEnabled);
            if (bulletType is ReaimedFromOwnerA or ReaimedFromOwnerB) AimFromOwner();
            return;
        }

        Fly(deltaTime);
    }

    void Fly(float deltaTime)
    {
        updateBullet();
        if (hasEnded) return;

        if (bulletKind == OnceRangeKind && isEffected && IsCollisionEnabled)
        {
            SetCollisionEnabled(false);
            LeaveRegistry();
        }

        if (skillData!.Forever) return;
        duration -= deltaTime;
        if (duration <= 0f) Recycle(true);
    }
}
