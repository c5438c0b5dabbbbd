namespace Zelk;

/// <summary>Inactive scene objects by resource path, waiting under a persistent object.</summary>
public sealed class SceneObjectPool : IObjectPool
{
    readonly Dictionary<string, Stack<SceneObject>> poolDict = [];
    readonly Transform root = new SceneObject("globalPool") { IsPersistent = true }.Transform;

    /// <summary>The object released last, or null. It is still inactive and under the pool: the caller places it.</summary>
    public SceneObject? Get(string resPath) =>
        poolDict.TryGetValue(resPath, out Stack<SceneObject>? free) && free.TryPop(out SceneObject? pooled) ? pooled : null;

    public void Release(SceneObject sceneObject, string resPath)
    {
        sceneObject.SetActive(false);
        sceneObject.Transform.SetParent(root);
        if (!poolDict.TryGetValue(resPath, out Stack<SceneObject>? free)) poolDict[resPath] = free = new Stack<SceneObject>(5);
        free.Push(sceneObject);
    }

    /// <summary>Frees nothing: pooled objects stay for the life of the process.</summary>
    public void Clear() { }
}
