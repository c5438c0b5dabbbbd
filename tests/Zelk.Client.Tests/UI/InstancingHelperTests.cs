/*
 * Checks the helper that gathers matrices, lightmap offsets and a mesh filter from the models
 * below its node for instanced drawing, and that runs a script callback once a step until it is
 * cleared. Models are built by the Model method with their x position as a mark, so the order of
 * the results can be read from the matrices.
 */
using Zelk.UI;

namespace Zelk.Client.Tests;

public sealed class InstancingHelperTests : ClientWorld
{
    [Fact]
    public void The_meshes_below_are_handed_over_depth_first()
    {
        GlimrodInstancingHelper helper = new SceneObject("Group").Add<GlimrodInstancingHelper>();
        MeshRenderer first = Model(helper.Transform, 1f), hidden = Model(helper.Transform, 2f), nested = Model(first.Transform, 3f);
        hidden.SceneObject.SetActive(false);
        nested.LightmapScaleOffset = new Vector4(0.5f, 0.5f, 0.25f, 0f);

        List<Matrix4x4> matrices = helper.CollectMaterixList();
        // The nested model is at 3 below a parent at 1, so its world x is 4. The inactive one at 2
        // is left out.
        Assert.Equal([1f, 4f], matrices.Select(matrix => matrix.Translation.X));
        // The matrix list is one reused object, so a later call refills what a caller still holds,
        // whereas the offsets come as a new array.
        Assert.Same(matrices, helper.CollectMaterixList());

        Vector4[] offsets = helper.CollectLightmapOffsetArray();
        Assert.Equal([new Vector4(1f, 1f, 0f, 0f), nested.LightmapScaleOffset], offsets);
        Assert.NotSame(offsets, helper.CollectLightmapOffsetArray());
        Assert.Same(first.SceneObject.Get<MeshFilter>(), helper.GetMeshFilter());
        Assert.NotNull(helper.GetMaterialPorpertyBlock());
    }

    [Fact]
    public void Children_hide_and_the_script_is_called_each_frame()
    {
        GlimrodInstancingHelper helper = new SceneObject("Group").Add<GlimrodInstancingHelper>();
        Model(helper.Transform, 0f);
        Model(helper.Transform, 1f);
        int calls = 0;
        helper.SetLuaUpdateAction(() => calls++);
        Step(2);
        helper.ClearLuaUpdateAction();
        Step();
        helper.HideChild();

        Assert.Equal(2, calls);
        Assert.False(helper.Transform.GetChild(0).SceneObject.IsActive || helper.Transform.GetChild(1).SceneObject.IsActive);
    }

    static MeshRenderer Model(Transform parent, float x)
    {
        var node = new SceneObject("Model", parent);
        node.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        node.Add<MeshFilter>().Mesh = new Mesh();
        return node.Add<MeshRenderer>();
    }
}
