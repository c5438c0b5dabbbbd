namespace Zelk.Input;

/// <summary>Where a finger was at an age. A list of snapshots runs from the oldest to the newest.</summary>
public sealed class ZelkFingerSnapshot
{
    /// <summary>The free list that all fingers share.</summary>
    public static readonly List<ZelkFingerSnapshot> InactiveSnapshots = new(1000);

    public float age;
    public Vector2 screenPos;

    public static ZelkFingerSnapshot Pop()
    {
        if (InactiveSnapshots is not [.., var snapshot]) return new ZelkFingerSnapshot();
        InactiveSnapshots.RemoveAt(InactiveSnapshots.Count - 1);
        return snapshot;
    }

    public static void Push(ZelkFingerSnapshot snapshot) => InactiveSnapshots.Add(snapshot);

    /// <summary>The index of the last snapshot at or before the age; 0 when there is none, and -1 without a list.</summary>
    public static int GetLowerIndex(List<ZelkFingerSnapshot>? snapshots, float targetAge)
    {
        if (snapshots is null) return -1;
        int index = Math.Max(0, snapshots.Count - 1);
        while (index > 0 && snapshots[index].age > targetAge) index--;
        return index;
    }

    /// <summary>Interpolates between the snapshots around the age; outside them it gives the nearer end.</summary>
    public static bool TryGetScreenPos(List<ZelkFingerSnapshot>? snapshots, float targetAge, out Vector2 screenPos)
    {
        screenPos = default;
        if (snapshots is null or []) return false;

        int index = targetAge <= snapshots[0].age ? 0 : GetLowerIndex(snapshots, targetAge);
        ZelkFingerSnapshot lower = snapshots[index];
        ZelkFingerSnapshot upper = snapshots[Math.Min(index + 1, snapshots.Count - 1)];
        screenPos = Vector2.Lerp(lower.screenPos, upper.screenPos, Scalar.InverseLerp(lower.age, upper.age, targetAge));
        return true;
    }
}
