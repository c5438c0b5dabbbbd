namespace Zelk.Battle;

/// <summary>A pickup: it pops out, scrolls with the scene, and once touched flies away from the hero, then to it, and takes effect.</summary>
public sealed class BattleControlItem : BattleControlBase, ITriggerListener
{
    const float FlySpeed = 10f;
    const float FlyAcceleration = 1.02f;
    const float ScatterReach = 2.5f;

    /// <summary>How far past itself, away from the hero, a touched pickup first flies.</summary>
    const float SwingOut = 2f;

    /// <summary>Squared distance at which a flight leg ends.</summary>
    const float ArrivalSquared = 1f;

    /// <summary>Set on the template: sprite i is the look of pickup id i, counting from 1.</summary>
    [Serialized]
    public List<Sprite> spriteList = [];

    /// <summary>The pickup id.</summary>
    public int itemIndex;

    BattleControlUnit? targetHero;
    Vector3 targetPos;

    /// <summary>The flight speed, which grows on the way to the hero.</summary>
    public float MoveSpeed1 = FlySpeed;

    bool canMove;
    int step;
    SpriteRenderer? spriteRenderer;
    SphereCollider? itemCollider;
    Tween popScale;
    Tween popMove;
    public bool IsRecycled;

    /// <summary>The spot the pickup pops to.</summary>
    public Vector3 Pos { get; set; }

    public override BattleControlType ControlType => BattleControlType.Item;

    /// <summary>Ids 1 to 4.</summary>
    public bool GetIsExpItem() => itemIndex is >= 1 and <= 4;

    /// <summary>Ids 8 to 10.</summary>
    public bool GetIsGoldItem() => itemIndex is >= 8 and <= 10;

    protected override void OnWake()
    {
        spriteRenderer = SceneObject.GetInChildren<SpriteRenderer>(includeInactive: true);
        itemCollider = SceneObject.Get<SphereCollider>();
        itemCollider?.Center = Vector3.Zero;
    }

    /// <param name="aniType">0 stays put, 1 scatters within 2.5 and pops, 2 pops in place.</param>
    public void InitItem(Vector3 pos, int itemIndex, int aniType)
    {
        Transform.Position = pos;
        Pos = pos;
        itemCollider?.Enabled = true;
        step = 0;
        targetHero = null;
        canMove = false;
        IsCollisionEnabled = true;
        WaitRemove = false;
        IsRecycled = false;
        this.itemIndex = itemIndex;
        MoveSpeed1 = FlySpeed;
        itemCollider?.Radius = BattleConfigure.PickupRange;
        BodyRadius = BattleConfigure.PickupRange;
        if (spriteRenderer is not null)
        {
            spriteRenderer.SortingOrder = BattleConfigure.OrderItem;
            if (itemIndex >= 1 && itemIndex <= spriteList.Count) spriteRenderer.Sprite = spriteList[itemIndex - 1];
        }

        if (aniType == 1)
        {
            float x = World.Random.Range(-ScatterReach, ScatterReach);
            float y = World.Random.Range(-ScatterReach, ScatterReach);
            Pos = pos + new Vector3(x, y, 0f);
        }

        if (aniType is 1 or 2) PlayPop();
    }

    void PlayPop()
    {
        StopPop();
        Tweens tweens = World.Tweens;
        Transform.LocalScale = new Vector3(0.5f);
        popScale = BattleHelper.CreateSequence()
            .Append(tweens.Scale(Transform, new Vector3(2f), 0.2f))
            .Append(tweens.Scale(Transform, new Vector3(0.5f), 0.2f))
            .Append(tweens.Scale(Transform, Vector3.One, 0.1f));
        popMove = BattleHelper.CreateSequence().Append(tweens.Move(Transform, Pos, 0.5f));
    }

    /// <summary>A pop cut short still ends at full size, or the pickup and its trigger would keep a half-grown scale.</summary>
    void StopPop()
    {
        popScale.Kill(complete: true);
        popMove.Kill();
    }

