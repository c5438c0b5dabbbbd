/*
 * Runs the scripted attacks as a state machine held in specialStep: a Play method sets the first
 * step with its clocks and speeds, and the game loop carries it on. OnFrame calls
 * UpdateSpecialStepTiming, which counts the clocks down and changes the step, while OnFixedStep
 * calls MoveBySpecialStep, which moves the monster for the step it finds. Only the jump has no
 * clock and ends itself in the physics step. The attacks share one set of fields, so a new Play
 * call replaces whatever was running.
 */
namespace Zelk.Battle;

// The special steps that the scripts start: a charge along -x, a charge at the hero, an aim and a jump.
public partial class BattleControlMonster
{
    /// <summary>Where a charge along -x comes back in from.</summary>
    const float ChargeReturnX = 8f;

    const int WarningOrder = 10;

    SceneObject? chargeFx;
    int specialStep;
    float prepareChargeTime;
    float chargeTime;
    float backTime;
    float backSpeed;
    float chargeSpeed;
    float chargePosX;
    /// <summary>
    /// A direction of length 1 rather than a place: -x for the plain charge, toward the hero for
    /// the other charge and the aim.
    /// </summary>
    Vector3 chargePosition;
    Vector3 chargeBasePosition;
    float jumpSpeedX;
    float jumpSpeedY;
    float jumpSpeedAddY;
    float jumpBaseY;

    public int GetSpecialStep() => specialStep;

    /// <summary>Stands, dashes toward -x, comes back in at x 8 and walks back to where it stood.</summary>
    public void PlayCharge(float prepareTime, float chargeTime, float speed, float backSpeed, string fxRes)
    {
        Vector3 position = Transform.Position;
        prepareChargeTime = prepareTime;
        this.chargeTime = chargeTime;
        specialStep = BulletSpecialStepType.CHARGE_PREPARE;
        chargeSpeed = speed;
        // The walk back covers the way from x 8 to the starting x: from x 5 at a back speed of 3
        // it takes (8 - 5) / 3 = 1 second.
        backTime = (ChargeReturnX - position.X) / backSpeed;
        this.backSpeed = backSpeed;
        chargePosX = position.X;
        chargePosition = -Vector3.UnitX;
        AddChargeFx(fxRes, prepareTime + chargeTime, new Vector3(0f, position.Y + monsterData.ShootDeviationY, position.Z));
    }

    /// <summary>Aims at the hero while it prepares, dashes to where the hero was, turns round and walks back.</summary>
    public void PlayCharge2(float prepareTime, float speed, float backSpeed, string fxRes)
    {
        specialStep = BulletSpecialStepType.CHARGE_PREPARE_2;
        Vector3 position = Transform.Position;
        Vector3 hero = HeroPosition;
        chargePosition = (hero - position).Normalized();
        chargeBasePosition = position;
        float distance = Vector3.Distance(hero, position);
        prepareChargeTime = prepareTime;
        chargeSpeed = speed;
        // The dash time is fixed by the distance at this moment, although the direction follows
        // the hero until the dash starts. With the hero 6 away, a speed of 12 gives 0.5 seconds,
        // and a back speed of 3 gives 2 seconds for the return.
        chargeTime = distance / speed;
        backTime = distance / backSpeed;
        this.backSpeed = backSpeed;
        FaceForward();
        AddChargeFx(fxRes, prepareChargeTime + chargeTime, Muzzle);
        UpdateChargeFx2(distance);
    }

    /// <summary>Shows an aim at the hero for <paramref name="prepareTime"/> seconds.</summary>
    public void PlayAim(float prepareTime, string fxRes)
    {
        specialStep = BulletSpecialStepType.AIM_PREPARE;
        Vector3 position = Transform.Position;
        Vector3 hero = HeroPosition;
        chargePosition = (hero - position).Normalized();
        prepareChargeTime = prepareTime;
        FaceForward();
        AddChargeFx(fxRes, prepareTime, Muzzle);
        UpdateChargeFx2(Vector3.Distance(hero, position));
    }

