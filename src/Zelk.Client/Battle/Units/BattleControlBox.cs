namespace Zelk.Battle;

/// <summary>A box that turns into its pickup when anything touches it.</summary>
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

    void ITriggerListener.OnTriggerBegin(Collider other)
    {
        BattleManager manager = BattleManager.Current;
        boxCollider?.Enabled = false;
        IsCollisionEnabled = false;
        if (IsInCollision) manager.RemoveFromBoxList(this);
        manager.PoolHelper.RecycleBox(this);
        manager.GenerateItem(Transform.Position, item);
    }
}
