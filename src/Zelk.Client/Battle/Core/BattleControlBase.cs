namespace Zelk.Battle;

/// <summary>Every object that takes part in a battle: its registry flags, its body and the hooks that the battle calls.</summary>
public abstract class BattleControlBase : Component
{
    public const int BODY_CIRCLE = 1;
    public const int BODY_RECTANGLE = 2;

    /// <summary>A battle-wide serial number, given when the component starts and kept through reuse.</summary>
    public int SID;

    /// <summary>Counts in target queries and contacts; pickups and monsters clear it when they leave play.</summary>
    public bool IsCollisionEnabled = true;

    /// <summary>Marked for the registry's compaction.</summary>
    public bool WaitRemove;

    /// <summary><see cref="BattleConst.SIDE_ATK"/> or <see cref="BattleConst.SIDE_DEF"/>.</summary>
    public int Side;

    /// <summary>The template's resource path, which is the object's pool key.</summary>
    public string Res = "";

    public int BodyType = BODY_CIRCLE;
    public float BodyRadius;
    public float BodyWidth;
    public float BodyHeight;
    public bool IsDead;

    /// <summary>A member of one of the manager's registries, which set it on add and clear it on removal.</summary>
    public bool IsInCollision;

    protected Vector2 vector2A;
    protected Vector2 vector2B;

    BattleManager? manager;

    /// <summary>
    /// The battle that the object plays in. The pool that makes it hands it over, and so does the manager when it takes
    /// the hero; an object that the scripts made and never handed over plays in its world's battle.
    /// </summary>
    internal BattleManager Manager
    {
        get => manager ??= BattleManager.Of(World);
        set => manager = value;
    }

    public virtual BattleControlType ControlType => BattleControlType.Default;

    public virtual void AddExp(int exp) { }

    public virtual void AddHpPercent(double percent) { }

    public virtual void AddHp(long hp, bool isItem) { }

    public virtual void AddGold(int count) { }

    public virtual float GetMoveSpeed() => 0f;

    public virtual void OnHitBack(float distance, Vector3 atkerPos) { }

    public void InitBase(int side) => Side = side;

    public void InitCircleBody(float radius)
    {
        BodyType = BODY_CIRCLE;
        BodyRadius = radius;
    }

    public void InitRectangleBody(float w, float h)
    {
        BodyType = BODY_RECTANGLE;
        BodyWidth = w;
        BodyHeight = h;
    }

    /// <summary>Whether the two circles overlap in the x-z plane; height does not count.</summary>
    public bool CheckCircleCollision(BattleControlBase target)
    {
        Vector3 own = Transform.Position, other = target.Transform.Position;
        vector2A = new Vector2(own.X, own.Z);
        vector2B = new Vector2(other.X, other.Z);
        float reach = BodyRadius + target.BodyRadius;
        return Vector2.DistanceSquared(vector2A, vector2B) <= reach * reach;
    }

    /// <summary>
    /// Whether the target's circle touches this rectangle, which spans <see cref="BodyWidth"/> across its local x and
    /// <see cref="BodyHeight"/> along its local z, its near edge at the object's position.
    /// </summary>
    public bool CheckTargetCircleInRectangle(BattleControlBase target)
    {
        float angle = Transform.LocalEulerAngles.Y * Scalar.DegreesToRadians;
        Vector3 offset = target.Transform.Position - Transform.Position;
        (float sin, float cos) = MathF.SinCos(angle);
        float u = offset.X * cos - offset.Z * sin;
        float v = offset.X * sin + offset.Z * cos;
        float halfHeight = BodyHeight / 2f;
        float outsideX = MathF.Max(MathF.Abs(u) - BodyWidth / 2f, 0f);
        float outsideZ = MathF.Max(MathF.Abs(v - halfHeight) - halfHeight, 0f);
        return outsideX * outsideX + outsideZ * outsideZ <= target.BodyRadius * target.BodyRadius;
    }

    /// <summary>Takes the next serial number. A subclass that starts too calls this first.</summary>
    protected override void OnStart() => SID = ++Manager.SID;
}