    /// <summary>Jumps from its height, moving left, until it falls back to it.</summary>
    public void PlayJump(float spdX, float spdY, float spdAddY)
    {
        (jumpSpeedX, jumpSpeedY, jumpSpeedAddY) = (spdX, spdY, spdAddY);
        // The jump ends only on falling to the starting height, so an upward spdY needs a negative
        // spdAddY to come down again.
        specialStep = BulletSpecialStepType.JUMP;
        jumpBaseY = Transform.Position.Y;
    }

    /// <summary>
    /// Without a hero this is the monster's own position, which makes the measured distance 0.
    /// </summary>
    Vector3 HeroPosition => targetHero?.Transform.Position ?? Transform.Position;

    Vector3 Muzzle => Transform.Position + new Vector3(monsterData.ShootDeviationX, monsterData.ShootDeviationY, 0f);

    void FaceForward() => SetScaleX(MathF.Abs(Transform.LocalScale.X));

    void SetScaleX(float x)
    {
        Vector3 scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = x };
    }

    void AddChargeFx(string fxRes, float time, Vector3 position) =>
        chargeFx = Manager.ShowSceneEffect(fxRes, position, 1f, WarningOrder, time);

    /// <summary>Turns the warning toward the hero and stretches it over <paramref name="distance"/>.</summary>
    void UpdateChargeFx2(float distance)
    {
        if (chargeFx is not { IsAlive: true } fx) return;

        // The effect's negative x scale makes it point to -x when unrotated, so the angle is
        // measured from there. A hero straight left gives 180 - 180 = 0; one up and to the left at
        // 135 degrees gives -45, and one equally far below gives 45. A distance of 8 gives an x
        // scale of -2.
        Vector3 way = (targetHero?.GetCenterPosition() ?? Transform.Position) - fx.Transform.Position;
        float angle = way.AngleTo(Vector3.UnitX);
        bool heroIsBelow = Vector3.Cross(way, Vector3.UnitX).Z > 0f;
        fx.Transform.LocalRotation = Rotations.About(Vector3.UnitZ, heroIsBelow ? 180f - angle : angle - 180f);
        fx.Transform.LocalScale = new Vector3(distance * -0.25f, 1f, 1f);
    }

    /// <summary>The frame's part of the special steps: their clocks, and the moves from one step to the next.</summary>
    void UpdateSpecialStepTiming(float deltaTime)
    {
        // These clocks run on frame time even while StopMove, ice or being airborne holds back the
        // physics step, so a leg can run out before its distance is covered. Both return legs
        // therefore end by setting the position outright.
        switch (specialStep)
        {
            case BulletSpecialStepType.CHARGE_PREPARE:
            case BulletSpecialStepType.CHARGE_PREPARE_2:
            case BulletSpecialStepType.AIM_PREPARE:
                // Adding 1 relies on each charging constant directly following its preparing one.
                // An aim has no dash and goes straight to CHARGE_FINISH.
                if (prepareChargeTime > 0f) prepareChargeTime -= deltaTime;
                else specialStep = specialStep == BulletSpecialStepType.AIM_PREPARE ? BulletSpecialStepType.CHARGE_FINISH : specialStep + 1;
                break;
            case BulletSpecialStepType.CHARGING:
                chargeTime -= deltaTime;
                if (chargeTime >= 0f) break;
                specialStep = BulletSpecialStepType.CHARGE_BACK;
                Transform.Position = Transform.Position with { X = ChargeReturnX };
                break;
            case BulletSpecialStepType.CHARGE_BACK:
                backTime -= deltaTime;
                if (backTime >= 0f) break;
                specialStep = BulletSpecialStepType.CHARGE_FINISH;
                Transform.Position = Transform.Position with { X = chargePosX };
                break;
            case BulletSpecialStepType.CHARGING_2:
                chargeTime -= deltaTime;
                if (chargeTime >= 0f) break;
                specialStep = BulletSpecialStepType.CHARGE_BACK_2;
                // A negative x scale mirrors the monster for the walk back; Abs keeps its size
                // whichever way it faced before.
                SetScaleX(-MathF.Abs(Transform.LocalScale.X));
                break;
            case BulletSpecialStepType.CHARGE_BACK_2:
                backTime -= deltaTime;
                if (backTime >= 0f) break;
                specialStep = BulletSpecialStepType.CHARGE_FINISH;
                Transform.Position = chargeBasePosition;
                FaceForward();
                break;
        }
    }

    /// <summary>The physics step's part of the special steps and of the pulling controls; true when that was the whole step.</summary>
    bool MoveBySpecialStep(float step)
    {
        // The range test depends on the order of the constants. Returning true keeps
        // FixedUpdateMove from adding the monster's usual walk, and puts a charge or aim ahead of
        // being pulled or frightened.
        if (specialStep is >= BulletSpecialStepType.CHARGE_PREPARE and <= BulletSpecialStepType.AIM_PREPARE)
        {
            MoveInSpecialStep(step);
            return true;
        }

        if (isAdsorb)
        {
            MoveBodyTo(Transform.Position.MoveTowards(AdsorbPoint, BattleConfigure.AdsorbSpeed * step));
            return true;
        }

        if (isFear)
        {
            // fearPoint is added as an offset, so the goal moves along with the monster and it
            // keeps fleeing the same way.
            Vector3 away = Transform.Position + fearPoint;
            if (monsterData.MonsterType == BattleUnitType.NORMAL) setMonsterDirection(away);
            else Transform.LookAt(away, Vector3.UnitY);
            MoveBodyTo(Transform.Position.MoveTowards(away, BattleConfigure.FearSpeed * step));
            return true;
        }

        // Reached only when neither pull nor fear took the step, so those suspend a jump. The
        // false result lets the usual walk run on top of it.
        if (specialStep == BulletSpecialStepType.JUMP) UpdateJump(step);
        return false;
    }

    void MoveInSpecialStep(float step)
    {
        Vector3 position = Transform.Position;
        // CHARGE_PREPARE has no case here, so the monster stands still through it.
        switch (specialStep)
        {
            case BulletSpecialStepType.CHARGING:
            case BulletSpecialStepType.CHARGING_2:
                Transform.Position = position + chargePosition * (chargeSpeed * step);
                break;
            case BulletSpecialStepType.CHARGE_BACK:
                Transform.Position = position.MoveTowards(position with { X = chargePosX }, backSpeed * step);
                break;
            case BulletSpecialStepType.CHARGE_BACK_2:
                Transform.Position = position.MoveTowards(chargeBasePosition, backSpeed * step);
                break;
            case BulletSpecialStepType.CHARGE_PREPARE_2:
            case BulletSpecialStepType.AIM_PREPARE:
                // Re-aims on every physics step; the last direction found here is the one the dash
                // keeps.
                chargePosition = (HeroPosition - position).Normalized();
                UpdateChargeFx2(Vector3.Distance(HeroPosition, position));
                break;
        }
    }

    void UpdateJump(float step)
    {
        // The speed changes before the position does: from 10 with -20 added per second, a step of
        // 0.02 gives 9.6 and a rise of 0.192.
        jumpSpeedY += jumpSpeedAddY * step;
        Vector3 position = Transform.Position;
        position = new Vector3(position.X - jumpSpeedX * step, position.Y + jumpSpeedY * step, position.Z);
        if (position.Y <= jumpBaseY)
        {
            specialStep = BulletSpecialStepType.CHARGE_FINISH;
            position.Y = jumpBaseY;
        }

        Transform.Position = position;
    }

    void MoveBodyTo(Vector3 position)
    {
        // A running body is moved through physics; otherwise the transform is written directly.
        if (rigidBody is { IsRunning: true }) rigidBody.MoveTo(position);
        else Transform.Position = position;
    }
}
