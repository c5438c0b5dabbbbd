/*
 * Keeps a pooled pet in play for its master. InitPet takes over the master's attributes, side and
 * type, works out the pet's place from the Follow mode and switches its trigger on. From then on
 * OnFrame renews the target and moves the pet by that same mode, while the trigger callback
 * changes or recycles bullets that touch it. Shots go out through BattleShot with the pet as the
 * shooter, but kills, crits and the instant-kill question are passed to the master. Recycle ends
 * the cycle by switching the trigger off and handing the pet back to the pool.
 */
using Zelk.Resources;
using Zelk.UI;

namespace Zelk.Battle;

/// <summary>
/// A pet that fights for its master: it floats beside it, sits on a monster, or sweeps the playfield as a gate that
/// strengthens the hero's bullets passing through it and stops the monsters' stem bullets.
/// </summary>
public sealed class BattleControlPet : BattleControlUnit, ITriggerListener
{
    const int FollowAbove = 1;
    const int FollowAhead = 2;
    const int FollowBehind = 3;
    const int FollowBelow = 4;
    const int FollowGate = 5;
    const int FollowOnMonster = 6;
    const int FollowOnMonsterBehind = 9;
    const int EffectOrder = 130;

    static readonly Vector3 ParkingPlace = new(-1000f, 0f, 0f);

    MultipleSpriteAnimation? spriteAnimation;
    public BattlePetData petData = new();

    /// <summary>The summoner.</summary>
    public BattleControlUnit? master;

    /// <summary>The skill that summoned it.</summary>
    public int summonSkillId;

    /// <summary>
    /// Place relative to the master, chosen from Follow in InitPet. The modes that sit on a monster
    /// use it only at set-up and while there is no target.
    /// </summary>
    Vector3 offset;
    public BattleControlUnit? target;
    /// <summary>
    /// The collider found on waking, until BuildGateBody puts the gate's box in its place.
    /// </summary>
    Collider? bulletCollider;
    RigidBody? rigidBody;

    /// <summary>Set on the template: the trigger body is never switched on.</summary>
    [Serialized]
    public bool disableCollider;

    /// <summary>
    /// The three parts are looked up for a gate only and may be null; BuildGateBody skips a null
    /// one.
    /// </summary>
    Transform? petTop;
    Transform? petMiddle;
    Transform? petBottom;
    bool moveToTop = true;

    protected override void OnWake()
    {
        rigidBody = SceneObject.Get<RigidBody>();
        bulletCollider = SceneObject.Get<Collider>();
        spriteAnimation = SceneObject.GetInChildren<MultipleSpriteAnimation>(includeInactive: true);
    }

    public void SetPetSpriteAtlas(SimpleAtlas atlas)
    {
        if (spriteAnimation is null) return;
        spriteAnimation.SetSpriteList(atlas);
        spriteAnimation.SetOder(BattleConfigure.OrderPet);
    }

    /// <summary>Sets a pooled pet up beside its master; the pet shares the master's attribute record.</summary>
    public void InitPet(int skillId, BattlePetData petData, BattleControlUnit master)
    {
        summonSkillId = skillId;
        this.petData = petData;
        TakeMaster(master);
        Transform.Position = ParkingPlace;
        rigidBody?.DetectsCollisions = true;

        if (petData.Follow == FollowGate)
        {
            petTop = Transform.Find("top");
            petMiddle = Transform.Find("middle");
            petBottom = Transform.Find("bottom");
        }

        offset = petData.Follow switch
        {
            FollowAbove => new Vector3(0f, 1f, 0f),
            FollowAhead => new Vector3(1f, 0f, 0f),
            FollowBehind => new Vector3(-1f, 0f, 0f),
            FollowBelow => new Vector3(0f, -1f, 0f),
            FollowGate => new Vector3(1.5f, 0f, 0f),
            FollowOnMonster => new Vector3(1f, 1f, 0f),
            FollowOnMonsterBehind => new Vector3(-1f, 1f, 0f),
            _ => Vector3.Zero,
        };

        if (petData.Follow == FollowGate) BuildGateBody();
        // Comes after BuildGateBody, because the move carries the parts along: a gate of height 4
        // has its top set at 2, and with the master at height 1 that top ends up at 3.
        Transform.Position = master.Transform.Position + offset;
        // Last, since BuildGateBody may have replaced the collider that this switches on.
        SetCollisionEnabled(true);
    }

