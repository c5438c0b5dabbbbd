namespace Zelk.UI;

/// <summary>Hands the static meshes below its object to a script that draws them instanced, and calls the script each frame.</summary>
public sealed class GlimrodInstancingHelper : Component
{
    Action? luaUpdateAction;
    PropertyBlock? block;
    readonly List<Matrix4x4> materixList = [];
    readonly List<Vector4> lightmapOffsetList = [];

    /// <summary>Every device draws equal neighbouring meshes as one instanced draw.</summary>
    public static bool GetSupportInstancing() => true;

    /// <summary>Replaces any earlier callback.</summary>
    public void SetLuaUpdateAction(Action callback) => luaUpdateAction = callback;

    public void ClearLuaUpdateAction() => luaUpdateAction = null;

    public PropertyBlock? GetMaterialPorpertyBlock() => block;

    /// <summary>The first mesh filter on the object or its active descendants.</summary>
    public MeshFilter? GetMeshFilter() => SceneObject.GetInChildren<MeshFilter>();

    /// <summary>Each mesh renderer's local-to-world matrix, depth first. The same list comes back each time, refilled.</summary>
    public List<Matrix4x4> CollectMaterixList()
    {
        materixList.Clear();
        using var renderers = new Scratch<MeshRenderer>();
        SceneObject.CollectInChildren(renderers.List);
        foreach (MeshRenderer renderer in renderers.List) materixList.Add(renderer.Transform.LocalToWorld);
        return materixList;
    }

    /// <summary>Each mesh renderer's lightmap scale and offset, in the same order, in a new array.</summary>
    public Vector4[] CollectLightmapOffsetArray()
    {
        lightmapOffsetList.Clear();
        using var renderers = new Scratch<MeshRenderer>();
        SceneObject.CollectInChildren(renderers.List);
        foreach (MeshRenderer renderer in renderers.List) lightmapOffsetList.Add(renderer.LightmapScaleOffset);
        return [.. lightmapOffsetList];
    }

    /// <summary>Deactivates every direct child, first to last.</summary>
    public void HideChild()
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(false);
    }

    protected override void OnWake() => block = new PropertyBlock();

    protected override void OnFrame() => luaUpdateAction?.Invoke();
}
