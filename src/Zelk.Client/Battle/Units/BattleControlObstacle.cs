using Zelk.UI;

namespace Zelk.Battle;

/// <summary>An obstacle that scrolls at the hero and hurts it once; a choice gate instead halts the run for a roguelike choice.</summary>
public sealed class BattleControlObstacle : BattleControlUnit
{
    const int ChoiceGate = 1;
    const float ChoiceTime = 1f;

    BattleControlHero? targetHero;
    bool canMove;
    RigidBody? rigidBody;

    /// <summary>Back in the pool; managed by the pool, so that an obstacle is counted down once.</summary>
    public bool IsRecycled;

    /// <summary>It has hit the hero since it was set up.</summary>
    public bool IsTarget;

    public BattleObstacleData obstacleData = new();

    // Parts set on the template; any may be missing.
    [Serialized]
    public Transform? obstacle01Top;

    [Serialized]
    public Transform? obstacle01Bottom;

    [Serialized]
    public Transform? obstacle01Normal;

    [Serialized]
    public Transform? obstacle02Dao;

    [Serialized]
    public Transform? obstacle05Gan;

    [Serialized]
    public Transform? obstacleSfx01;

    [Serialized]
    public Transform? obstacleSfx02;

    public Vector3 Pos { get; set; }

    public override BattleControlType ControlType => BattleControlType.Obstacle;

    protected override void OnWake() => rigidBody = SceneObject.Get<RigidBody>();

    public void InitObstacle(BattleObstacleData obstacleData, BattleControlHero targetHero, float x, float y)
    {
        IsTarget = false;
        canMove = true;
        ResetParts();
        this.obstacleData = obstacleData;
        this.targetHero = targetHero;
        InitObstacleAttr();
        Transform.Position = new Vector3(x, y, 0f);
        Pos = Transform.Position;
        IsCollisionEnabled = true;
        Manager.AddToDefObstacleList(this);
    }

    void ResetParts()
    {
        obstacle01Top?.SceneObject.SetActive(false);
        obstacle01Bottom?.SceneObject.SetActive(false);
        obstacle01Normal?.SceneObject.SetActive(true);
        if (obstacle02Dao is not null)
        {
            obstacle02Dao.LocalPosition = new Vector3(0f, 0f, -0.01f);
            if (obstacle02Dao.SceneObject.Get<BattleControlObstacleMoveAndRotate>() is { } mover)
            {
                mover.verticalMoveUp = true;
                mover.horizontalMoveLeft = true;
            }
        }

        obstacle05Gan?.LocalRotation = Quaternion.Identity;
        obstacleSfx01?.SceneObject.SetActive(true);
        obstacleSfx02?.SceneObject.SetActive(false);
    }

    void InitObstacleAttr()
    {
        UnitData.Atk = obstacleData.Atk;
        UnitData.MoveSpeed = obstacleData.Spd;
    }

    protected override void OnFixedStep()
    {
        BattleManager manager = Manager;
        if (!canMove || !manager.UpdateEnabled) return;
        if (Transform.Position.X <= BattleUnitScroll.ExitX) Recycle();
        else BattleUnitScroll.Scroll(Transform, manager);
    }

    /// <summary>Hits the hero once per set-up: a gate halts the run, anything else hurts and breaks open.</summary>
    public override void OnHitTarget(BattleControlUnit target)
    {
        if (target.ControlType != BattleControlType.Hero || IsTarget) return;
        IsTarget = true;

        if (obstacleData.ObstacleType == ChoiceGate)
        {
            StartChoice((BattleControlHero)target);
            return;
        }

        if (UnitData.Atk > 0) target.GetHurt(-UnitData.Atk, BattleConst.EFFECT_TYPE_DAMAGE, obstacleData.MonsterType, true, this, 0);
        ShowBroken(obstacle01Top);
        ShowBroken(obstacle01Bottom);
        obstacle01Normal?.SceneObject.SetActive(false);
    }

    static void ShowBroken(Transform? part)
    {
        if (part is null) return;
        part.SceneObject.SetActive(true);
        part.SceneObject.Get<EffectHelper>()?.Play();
    }

    /// <summary>The hero and the gate stand still for a second; then both go on and the scripts offer their choice.</summary>
    void StartChoice(BattleControlHero hero)
    {
        obstacleSfx01?.SceneObject.SetActive(false);
        obstacleSfx02?.SceneObject.SetActive(true);
        hero.StopMove();
        canMove = false;
        BattleHelper.CreateSequence()
            .AppendInterval(ChoiceTime)
            .AppendCallback(static obstacle => ((BattleControlObstacle)obstacle!).EndChoice(), this)
            .BoundTo(this);
    }

    void EndChoice()
    {
        targetHero?.StartMove(0f, 0f, 0f, 0f);
        canMove = true;
        Manager.OnRougeEvent();
    }

    public void Recycle()
    {
        IsCollisionEnabled = false;
        canMove = false;
        if (IsInCollision) Manager.RemoveFromDefObstacleList(this);
        Manager.PoolHelper.RecycleObstacle(obstacleData.Res, this);
    }

    public void ClearVelocity() => rigidBody?.Velocity = Vector3.Zero;

    public void ResetVelocity() => rigidBody?.Velocity = new Vector3(-UnitData.MoveSpeed, 0f, 0f);

    public override BattleControlUnit GetRealUnit() => this;
}