    /// <summary>The gate's box trigger and its three parts, sized from the record.</summary>
    void BuildGateBody()
    {
        float width = petData.CollisionWidth, height = petData.CollisionHeight;
        InitRectangleBody(width, height);

        // A template without base sizes would otherwise give the box and the parts an endless size.
        float widthScale = Share(width, petData.BaseCollisionWidth);
        var box = SceneObject.GetOrAdd<BoxCollider>();
        box.IsTrigger = true;
        box.Center = Vector3.Zero;
        box.Size = new Vector3(widthScale, height, 1f);
        bulletCollider = box;

        petMiddle?.LocalScale = new Vector3(widthScale, 1f, Share(height, petData.BaseCollisionHeight));

        // Set while the pet is parked at height 0, so the parts end up that far above and below it.
        petTop?.Position = petTop.Position with { Y = height / 2f };
        petBottom?.Position = petBottom.Position with { Y = -height / 2f };
    }

    /// <summary>
    /// A width of 3 on a base of 2 gives a scale of 1.5; on a base of 0 it gives 3, the size
    /// itself.
    /// </summary>
    static float Share(float size, float baseSize) => baseSize != 0f ? size / baseSize : size;

    protected override void OnFrame()
    {
        // A living target is kept even when another unit comes nearer. A null, dead or no longer
        // living one is replaced by the unit nearest to the pet.
        if (target is not { IsAlive: true, IsDead: false }) target = Manager.GetNearestDefUnit(Transform.Position);

        switch (petData.Follow)
        {
            case FollowGate:
                Sweep(World.Clock.DeltaTime);
                break;
            // Without a target the guard fails and the default case applies, so the pet floats
            // beside its master until one is found.
            case FollowOnMonster or FollowOnMonsterBehind when target is not null:
                Vector3 on = target.Transform.Position;
                // The body radius shifts the pet to the left: a target at x 5 with radius 0.5 and
                // a deviation of 0.2 puts it at x 4.7.
                Transform.Position = new Vector3(on.X + petData.PosDeviationX - target.BodyRadius, on.Y + petData.PosDeviationY, on.Z);
                break;
            default:
                // Once the master no longer exists, the pet stays where it last was.
                if (master.Exists()) Transform.Position = master.Transform.Position + offset;
                break;
        }
    }

    /// <summary>The gate sweeps up and down the playfield, turning exactly on its bounds.</summary>
    void Sweep(float deltaTime)
    {
        float half = bulletCollider is BoxCollider box ? box.Size.Z / 2f : 0f;
        float top = BattleConfigure.BattleCenterPosY + BattleConfigure.HalfScreenWorldHeight - half;
        float bottom = BattleConfigure.BattleCenterPosY - BattleConfigure.HalfScreenWorldHeight + half;
        Vector3 position = Transform.Position;
        float y = position.Y + (moveToTop ? petData.Spd : -petData.Spd) * deltaTime;
        // Only the bound ahead is tested, and any overshoot is dropped. With the top at 4 and
        // speed 2, a gate at 3.9 would reach 4.1 after 0.1 s; it is put at 4 and goes down from
        // the next frame.
        if (moveToTop && y >= top) (y, moveToTop) = (top, false);
        else if (!moveToTop && y <= bottom) (y, moveToTop) = (bottom, true);
        Transform.Position = position with { Y = y };
    }

