namespace Zelk.Battle;

/// <summary>The grid from -5 to 5, as a square spiral that leaves the origin toward +z and turns toward +x.</summary>
public static class BattlePosition
{
    const int Count = 11 * 11;

    public static readonly int[] RectPositionX = [.. Spiral().Take(Count).Select(point => point.X)];
    public static readonly int[] RectPositionZ = [.. Spiral().Take(Count).Select(point => point.Z)];

    static IEnumerable<(int X, int Z)> Spiral()
    {
        (int x, int z, int stepX, int stepZ) = (0, 0, 0, 1);
        for (int leg = 0; ; leg++)
        {
            for (int left = leg / 2 + 1; left > 0; left--)
            {
                yield return (x, z);
                (x, z) = (x + stepX, z + stepZ);
            }

            (stepX, stepZ) = (stepZ, -stepX);
        }
    }
}
