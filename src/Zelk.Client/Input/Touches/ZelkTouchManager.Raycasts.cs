namespace Zelk.Input;

public sealed partial class ZelkTouchManager
{
    readonly List<UIHit> tempRaycastResults = new(10);

    public List<UIHit> RaycastFind(Vector2 screenPosition) => RaycastFind(screenPosition, targetLayers);

    /// <summary>The UI objects of those layers under the pixel, front-most first. The next ray cast refills the list.</summary>
    public List<UIHit> RaycastFind(Vector2 screenPosition, int layerMask)
    {
        World.UI.Raycast(screenPosition, tempRaycastResults);
        for (int i = tempRaycastResults.Count - 1; i >= 0; i--)
        {
            if ((layerMask & 1 << tempRaycastResults[i].Target.Layer) == 0) tempRaycastResults.RemoveAt(i);
        }

        return tempRaycastResults;
    }

    /// <summary>The front-most object of the target layers under the pixel, or null.</summary>
    public Transform? RaycastFindTrans(Vector2 screenPosition) =>
        RaycastFind(screenPosition) is [var front, ..] ? front.Target.Transform : null;

    public bool PointOverTargetLayer(Vector2 screenPosition) => PointOverLayer(screenPosition, targetLayers);

    public bool PointOverLayer(Vector2 screenPosition, int layerMask) => RaycastFind(screenPosition, layerMask).Count > 0;

    /// <summary>Whether the object is in the target layers and under the pixel, however much covers it.</summary>
    public bool RaycastResultContains(Vector2 screenPosition, Transform transform)
    {
        foreach (UIHit hit in RaycastFind(screenPosition))
        {
            if (hit.Target.Transform == transform) return true;
        }

        return false;
    }
}
