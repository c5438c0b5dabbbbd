namespace Zelk;

public static partial class Utils
{
    /// <summary>Whether the object is missing or destroyed.</summary>
    public static bool IsNull(EngineObject? obj) => !obj.Exists();

    public static Component? ZelkGetComponent(SceneObject sceneObject, Type type) => sceneObject.Get(type);

    /// <summary>Puts the names from the stop node (or the root) down to the node in front of the path.</summary>
    public static void GetTransformPath(Transform node, Transform? stopNode, ref string path)
    {
        for (Transform? current = node; current is not null; current = current == stopNode ? null : current.Parent)
            path = string.IsNullOrEmpty(path) ? current.Name : current.Name + FORWARD_SLASH + path;
    }

    /// <summary>The layer's number, or -1.</summary>
    public static int NameToLayer(string name) => Layers.Find(name);

    public static Vector3 TransformPoint2World(Transform node, float x, float y, float z) =>
        node.TransformPoint(new Vector3(x, y, z));

    public static Vector3 TransformWorld2Point(Transform node, float x, float y, float z) =>
        node.InverseTransformPoint(new Vector3(x, y, z));

    /// <summary>The hit is all zero after a miss.</summary>
    public static bool RayCast(Ray ray, float distance, int layerMask, out RayHit hit) =>
        World.Current.Physics.RayCast(ray, distance, layerMask, out hit);

    /// <summary>
    /// The hash of the current state's name. An animator has the one layer 0; any other has no state, and gives 0.
    /// </summary>
    public static int GetCurrentAnimationHash(Animator animator, int layer) => layer == 0 ? animator.CurrentStateHash : 0;

    /// <summary>Where the pixel lies in the rectangle's own space; zero when its plane is not seen there.</summary>
    public static Vector2 ScreenPointToLocalPointInRect(UIRect rect, Camera? camera, float x, float y) =>
        Canvas.TryScreenToLocal(rect.Transform, new Vector2(x, y), camera, out Vector2 local) ? local : Vector2.Zero;

    public static void SetLayoutAlignment(LayoutGroup? layoutGroup, int alignment)
    {
        if (layoutGroup.Exists()) layoutGroup.ChildAlignment = (Alignment)alignment;
    }
}
