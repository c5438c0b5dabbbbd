namespace Zelk.Battle;

/// <summary>The scene stands still: obstacles and pickups scroll left past it, and leave play at x -8.</summary>
static class BattleUnitScroll
{
    public const float ExitX = -8f;

    /// <summary>One physics step of scrolling along the object's own x axis.</summary>
    public static void Scroll(Transform transform, BattleManager manager) =>
        transform.Translate(new Vector3(-manager.SceneSpeedC * Clock.FixedStep, 0f, 0f));
}
