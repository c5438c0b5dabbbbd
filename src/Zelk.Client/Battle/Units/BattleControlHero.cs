namespace Zelk.Battle;

/// <summary>
/// The player's fighter: a body under gravity that the scripts throw upward, with health, defences, rewards and skills.
/// It also tells the battle where the playfield's centre is. This file holds its set-up, movement and contacts.
/// </summary>
public sealed partial class BattleControlHero : BattleControlUnit, ITriggerListener
{
    /// <summary>Below this height the floor pushes the hero back up.</summary>
    const float FloorY = -5f;

    /// <summary>How far the playfield's centre sits above the camera.</summary>
    const float CenterAboveCamera = 0.625f;

    bool canMove;

    // The pending jump velocity
    public float TargetX;
    public float TargetY;
    public float TargetZ;

    Camera? mainCamera;
    public Vector3 cameraOriginPosition;
    readonly List<Renderer> renders = [];
    RigidBody? rigidBody;

    public int MapType;

    /// <summary>A mark for the scripts.</summary>
    public bool IsHaveBossObstacle;

    /// <summary>Read by the scripts; pickups size their own trigger from the tuning.</summary>
    public float PickupRange;

    /// <summary>A mark for the scripts.</summary>
    public bool IsClear;

    public override BattleControlType ControlType => BattleControlType.Hero;

    protected override void OnWake()
    {
        rigidBody = SceneObject.Get<RigidBody>();
        mainCamera = Camera.Main;
        SceneObject.CollectInChildren(renders, includeInactive: true);
        foreach (Renderer renderer in renders) renderer.SortingOrder = BattleConfigure.OrderHero;
    }

    /// <summary>Readies the hero for a battle. Shields, invincibility, experience, crits and instant kills are kept.</summary>
    public void InitHero()
    {
        StopHurtFlash();
        isSlowDown = false;
        IsHaveBossObstacle = false;
        doubleAddExp = false;
        AddItemExpTimes = 0;
        doubleAddExpProbability = 0;
        DeadUnitCountFrame = 0;
        GetHurtTimes = 0;
        GetHurtValue = 0;
        IsClear = false;
        UnitType = BattleUnitType.HERO;

        BattleManager manager = Manager;
        MapType = manager.MapType;
        IsSpdDownOnHurt = manager.IsMainHeroSpdDownOnHurt;
        if (IsSpdDownOnHurt) slowDownTotalTime = manager.MainHeroSpdDownOnHurtTime;
    }

    public void SetSpdDownOnHurt(bool IsSpdDownOnHurt, float time)
    {
        this.IsSpdDownOnHurt = IsSpdDownOnHurt;
        if (IsSpdDownOnHurt) slowDownTotalTime = time;
    }

    public void UpdatePickupRange() => PickupRange = (UnitData.PickupRange + 1f) * BattleConfigure.PickupRange;

    public void UpdateScaleSize() => Transform.LocalScale = new Vector3(1f + UnitData.SizeAdd);

    public void SetCameraStartPosition(Vector3 originPosition) => cameraOriginPosition = originPosition;

    /// <summary>Gravity on, and the jump (x, y, z) in the next frame when y is above 0; <paramref name="angle"/> is not used.</summary>
    public void StartMove(float x, float y, float z, float angle)
    {
        ClearVelocity();
        rigidBody?.UsesGravity = true;
        canMove = true;
        (TargetX, TargetY, TargetZ) = (x, y, z);
    }

    public void StopMove()
    {
        ClearVelocity();
        canMove = false;
        rigidBody?.UsesGravity = false;
    }

    public void ClearVelocity() => rigidBody?.Velocity = Vector3.Zero;

    public override float GetMoveSpeed() => isSlowDown ? UnitData.MoveSpeed * (1f - BattleConfigure.SlowNum) : UnitData.MoveSpeed;

    public override BattleControlUnit GetRealUnit() => this;

    public override Vector3 GetCenterPosition() => Transform.Position + new Vector3(0f, BattleConst.MAIN_DEVIATION_POSITION.Y, 0f);

    protected override void OnFrame()
    {
        float deltaTime = World.Clock.DeltaTime;
        goldEffectTime -= deltaTime;
        if (!canMove) return;

        if (IsInvincible && (InvincibleTime -= deltaTime) <= 0f) IsInvincible = false;

        if (IsShadowInvincible && (ShadowInvincibleTime -= deltaTime) <= 0f)
        {
            IsShadowInvincible = false;
            Manager.OnBattleEvent(BattleEvent.HERO_SHADOW_INVINCIBLE_DISAPPEAR, 0);
        }

        if (isSlowDown && (slowDownTime -= deltaTime) <= 0f) isSlowDown = false;

        if (TargetY > 0f)
        {
            rigidBody?.Velocity = new Vector3(TargetX, TargetY, TargetZ);
            TargetY = 0f;
        }
    }

    protected override void OnFixedStep()
    {
        if (canMove && Transform.Position.Y <= FloorY) rigidBody?.Velocity = new Vector3(0f, BattleConfigure.HeroFloorVelocity, 0f);
    }

    /// <summary>Every bound of the playfield follows from this centre.</summary>
    protected override void OnLateFrame()
    {
        if (mainCamera is not { IsAlive: true } camera) return;
        Vector3 position = camera.Transform.Position;
        BattleConfigure.BattleCenterPosX = position.X;
        BattleConfigure.BattleCenterPosY = position.Y + CenterAboveCamera;
        BattleConfigure.BattleCenterPosZ = position.Z;
    }

    protected override void OnDestroy() => hurtSeq.Kill();

    /// <summary>Monsters strike on contact, and obstacles hit once; pickups and boxes see to their own contacts.</summary>
    void ITriggerListener.OnTriggerBegin(Collider other)
    {
        SceneObject touched = other.SceneObject;
        BattleManager manager = Manager;
        if (touched.Layer == manager.LayerMonster)
        {
            touched.GetInParents<BattleControlMonster>()?.OnHitTarget(this);
        }
        else if (touched.Layer == manager.LayerObstacle)
        {
            Transform? parent = touched.Transform.Parent;
            BattleControlObstacle? obstacle = parent?.SceneObject.Get<BattleControlObstacle>()
                ?? parent?.Parent?.SceneObject.Get<BattleControlObstacle>();
            obstacle?.OnHitTarget(this);
        }
    }
}