    void ITriggerListener.OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.GetInParents<BattleControlHero>() is { } hero) OnHitTarget(hero);
    }

    public void OnHitTarget(BattleControlUnit target) => MoveToTargetAndTakeEffect(target);

    /// <summary>Stops counting as a target and sets off: first to a point beyond itself, away from the hero.</summary>
    public void MoveToTargetAndTakeEffect(BattleControlUnit target)
    {
        IsCollisionEnabled = false;
        itemCollider?.Enabled = false;
        StopPop();
        targetHero = target;
        Vector3 position = Transform.Position;
        targetPos = position + SwingOut * (position - target.Transform.Position).Normalized();
        step = 0;
        canMove = true;
    }

    protected override void OnFrame()
    {
        if (!canMove || targetHero is null) return;

        float reach = MoveSpeed1 * World.Clock.DeltaTime;
        if (step == 0)
        {
            Transform.Position = Transform.Position.MoveTowards(targetPos, reach);
            if (Vector3.DistanceSquared(Transform.Position, targetPos) < ArrivalSquared) step = 1;
            return;
        }

        Vector3 hero = targetHero.Transform.Position;
        Transform.Position = Transform.Position.MoveTowards(hero, reach);
        MoveSpeed1 *= FlyAcceleration;
        if (Vector3.DistanceSquared(Transform.Position, hero) >= ArrivalSquared) return;

        useItem(targetHero);
        Recycle();
    }

    protected override void OnFixedStep()
    {
        BattleManager manager = Manager;
        if (!manager.UpdateEnabled) return;
        if (Transform.Position.X <= BattleUnitScroll.ExitX) Recycle();
        else BattleUnitScroll.Scroll(Transform, manager);
    }

    void useItem(BattleControlUnit target)
    {
        BattleManager manager = Manager;
        switch (itemIndex)
        {
            case 1 or 6:
                target.AddGold(BattleConfigure.ItemGold);
                manager.PlayItemSound(BattleSoundId.ITEM_GOLD);
                (target as BattleControlHero)?.ShowSceneEffect(itemIndex);
                break;
            case 2 or 3:
                PullEveryItem(manager, target);
                manager.PlayItemSound(BattleSoundId.ITEM_MAGNET);
                break;
            case 4:
                manager.OnBattleEvent(BattleEvent.HERO_SHIELD_APPEAR, 1);
                break;
            case 5:
                long before = target.UnitData.Hp;
                target.AddHp(BattleConfigure.ItemHeal, true);
                long gained = target.UnitData.Hp - before;
                if (gained > 0) manager.ShowEffectNumber(BattleConst.EFFECT_TYPE_HEAL, gained, target.Transform.Position);
                manager.OnTriggerEvent(BattleConfigure.TriggerEventGetHealItem, gained);
                manager.PlayItemSound(BattleSoundId.ITEM_HEAL);
                (target as BattleControlHero)?.ShowSceneEffect(itemIndex);
                break;
            default:
                manager.OnBattleEvent(BattleEvent.HERO_GET_OTHER_ITEM, itemIndex);
                break;
        }
    }

    /// <summary>The magnet: every registered pickup leaves the registry at once and flies to the target.</summary>
    static void PullEveryItem(BattleManager manager, BattleControlUnit target)
    {
        List<BattleControlItem> items = manager.ItemList;
        if (items.Count == 0) return;
        for (int i = 0, count = items.Count; i < count; i++)
        {
            BattleControlItem item = items[i];
            if (item.WaitRemove) continue;
            item.WaitRemove = true;
            item.IsInCollision = false;
            item.MoveToTargetAndTakeEffect(target);
        }

        manager.RemoveItemListEmpty();
    }

    /// <summary>Does nothing.</summary>
    public void useMagnetItem2(BattleControlUnit target) { }

    public void Recycle()
    {
        IsCollisionEnabled = false;
        itemCollider?.Enabled = false;
        canMove = false;
        targetHero = null;
        StopPop();
        IsRecycled = true;
        if (IsInCollision) Manager.RemoveFromItemList(this);
        Manager.PoolHelper.RecycleItem(this);
    }
}
