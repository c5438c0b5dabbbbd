/*
 * Packs a scrolling list whose cell templates are children of its content, copies it under a
 * canvas and fills it. The test then reads back the content's size and the active cells, which
 * shows that the packed references to both templates survived and that each item is drawn from the
 * template chosen for it.
 */
using Zelk.ListView;

namespace Zelk.Packer.Tests;

public sealed class ListTemplateTests : PackerWorld
{
    [Fact]
    public void A_list_template_arrives_with_its_templates_and_shows_each_kind_from_its_own()
    {
        Source("prefabs/list.prefab.yaml", """
            components:
              - UIRect: { sizeDelta: [200, 300] }
              - ScrollView: { content: Content, horizontal: false }
              - ZelkScrollViewMultCell: { zelkCells: [Content/Plain, Content/Fancy], preLineCount: 2, spacing: 10 }
            children:
              - name: Content
                components: [{ UIRect: { anchorMin: [0, 1], anchorMax: [0, 1], pivot: [0, 1] } }]
                children:
                  - name: Plain
                    components: [{ UIRect: { sizeDelta: [100, 90], anchorMin: [0, 1], anchorMax: [0, 1], pivot: [0, 1] } }, ZelkCell]
                  - name: Fancy
                    components: [{ UIRect: { sizeDelta: [100, 90], anchorMin: [0, 1], anchorMax: [0, 1], pivot: [0, 1] } }, ZelkCell]
            """);

        Transform canvas = UIRect.Create("canvas").SceneObject.Add<Canvas>().Transform;
        var view = PackAndLoad<Template>("assets/prefabs/list.prefab").Copy(canvas).Get<ZelkScrollViewMultCell>()!;
        // The result counts from 1 in zelkCells, so 2 means Fancy. Items count from 1 as well,
        // which puts Fancy third in the expected names.
        view.SetGetCellIndexFunc(item => item == 3 ? 2 : 1);
        view.RefillCells(8, 0);
        Step();

        // Three lines of two fill the 300 units: the next line would begin at the viewport's edge.
        UIRect content = view.ContentTrans;
        // Eight items at two a line make four lines: 4 * 90 plus 3 gaps of 10 is 390.
        Assert.Equal(390f, content.Size.Y);
        // Inactive children are left out, and sorting by dataIndex keeps the check free of the
        // order in which cells sit under the content.
        string[] shown = [.. Enumerable.Range(0, content.Transform.ChildCount)
            .Select(content.Transform.GetChild)
            .Where(child => child.SceneObject.IsActive)
            .OrderBy(child => child.SceneObject.Get<ZelkCell>()!.dataIndex)
            .Select(child => child.SceneObject.Name)];
        Assert.Equal(["Plain", "Plain", "Fancy", "Plain", "Plain", "Plain"], shown);
    }
}