    /// <summary>Hands its bonuses to the hero's bullets that pass, and stops the monsters' stem bullets.</summary>
    void ITriggerListener.OnTriggerBegin(Collider other)
    {
        int layer = other.SceneObject.Layer;
        BattleManager manager = Manager;
        if (layer != manager.LayerAtkBullet && layer != manager.LayerDefBullet) return;
        if (other.SceneObject.GetInParents<BattleControlBullet>() is not { } bullet) return;

        if (layer == manager.LayerDefBullet)
        {
            // The flag is the pet's, not the bullet's: with it set, a bullet on this layer is
            // recycled on touch; without it, the bullet flies on unchanged. Both ways return
            // before the bonuses below.
            if (petData.IsStemBullet) bullet.Recycle(true);
            return;
        }

        // One range that is not 0 is enough to overwrite both, so the other may be set to 0. The
        // collision body is set up again once both are in place.
        if (petData.ExtBulletRange1 != 0f || petData.ExtBulletRange2 != 0f)
        {
            bullet.ExtBulletRange1 = petData.ExtBulletRange1;
            bullet.ExtBulletRange2 = petData.ExtBulletRange2;
            bullet.SetupCollisionBody();
        }

        // Rebounds add up while the damage bonus is overwritten: after two passes with 1 rebound
        // and 0.2 damage, the bullet has gained 2 rebounds but still holds 0.2.
        bullet.ReboundMonster += petData.ExtReboundMonster;
        if (petData.ExtDmgAddition != 0.0) bullet.ExtDmgAddition = petData.ExtDmgAddition;
    }

    public override void SendBullet(int skillId, int usedTimes) => BattleShot.Fire(this, skillId, null, null, usedTimes, withSides: false);

    public override void SendSubSkillBullet(int skillId, BattleControlBullet mainBullet, int usedTimes) =>
        BattleShot.Fire(this, skillId, mainBullet, null, usedTimes, withSides: false);

    /// <summary>
    /// The master stands in for the pet; before a master is set, the pet answers for itself.
    /// </summary>
    public override BattleControlUnit GetRealUnit() => master ?? this;

    public override bool GetIsInstantKill() => master?.GetIsInstantKill() ?? false;

    public override void OnKillTarget(BattleControlUnit target) => master?.OnKillTarget(target);

    public override void OnCrit() => master?.OnCrit();

    /// <summary>Where its bullets leave it.</summary>
    public Vector3 GetBullletPos() => Transform.Position + new Vector3(petData.ShootDeviationX, petData.ShootDeviationY, 0f);

    public override Vector3 GetCenterPosition() => Transform.Position + new Vector3(0f, BattleConst.MAIN_DEVIATION_POSITION.Y, 0f);

    /// <summary>
    /// Changes the attributes, side and type at once. The offset, the pet's record and the
    /// summoning skill stay, so a floating pet moves to the same place beside the new master on its
    /// next frame.
    /// </summary>
    public void ChangeMaster(BattleControlUnit master) => TakeMaster(master);

    void TakeMaster(BattleControlUnit master)
    {
        this.master = master;
        UnitData = master.UnitData;
        Side = master.Side;
        UnitType = master.UnitType;
    }

    public BattleControlUnit? GetMaster() => master;

    public int GetSummonPetSkillId() => summonSkillId;

    public void SetCollisionEnabled(bool enabled)
    {
        // With no collider, or with disableCollider set, the flag is left alone too, so it does
        // not claim a trigger that was never switched on.
        if (bulletCollider is null || disableCollider) return;
        IsCollisionEnabled = enabled;
        bulletCollider.Enabled = enabled;
    }

    protected override void OnEnable()
    {
        // OnDisable switches the collider off but leaves IsCollisionEnabled as it was, so a pet
        // hidden and shown again gets its earlier state back.
        if (bulletCollider is not null && !disableCollider) bulletCollider.Enabled = IsCollisionEnabled;
    }

    protected override void OnDisable() => bulletCollider?.Enabled = false;

    public void SetSpecialFx(string fxRes) => Manager.AddBuffEffect(fxRes, Transform, Vector3.Zero, 1f, EffectOrder);

    public void SetPetActive(bool visible) => SceneObject.SetActive(visible);

    public void Recycle()
    {
        if (IsInCollision) Manager.RemoveFromPetList(this);
        // Clearing the flag as well as the collider keeps OnEnable from switching the trigger on
        // again before the next InitPet.
        IsCollisionEnabled = false;
        bulletCollider?.Enabled = false;
        // The pool is given the Res of the current record, so petData must still be the one the
        // pet was set up with.
        Manager.PoolHelper.RecyclePet(petData.Res, this);
    }

    public void Kill() => Recycle();
}
