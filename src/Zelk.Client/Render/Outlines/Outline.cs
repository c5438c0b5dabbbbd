namespace Zelk.Render;

/// <summary>
/// Outlines the meshes under its object with two more materials on each renderer: a mask that marks the mesh in the stencil,
/// and a fill that draws the mesh pushed out along its smooth normals around it. The smooth normals live in UV channel 3.
/// </summary>
public sealed partial class Outline : Component
{
    public enum Mode
    {
        OutlineAll = 0,
        OutlineVisible = 1,
        OutlineHidden = 2,
        OutlineAndSilhouette = 3,
        SilhouetteOnly = 4,
    }

    /// <summary>Smooth normals saved with the template, one for each vertex of the mesh at the same index.</summary>
    public sealed class ListVector3
    {
        public List<Vector3> data = [];
    }

    static readonly int OutlineColorId = Shader.PropertyId("_OutlineColor");
    static readonly int OutlineWidthId = Shader.PropertyId("_OutlineWidth");
    static readonly int ZTestId = Shader.PropertyId("_ZTest");

    /// <summary>Meshes whose smooth normals are written; a mesh is done once a process, however many objects share it.</summary>
    static readonly HashSet<Mesh> registeredMeshes = [];

    [Serialized]
    Mode outlineMode = Mode.OutlineAll;

    [Serialized]
    Color outlineColor = Color.White;

    [Serialized]
    float outlineWidth = 2f;

    /// <summary>Whether <see cref="Validate"/> bakes the smooth normals into the template, so they need no work at wake.</summary>
    [Serialized]
    public bool precomputeOutline;

    [Serialized]
    List<Mesh> bakeKeys = [];

    [Serialized]
    List<ListVector3> bakeValues = [];

    ModelRenderer[] renderers = [];
    Material? outlineMaskMaterial;
    Material? outlineFillMaterial;
    bool needsUpdate;

    public Mode OutlineMode
    {
        get => outlineMode;
        set => (outlineMode, needsUpdate) = (value, true);
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set => (outlineColor, needsUpdate) = (value, true);
    }

    /// <summary>In thousandths of the view's height.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => (outlineWidth, needsUpdate) = (value, true);
    }

    protected override void OnWake()
    {
        using (var found = new Scratch<ModelRenderer>())
        {
            SceneObject.CollectInChildren(found.List);
            renderers = [.. found.List];
        }

        RenderManager manager = ZelkMain.Of(World).RenderMgr;
        outlineMaskMaterial = manager.MeshOutlineMaskMat.Copy();
        outlineFillMaterial = manager.MeshOutlineFillMat.Copy();
        LoadSmoothNormals();
        needsUpdate = true;
    }

    protected override void OnEnable()
    {
        foreach (ModelRenderer renderer in renderers)
        {
            if (renderer.IsAlive) renderer.Materials = [.. renderer.SharedMaterials, outlineMaskMaterial!, outlineFillMaterial!];
        }
    }

    protected override void OnDisable()
    {
        foreach (ModelRenderer renderer in renderers)
        {
            if (renderer.IsAlive)
                renderer.Materials = Array.FindAll(renderer.Materials, material => material != outlineMaskMaterial && material != outlineFillMaterial);
        }
    }

    protected override void OnFrame()
    {
        if (!needsUpdate) return;
        needsUpdate = false;
        UpdateMaterialProperties();
    }

    protected override void OnDestroy()
    {
        outlineMaskMaterial?.Destroy();
        outlineFillMaterial?.Destroy();
    }

    void UpdateMaterialProperties()
    {
        if (outlineMaskMaterial is null || outlineFillMaterial is null) return;
        (CompareFunction mask, CompareFunction fill, float width) = outlineMode switch
        {
            Mode.OutlineVisible => (CompareFunction.Always, CompareFunction.LessEqual, outlineWidth),
            Mode.OutlineHidden => (CompareFunction.Always, CompareFunction.Greater, outlineWidth),
            Mode.OutlineAndSilhouette => (CompareFunction.LessEqual, CompareFunction.Always, outlineWidth),
            Mode.SilhouetteOnly => (CompareFunction.LessEqual, CompareFunction.Greater, 0f),
            _ => (CompareFunction.Always, CompareFunction.Always, outlineWidth),
        };

        outlineFillMaterial.Properties.SetColor(OutlineColorId, outlineColor);
        outlineMaskMaterial.Properties.SetFloat(ZTestId, (float)mask);
        outlineFillMaterial.Properties.SetFloat(ZTestId, (float)fill);
        outlineFillMaterial.Properties.SetFloat(OutlineWidthId, width);
    }
}
