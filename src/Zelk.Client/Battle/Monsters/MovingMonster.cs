namespace Zelk.Battle;

/// <summary>What every movement kind shares: the set-up, the placement and the shot with its attack pose. A kind adds its motion.</summary>
public abstract class MovingMonster : BattleControlMonster
{
    /// <summary>Where a walking monster leaves the battle.</summary>
    protected const float ExitX = -8f;

    const float AttackPause = 0.5f;

    /// <summary>The spawn point, at z 0.</summary>
    protected Vector3 basePosition;

    /// <summary>The standing kinds aim their target position at the hero, the walking kinds far to their left.</summary>
    protected virtual bool FacesHero => false;

    // The playfield, which the hero moves every frame.
    protected static float Top => BattleConfigure.BattleCenterPosY + BattleConfigure.HalfScreenWorldHeight;

    protected static float Bottom => BattleConfigure.BattleCenterPosY - BattleConfigure.HalfScreenWorldHeight;

    protected static float RightEdge => BattleConfigure.BattleCenterPosX + BattleConfigure.HalfScreenWorldWidth;

    /// <summary>Sets a pooled monster up and puts it into play, visible after its appearance.</summary>
    public override void InitMonster(BattleMonsterData monsterData, BattleControlHero targetHero, float x, float y, int moveType)
    {
        this.monsterData = monsterData;
        this.targetHero = targetHero;
        this.moveType = moveType;
        InitBase();
        InitAction();
        InitPostion(x, y);
        PlayAppearFx();

        rigidBody?.DetectsCollisions = true;
        IsCollisionEnabled = true;
        Manager.AddToDefUnitsList(this);

        if (hurtSeq.IsAlive)
        {
            hurtSeq.Kill();
            hurtSeq = default;
            ResetDefaultStatus();
        }

        ResetMainBody();
        OnPlaced(x, y);
    }

    /// <summary>The last step of the set-up, for a kind that measures its path from the spawn point.</summary>
    protected virtual void OnPlaced(float x, float y) { }

    public void InitAction()
    {
        float deadDistance = monsterData.ActionValue1 / 100f;
        deadDistanceSqr = deadDistance * deadDistance;
    }

    public override void InitPostion(float x, float y)
    {
        basePosition = new Vector3(x, y, 0f);
        Transform.Position = basePosition;
        Vector3 position = Transform.Position;
        targetPosition = FacesHero
            ? (targetHero is null ? Vector3.Zero : targetHero.Transform.Position) - position
            : position - new Vector3(100f, 0f, 0f);
    }

    /// <summary>A monster with an animator strikes its attack pose and pauses; one drawn by sprite frames keeps moving.</summary>
    public override void SendBullet(int skillId, int usedTimes)
    {
        base.SendBullet(skillId, usedTimes);
        if (animator is null) return;
        animator.Play(BattleConst.ANIMATION_NAME_HASH_ATTACK);
        delayMove = AttackPause;
    }

    public sealed override void FixedUpdateMove()
    {
        if (!IsDead) Move(Clock.FixedStep);
    }

    /// <summary>One physics step of the kind's motion; <paramref name="step"/> is in seconds.</summary>
    protected abstract void Move(float step);

    /// <summary>A walker past the left edge dies with its drops and tells the scripts, as a plain monster even when a boss.</summary>
    protected void LeaveBattle()
    {
        OnDead(false);
        Manager.OnMonsterDead(Uid);
        Recycle();
    }

    /// <summary>Keeps the world x and z, and puts the monster at that height.</summary>
    protected void SetHeight(float y)
    {
        Vector3 position = Transform.Position;
        Transform.LocalPosition = new Vector3(position.X, y, position.Z);
    }
}
