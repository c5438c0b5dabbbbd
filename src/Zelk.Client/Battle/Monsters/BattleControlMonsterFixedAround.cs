namespace Zelk.Battle;

/// <summary>Circles its spawn point on the largest circle that the playfield leaves room for.</summary>
public sealed class BattleControlMonsterFixedAround : MovingMonster
{
    float radius;

    protected override bool FacesHero => true;

    protected override void OnPlaced(float x, float y)
    {
        float vertical = MathF.Min(Top - y, y - Bottom);
        float horizontal = RightEdge - GetRadius() - x;
        radius = horizontal > 0f ? MathF.Min(vertical, horizontal) : vertical;
    }

    protected override void Move(float step)
    {
        // A lap of the circle at the unit's speed; without speed or radius the monster stays on its first point.
        float period = radius * 2f * MathF.PI / UnitData.MoveSpeed;
        float angle = float.IsNormal(period) ? aliveTime / period * 360f * (MathF.PI / 180f) : 0f;
        Transform.LocalPosition = new Vector3(
            basePosition.X + radius * MathF.Cos(angle), basePosition.Y + radius * MathF.Sin(angle), basePosition.Z);
    }
}
