namespace Zelk.Input;

/// <summary>
/// One tracked touch. The touch manager owns it, and reuses it when its id touches again. Positions are in pixels.
/// </summary>
public sealed partial class ZelkFinger
{
    const float LeastSquaredMove = 9.99999944e-11f;

    /// <summary>The touch's id; -1 for the mouse, and -1 and -2 for the wheel.</summary>
    public int index;

    /// <summary>Unscaled seconds since the finger went down or, while it is inactive, since it was retired.</summary>
    public float age;

    public bool touching;
    public bool lastTouching;
    public bool hit;

    /// <summary>The number of taps in quick succession.</summary>
    public int hitCount;

    public bool slide;
    public bool dead;
    public float pressure;
    public float lastPressure;
    public Vector2 startScreenPos;
    public Vector2 lastScreenPos;
    public Vector2 curScreenPos;
    public bool startOverTargetLayer;

    /// <summary>The front-most UI object of the target layers where the finger went down.</summary>
    public Transform? startTargetTrans;

    /// <summary>More than one touch was on the screen in this frame.</summary>
    public bool cantTriggerHit;

    public bool Down => touching && !lastTouching;

    public bool Up => !touching && lastTouching;

    /// <summary>A tap made with no other touch on the screen.</summary>
    public bool Hit => hit && !cantTriggerHit;

    public bool Move => touching && ScreenDelta.LengthSquared() >= LeastSquaredMove;

    public Vector2 ScreenDelta => curScreenPos - lastScreenPos;

    public Vector2 SlideScreenDelta => curScreenPos - startScreenPos;

    /// <summary>A mask with the layer of the object where the finger went down; 0 when there is none.</summary>
    public int StartLayer => startTargetTrans.Exists() ? 1 << startTargetTrans.SceneObject.Layer : 0;

    public bool IsActive => Manager.fingers.Contains(this);

    public bool IsOverTargetLayer => Manager.PointOverTargetLayer(curScreenPos);

    public Transform? TargetTrans => Manager.RaycastFindTrans(curScreenPos);

    /// <summary>The touch manager that tracks the finger; one that a script made asks its world's.</summary>
    internal ZelkTouchManager Manager
    {
        get => field ??= ZelkMain.Of(World.Current).TouchMgr;
        init;
    }

    /// <summary>The finger's bearing from the point, measured from +y toward +x.</summary>
    public float GetRadians(Vector2 referencePoint) => Bearing(curScreenPos - referencePoint);

    public float GetDegrees(Vector2 referencePoint) => GetRadians(referencePoint) * Scalar.RadiansToDegrees;

    public float GetLastRadians(Vector2 referencePoint) => Bearing(lastScreenPos - referencePoint);

    public float GetLastDegrees(Vector2 referencePoint) => GetLastRadians(referencePoint) * Scalar.RadiansToDegrees;

    public float GetDeltaRadians(Vector2 referencePoint) => GetDeltaRadians(referencePoint, referencePoint);

    /// <summary>The turn about the point since the last frame, the short way round; anticlockwise is positive.</summary>
    public float GetDeltaRadians(Vector2 referencePoint, Vector2 lastReferencePoint)
    {
        float turn = Scalar.Repeat(GetLastRadians(lastReferencePoint) - GetRadians(referencePoint), MathF.Tau);
        return turn > MathF.PI ? turn - MathF.Tau : turn;
    }

    public float GetDeltaDegrees(Vector2 referencePoint) => GetDeltaDegrees(referencePoint, referencePoint);

    public float GetDeltaDegrees(Vector2 referencePoint, Vector2 lastReferencePoint) =>
        GetDeltaRadians(referencePoint, lastReferencePoint) * Scalar.RadiansToDegrees;

    public float GetScreenDistance(Vector2 point) => Vector2.Distance(curScreenPos, point);

    public float GetLastScreenDistance(Vector2 point) => Vector2.Distance(lastScreenPos, point);

    public float GetStartScreenDistance(Vector2 point) => Vector2.Distance(startScreenPos, point);

    static float Bearing(Vector2 offset) => MathF.Atan2(offset.X, offset.Y);
}
