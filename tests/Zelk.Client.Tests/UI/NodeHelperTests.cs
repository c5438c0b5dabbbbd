/*
 * Checks the helpers that let a script reach scene nodes by number and read vectors back one
 * component at a time. An index selects an entry of templateList, -1 means the helper's own node,
 * and the Cache methods leave their result in PositionX, PositionY and PositionZ, which the next
 * Cache call overwrites. Template builds the node list for most of these tests. The remaining ones
 * cover a panel with effects and notch nodes, and the conversion of points into a rectangle's
 * local space.
 */
using Zelk.UI;

namespace Zelk.Client.Tests;

public sealed class NodeHelperTests : ClientWorld
{
    [Fact]
    public void Indices_address_the_own_node_the_entries_or_nothing()
    {
        TemplateHelper helper = Template(out SceneObject[] nodes, withRoot: true);
        Assert.Equal((helper.SceneObject, nodes[1], null), (helper.GetSceneObjectByIndex(-1), helper.GetSceneObjectByIndex(1), helper.GetSceneObjectByIndex(3)));
        // Hash names are six times the node's number, so entry 2 has 12. The own node has no entry
        // to take a hash from and gives 0, as does an index past the end.
        Assert.Equal((0u, 12u, 0), (helper.GetHashNameByIndex(-1), helper.GetHashNameByIndex(2), helper.GetObjectTypeByIndex(3)));
        // The root is looked for among the entries, and -1 tells that it is not listed.
        Assert.Equal((0, -1, nodes[2]), (helper.GetRootTemplateIndex(), Template(out _, withRoot: false).GetRootTemplateIndex(), helper.GetSceneObjectByName("Node2")));

        helper.SetScrollViewCellName(2, 0);
        // The name counts from one where the argument counts from zero.
        Assert.Equal("scroll_cell_1", nodes[2].Name);
    }

    [Fact]
    public void Transforms_are_set_added_and_cached_by_index()
    {
        TemplateHelper helper = Template(out SceneObject[] nodes, withRoot: true);
        helper.SetLocalPosition(-1, 1, 2, 3);
        helper.SetLocalPositionY(-1, 5);
        helper.AddLocalPosition(-1, 1, 1, 1);
        helper.SetLocalScale(1, 2, 2, 2);
        helper.AddLocalScale(1, 1, 0, 0);
        helper.SetLocalEulerAngles(2, 0, 0, 30);
        helper.AddEulerAngles(2, 0, 0, 15);
        // From (1, 2, 3), y is set to 5 and then 1 is added to all three, giving (2, 6, 4).
        Assert.Equal(new Vector3(2, 6, 4), helper.Transform.LocalPosition);

        helper.CacheLocalScale(1);
        // Scale goes into the same three fields as position: (2, 2, 2) with 1 added to x.
        Assert.Equal(new Vector3(3, 2, 2), new Vector3(helper.PositionX, helper.PositionY, helper.PositionZ));
        helper.CachePosition(nodes.Length);
        // An index past the end leaves the cached values of the previous call. CacheSizeDelt and
        // CacheAnchorMin differ: they reset X and Y to zero.
        Assert.Equal(3, helper.PositionX);
        Assert.Equal(45, nodes[2].Transform.LocalEulerAngles.Z, 1e-3f);

        NodeHelper plain = new SceneObject().Add<NodeHelper>();
        // This helper lists one node, so its index 0 is nodes[2], still turned by the 45 degrees
        // set above.
        plain.templateList.Add(new SceneObjectInfo { sceneObject = nodes[2] });
        plain.CacheLocalEulerAngles(0);
        plain.SetPosition(0, 7, 0, 0);
        Assert.Equal((45, 7), (plain.PositionZ, nodes[2].Transform.Position.X), new ToleranceComparer());
    }

    [Fact]
    public void Rectangle_operations_need_a_UI_node()
    {
        TemplateHelper helper = Template(out SceneObject[] nodes, withRoot: true);
        UIRect rect = nodes[1].Add<UIRect>();
        helper.SetSizeDelta(1, 40, 20);
        helper.SetSizeDeltaX(1, 30);
        helper.AddAnchoredPosition(1, 5, 6);
        helper.SetAnchoredPositionY(1, 1);
        // Node 2 has no UIRect, so the call does nothing and adds none, which the checks below
        // confirm.
        helper.SetSizeDelta(2, 40, 20);
        helper.CacheAnchoredPosition(1);
        Assert.Equal((new Vector2(30, 20), new Vector3(5, 1, 0), (5f, 1f)), (rect.SizeDelta, helper.GetAnchoredPosition(1), (helper.PositionX, helper.PositionY)));
        Assert.Equal((Vector3.Zero, Vector2.Zero), (helper.GetAnchoredPosition(2), helper.GetSizeDelta(2)));
        Assert.Null(nodes[2].Get<UIRect>());

        helper.CacheSizeDelt(nodes.Length);
        Assert.Equal((0f, 0f), (helper.PositionX, helper.PositionY));
        nodes[1].Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        // Angles read back between 0 and 360, so -90 comes out as 270.
        Assert.Equal(270, helper.GetlocalRotationZ(1), 1e-3f);
    }

