namespace Zelk.Battle;

/// <summary>
/// A box that turns into its pickup when anything touches it. It scrolls with the scene as pickups do, so that a box placed
/// beyond the right edge comes into play, and one that nobody opens leaves at the left.
/// </summary>
public sealed class BattleControlBox : BattleControlBase, ITriggerListener
{
    SphereCollider? boxCollider;

    /// <summary>The id of the pickup it holds.</summary>
    public int item;

    protected override void OnWake()
    {
        boxCollider = SceneObject.Get<SphereCollider>();
        if (boxCollider is null) return;
        boxCollider.Center = Vector3.Zero;
        BodyRadius = boxCollider.Radius;
    }

    public void InitBox(int item)
    {
        IsInCollision = true;
        WaitRemove = false;
        boxCollider?.Enabled = true;
        this.item = item;
    }

    protected override void OnFixedStep()
    {
        BattleManager manager = Manager;
        if (!manager.UpdateEnabled) return;
        if (Transform.Position.X <= BattleUnitScroll.ExitX) Recycle(manager);
        else BattleUnitScroll.Scroll(Transform, manager);
    }

    void ITriggerListener.OnTriggerBegin(Collider other)
    {
        BattleManager manager = Manager;
        Recycle(manager);
        manager.GenerateItem(Transform.Position, item);
    }

    void Recycle(BattleManager manager)
    {
        boxCollider?.Enabled = false;
        IsCollisionEnabled = false;
        if (IsInCollision) manager.RemoveFromBoxList(this);
        manager.PoolHelper.RecycleBox(this);
    }
}
