namespace Zelk.Battle;

/// <summary>A strip of the layered background that scrolls along its own x axis and jumps back once it has gone far enough.</summary>
public sealed class BattleControlBg : Component
{
    [Serialized]
    public float speed;

    /// <summary>The local x at which the strip jumps back.</summary>
    [Serialized]
    public float endX;

    /// <summary>The local x that it jumps back to.</summary>
    [Serialized]
    public float resetX;

    /// <summary>1 to 5 take the layer speeds of the battle, from the nearest to the farthest; any other keeps its own.</summary>
    [Serialized]
    public int type;

    /// <summary>The battle of the strip's world, once one runs there: the scripts copy the stage, not the pool.</summary>
    BattleManager? battle;

    protected override void OnFixedStep()
    {
        if ((battle ??= World.Services.Find<BattleManager>()) is not { UpdateEnabled: true } manager) return;

        Vector3 local = Transform.LocalPosition;
        if (ReachedEnd(local.X)) Transform.LocalPosition = local with { X = resetX };

        speed = type switch
        {
            1 => manager.SceneSpeedC,
            2 => manager.SceneSpeedM,
            3 => manager.SceneSpeedF,
            4 => manager.SceneSpeedCould,
            5 => manager.SceneSpeedBg,
            _ => speed,
        };
        Transform.Translate(new Vector3(speed * Clock.FixedStep, 0f, 0f));
    }

    /// <summary>A strip reaches its end moving either way along its axis.</summary>
    bool ReachedEnd(float x) => resetX > endX ? x <= endX : x >= endX;
}