    [Fact]
    public void A_panel_moves_its_effects_and_its_notch_nodes()
    {
        UIHelper panel = new SceneObject("Panel").Add<UIHelper>();
        SpriteRenderer[] renderers = [.. Enumerable.Range(0, 3).Select(_ => new SceneObject().Add<SpriteRenderer>())];
        EffectHelper[] effects = [.. renderers.Select(renderer => renderer.SceneObject.Add<EffectHelper>())];
        (int order, EffectHelper effect)[] added = [(5, effects[0]), (10, effects[1]), (0, effects[2])];
        foreach ((int order, EffectHelper effect) in added) panel.AddEffect(effect, 100, order);
        panel.SetSortingOrder(200);
        // Each effect keeps its own offset above the panel's order, so moving the panel to 200
        // gives 205, 210 and 200.
        Assert.Equal([205, 210, 200], renderers.Select(renderer => renderer.SortingOrder));

        UIRect notch = UIRect.Create("Notch");
        notch.AnchorMin = new Vector2(0, 1);
        panel.NotchScreenNodeList.Add(new NotchScreenNode { sceneObject = notch.SceneObject, adjustHeight = 40 });
        // The first argument is the index in NotchScreenNodeList, and x and y follow.
        panel.SetAnchoredPosition(0, 0, -40);
        panel.CacheAnchorMin(0);
        Assert.Equal((0f, 1f, -40f), (panel.PositionX, panel.PositionY, notch.AnchoredPosition.Y));
        panel.CacheAnchorMin(-1);
        Assert.Equal((0f, 0f), (panel.PositionX, panel.PositionY));
        Assert.Equal((40f, false, true), (panel.GetNotchScreenNodeAdjustHeight(0), panel.GetIsHaveNotchScreenNodeObject(-1), panel.GetIsHaveNotchScreenNodeObject(0)));
        // Asking for the object itself with a bad index throws, so a caller should ask
        // GetIsHaveNotchScreenNodeObject first.
        Assert.Throws<ArgumentOutOfRangeException>(() => panel.GetNotchScreenNodeObject(1));
    }

    [Fact]
    public void Screen_and_world_points_become_local_points_of_the_rectangle()
    {
        Camera camera = new SceneObject("Camera").Add<Camera>();
        (camera.IsOrthographic, camera.OrthographicSize, camera.Transform.Position) = (true, 6.4f, new Vector3(0, 0, -10));
        UICoordinateHelper helper = UIRect.Create("Box").SceneObject.Add<UICoordinateHelper>();
        helper.Transform.Position = new Vector3(1, 0, 0);
        helper.Transform.LocalScale = new Vector3(0.01f);

        helper.ScreenPointToLocalPointInRect(0, 0);
        // Without a camera the local point stays at zero.
        Assert.Equal((0f, 0f), (helper.LocalPointX, helper.LocalPointY));
        helper.SetUICamera(camera);
        helper.SetMainCamera(camera);
        helper.WorldPointToLocalPointInRectangle(2, 1, 0);
        // The point is (1, 1) away from the box in world units, and a scale of 0.01 makes that 100
        // local units.
        Assert.Equal((100f, 100f), (helper.LocalPointX, helper.LocalPointY), new ToleranceComparer());
    }

    static TemplateHelper Template(out SceneObject[] nodes, bool withRoot)
    {
        var root = new SceneObject("Root");
        TemplateHelper helper = root.Add<TemplateHelper>();
        // The array holds the root even when withRoot is false. Array and helper indices therefore
        // agree only when the root is listed.
        nodes = [root, .. Enumerable.Range(1, 2).Select(i => new SceneObject($"Node{i}", root.Transform))];
        for (int i = withRoot ? 0 : 1; i < nodes.Length; i++)
        {
            helper.templateList.Add(new SceneObjectInfo { name = nodes[i].Name, hashName = (uint)(i * 6), objectType = i, sceneObject = nodes[i] });
        }

        return helper;
    }

    sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f;

        /// <summary>
        /// Pairs within the tolerance count as equal and so must share a hash, which a constant
        /// ensures.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
