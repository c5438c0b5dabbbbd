namespace Zelk.Input;

public sealed partial class ZelkFinger
{
    /// <summary>Filled while the touch manager's <see cref="ZelkTouchManager.recordFingers"/> is set.</summary>
    public readonly List<ZelkFingerSnapshot> snapshotList = new(100);

    public Vector2 LastSnapshotScreenDelta => snapshotList is [.., var newest] ? curScreenPos - newest.screenPos : Vector2.Zero;

    public float SnapshotDuration => snapshotList is [var oldest, ..] ? age - oldest.age : 0f;

    /// <summary>Where the finger was at that age; without snapshots, where it is.</summary>
    public Vector2 GetSnapshotScreenPosition(float targetAge) =>
        ZelkFingerSnapshot.TryGetScreenPos(snapshotList, targetAge, out Vector2 position) ? position : curScreenPos;

    /// <summary>How far the finger has come in that many seconds.</summary>
    public Vector2 GetSnapshotScreenDelta(float deltaTime) => curScreenPos - GetSnapshotScreenPosition(age - deltaTime);

    /// <summary>Frees that many of the oldest snapshots: all for a negative count, none for more than there are.</summary>
    public void ClearSnapshots(int count)
    {
        if (count > snapshotList.Count) return;
        if (count < 0) count = snapshotList.Count;
        for (int i = 0; i < count; i++) ZelkFingerSnapshot.Push(snapshotList[i]);
        snapshotList.RemoveRange(0, count);
    }

    public void RecordSnapshot()
    {
        var snapshot = ZelkFingerSnapshot.Pop();
        (snapshot.age, snapshot.screenPos) = (age, curScreenPos);
        snapshotList.Add(snapshot);
    }
}
