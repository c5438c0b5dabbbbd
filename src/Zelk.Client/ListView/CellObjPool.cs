namespace Zelk.ListView;

/// <summary>
/// The parked cells of a view that keeps <see cref="CellObj"/> records: they wait, still active, under the view's inactive
/// child "cache_root", and come back last in, first out. A cell is never destroyed.
/// </summary>
internal sealed class CellObjPool(Component view)
{
    public readonly List<CellObj> cachedCellList = [];
    UIRect? cacheRoot;
    bool initedCacheRoot;
    int objectIndex;

    /// <summary>Finds the view's pool object, or makes it.</summary>
    public void InitCacheRoot()
    {
        if (initedCacheRoot && cacheRoot.Exists()) return;
        cacheRoot = view.Transform.Find(StringConst.CACHE_ROOT_NAME)?.SceneObject.Get<UIRect>();
        if (!cacheRoot.Exists())
        {
            cacheRoot = UIRect.Create(StringConst.CACHE_ROOT_NAME);
            cacheRoot.Transform.SetParent(view.Transform);
            cacheRoot.Transform.LocalScale = Vector3.One;
            cacheRoot.Transform.LocalPosition = Vector3.Zero;
        }

        cacheRoot.SceneObject.SetActive(false);
        initedCacheRoot = true;
    }

    public void CacheCell(CellObj? record)
    {
        if (record is null) return;
        InitCacheRoot();
        record.sceneObject.Transform.SetParent(cacheRoot!.Transform);
        cachedCellList.Add(record);
    }

    /// <summary>
    /// The last parked cell, or else a new copy of the template numbered after the last, as the content's last child and
    /// active; none without a template.
    /// </summary>
    public CellObj? Take(Transform content, ZelkCell? template, out bool isNew)
    {
        isNew = cachedCellList.Count == 0;
        if (!isNew)
        {
            CellObj record = cachedCellList[^1];
            cachedCellList.RemoveAt(cachedCellList.Count - 1);
            record.sceneObject.Transform.SetParent(content, keepWorldPlacement: false);
            record.sceneObject.SetActive(true);
            return record;
        }

        if (!template.Exists()) return null;
        SceneObject copy = template.SceneObject.Copy(content);
        copy.SetActive(true);
        return new CellObj(copy, ++objectIndex);
    }
}
