namespace Zelk.Battle;

/// <summary>Walks left on a wave of period 2 s about its spawn height, and leaves the battle at x -8.</summary>
public sealed class BattleControlMonsterMoveToLeftUpDown : MovingMonster
{
    protected override void Move(float step)
    {
        if (Transform.Position.X <= ExitX)
        {
            LeaveBattle();
            return;
        }

        Vector3 local = Transform.LocalPosition;
        float wave = MathF.Sin(aliveTime * 0.5f * 360f * MathF.PI / 180f);
        Transform.LocalPosition = local with { Y = basePosition.Y + BattleConfigure.BulletSinHigh * wave };
        Transform.Translate(new Vector3(-UnitData.MoveSpeed * step, 0f, 0f));
    }
}
