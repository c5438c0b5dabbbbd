namespace Zelk.Battle;

// What the flight kinds share: where a shot leaves its owner, and the straight move.
public partial class BattleControlBullet
{
    /// <summary>Seconds of scaled time in this frame.</summary>
    protected static float FrameTime => World.Clock.DeltaTime;

    /// <summary>+1000 for the hero's side, -1000 for any other.</summary>
    protected float Ahead => owner!.Side == BattleConst.SIDE_ATK ? BattleConst.BULLET_MOVE_DISTANCE : BattleConst.BULLET_MOVE_DISTANCE_OPPOSITE;

    /// <summary>
    /// Places bullet <paramref name="index"/> of a shot of <paramref name="count"/> in its row at the owner's muzzle, or
    /// on the main bullet of a sub-skill shot, and returns its row offset. A fan has no row.
    /// </summary>
    protected float InitBulletPostion(int index, int count, BattleControlBullet? mainBullet)
    {
        float rowOffset = skillData!.DiffusionFront == 0 ? (float)(BattleConfigure.BulletFrontSpace * RowSlot(index, count)) : 0f;
        if (mainBullet is not null && Side is BattleConst.SIDE_ATK or BattleConst.SIDE_DEF)
        {
            Transform.Position = mainBullet.Transform.Position;
        }
        else if (Side == BattleConst.SIDE_ATK)
        {
            Transform.Position = owner!.Transform.Position + BattleConst.MAIN_DEVIATION_POSITION + new Vector3(0f, rowOffset, 0f);
        }
        else if (Side == BattleConst.SIDE_DEF && owner is BattleControlMonster monster)
        {
            Vector3 from = monster.Transform.Position;
            BattleMonsterData data = monster.monsterData;
            Transform.Position = new Vector3(from.X + data.ShootDeviationX, from.Y + rowOffset + data.ShootDeviationY, from.Z);
        }

        return rowOffset;
    }

    /// <summary>Faces the aim point, the bullet's picture and box lying in the battle plane.</summary>
    protected void LookAtAim() => Transform.LookAt(targetPosition, Vector3.UnitZ);

    /// <summary>Goes along the aim vector at the bullet's speed.</summary>
    protected void MoveStraight()
    {
        Vector3 position = Transform.Position;
        Transform.Position = position.MoveTowards(position + targetPosition, MoveSpeed * FrameTime);
    }

    /// <summary>The aim vector toward a point, 1000 long.</summary>
    protected Vector3 AimAt(Vector3 point) => (point - Transform.Position).Normalized() * BattleConst.BULLET_MOVE_DISTANCE;
}
