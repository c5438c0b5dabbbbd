using Zelk.Resources;
using Zelk.UI;

namespace Zelk.Battle;

/// <summary>
/// Every enemy unit: its health, hurt and death with drops, contact damage, area damage and firing. How it walks is the
/// business of its movement kind, which fills the three slots that this class adds; this file holds its life in frames.
/// </summary>
public partial class BattleControlMonster : BattleControlUnit, ISolidContactListener
{
    MultipleSpriteAnimation? spriteAnimation;
    protected Animator? animator;

    /// <summary>The hero the monster acts against: the manager's main hero.</summary>
    public BattleControlHero? targetHero;

    /// <summary>Set by the movement kind at placement, for the scripts.</summary>
    public Vector3 targetPosition;

    bool canMove = true;
    public BattleMonsterData monsterData = new();

    /// <summary>The move type it was made for: with the record's path, its key in the pool.</summary>
    public int moveType;

    float attackCD;
    readonly List<Renderer> renders = [];
    public List<int> dropList = [];
    public Tween hurtSeq;
    float delayRecycle = BattleConst.DelayRecycle;
    public bool IsRecycled;
    public float checkDirectionTime;

    /// <summary>A special boss: its health feeds the shared boss bar.</summary>
    public bool IsSpecialBOSS;

    public RigidBody? rigidBody;
    protected SphereCollider? monsterCollider;

    /// <summary>The monster burns; only the scripts write it, and a reused monster starts without it.</summary>
    public bool isFire;

    public float deadDistanceSqr;

    /// <summary>The first child: the part that flashes, shakes and hops.</summary>
    Transform? mainBody;

    public float HpPercent = 1f;
    public ZelkSlider? hpBarSlider;

    /// <summary>Seconds since the monster started acting.</summary>
    public float aliveTime;

    /// <summary>The scripts' id of the monster, passed to their callbacks.</summary>
    public int Uid;

    Tween hurtShakeTweener;
    Vector3 mainBodyScale = Vector3.One;

    /// <summary>Seconds before the monster starts to act.</summary>
    public float delayMove;

    public override BattleControlType ControlType => BattleControlType.Monster;

    public virtual void InitMonster(BattleMonsterData monsterData, BattleControlHero targetHero, float x, float y, int moveType) { }

    public virtual void InitPostion(float x, float y) { }

    public virtual void FixedUpdateMove() { }

    public override BattleControlUnit GetRealUnit() => this;

    public override Vector3 GetCenterPosition()
    {
        UpdateCenterPosition();
        return centerPosition;
    }

    /// <summary>The radius of the body collider, unscaled.</summary>
    public float GetRadius() => monsterCollider?.Radius ?? 0f;

    public bool GetIsNormalMonster() => monsterData.MonsterType == BattleUnitType.NORMAL;

    public bool GetIsBOSS() => monsterData.MonsterType == BattleUnitType.BOSS;

    public void StopMove() => canMove = false;

    public void StartMove() => canMove = true;

    public void InitAsRunAwayMonster()
    {
        if (targetHero is not null) targetPosition = Transform.Position - targetHero.Transform.Position;
    }

    public void PlayAttackAction() => animator?.Play(BattleConst.ANIMATION_NAME_HASH_ATTACK);

    public void SetMonsterSpriteAtlas(SimpleAtlas atlas) => spriteAnimation?.SetSpriteList(atlas);

    public void MarkAsSpecialBoss()
    {
        IsSpecialBOSS = true;
        Manager.AddBossHpInfo(UnitData.Hp, UnitData.MaxHp);
    }

    protected override void OnWake()
    {
        rigidBody = SceneObject.Get<RigidBody>();
        monsterCollider = SceneObject.Get<SphereCollider>();

        using var found = new Scratch<Renderer>();
        SceneObject.CollectInChildren(found.List, includeInactive: true);
        foreach (Renderer renderer in found.List)
        {
            Material? material = renderer is ModelRenderer model ? model.SharedMaterials[0] : renderer.Material;
            if (!IsCharacterShader(material?.Shader.Name)) continue;
            renderer.SortingOrder = BattleConfigure.OrderUnit;
            renders.Add(renderer);
        }

        spriteAnimation = SceneObject.GetInChildren<MultipleSpriteAnimation>(includeInactive: true);
        if (spriteAnimation is null) animator = SceneObject.GetInChildren<Animator>(includeInactive: true);

        mainBody = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        mainBodyScale = mainBody?.LocalScale ?? Vector3.One;
    }

    static bool IsCharacterShader(string? name) => name is BattleConst.MODEL_CHARACTER_OUTLINE_SHADER_NAME
        or BattleConst.MODEL_CHARACTER_SHADER_NAME or BattleConst.SPRITE_CHARACTER_SHADER_NAME;

    protected override void OnFrame()
    {
        float deltaTime = World.Clock.DeltaTime;
        if (delayMove > 0f)
        {
            delayMove -= deltaTime;
            return;
        }

        aliveTime += deltaTime;
        if (IsDead)
        {
            delayRecycle -= deltaTime;
            if (delayRecycle <= 0f) ReturnToPool();
            return;
        }

        UpdateStatusTimers(deltaTime);
        UpdateSpecialStepTiming(deltaTime);
        attackCD -= deltaTime;
    }

    protected override void OnFixedStep()
    {
        if (delayMove > 0f || !canMove || isStagnate || isIce || isAirborne) return;
        if (MoveBySpecialStep(Clock.FixedStep)) return;
        FixedUpdateMove();
    }

    protected override void OnDestroy()
    {
        hurtSeq.Kill();
        airborneSeq.Kill();
        hurtShakeTweener.Kill();
        appearSeq.Kill();
    }

    /// <summary>A monster pushed by a solid contact stops drifting once the contact ends.</summary>
    void ISolidContactListener.OnSolidContactEnd(Collider other) => rigidBody?.Velocity = Vector3.Zero;

    void UpdateCenterPosition()
    {
        Vector3 position = Transform.Position;
        centerPosition = new Vector3(position.X + monsterData.DropDeviationX, position.Y + monsterData.DropDeviationY, position.Z);
    }
}
