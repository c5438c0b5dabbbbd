namespace Zelk.Battle;

/// <summary>Spins an obstacle's part and swings it up and down or to and fro about its parent. Moves are a fixed distance per physics step.</summary>
public sealed class BattleControlObstacleMoveAndRotate : Component
{
    [Serialized]
    public bool rotateOpen;

    /// <summary>Degrees a second about z.</summary>
    [Serialized]
    public float rotateAngle;

    [Serialized]
    public bool verticalMoveOpen;

    [Serialized]
    public float verticalDeviationY;

    [Serialized]
    public bool verticalMoveUp;

    /// <summary>World units per physics step.</summary>
    [Serialized]
    public float verticalMoveSpeed;

    [Serialized]
    public bool horizontalMoveOpen;

    [Serialized]
    public float horizontalDeviationX;

    [Serialized]
    public bool horizontalMoveLeft;

    /// <summary>World units per physics step.</summary>
    [Serialized]
    public float horizontalMoveSpeed;

    /// <summary>The battle of the part's world, once one runs there; the part is no battle object, whatever holds it.</summary>
    BattleManager? battle;

    protected override void OnFixedStep()
    {
        if ((battle ??= World.Services.Find<BattleManager>()) is not { UpdateEnabled: true }) return;

        if (rotateOpen) Transform.Rotate(new Vector3(0f, 0f, rotateAngle * Clock.FixedStep));

        Vector3 parent = Transform.Parent?.Position ?? Vector3.Zero;
        if (verticalMoveOpen)
        {
            float offset = Transform.Position.Y - parent.Y;
            Swing(ref verticalMoveUp, offset, verticalDeviationY, new Vector3(0f, verticalMoveSpeed, 0f));
        }

        if (horizontalMoveOpen)
        {
            float offset = Transform.Position.X - parent.X;
            bool moveRight = !horizontalMoveLeft;
            Swing(ref moveRight, offset, horizontalDeviationX, new Vector3(horizontalMoveSpeed, 0f, 0f));
            horizontalMoveLeft = !moveRight;
        }
    }

    /// <summary>Moves one step the way it goes, and turns once the offset measured before the step reaches the reach.</summary>
    void Swing(ref bool forward, float offset, float reach, Vector3 step)
    {
        if (forward)
        {
            Transform.Position += step;
            if (offset >= reach) forward = false;
        }
        else
        {
            Transform.Position -= step;
            if (offset <= -reach) forward = true;
        }
    }
}
