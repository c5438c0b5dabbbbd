/*
 * Drives a grid with two templates from a Lua script, with the view passed in as an argument. The
 * script sets the callbacks, refills, selects and returns a summary of the calls it received; the
 * test then steps a frame and checks which template each item got.
 */
using Zelk.ListView;
using Zelk.Lua;

namespace Zelk.Client.Tests.ListView;

/// <summary>The scripts are the views' only users, so the views are driven here through the bindings.</summary>
public sealed class ScriptedListTests : ListViewWorld
{
    readonly LuaState lua = ScriptBindings.CreateState();

    [Fact]
    public void A_script_fills_a_several_template_grid_and_selects_in_it()
    {
        ZelkScrollViewMultCell view = MakeList<ZelkScrollViewMultCell>(new(400f, 300f), ZelkUIDirection.Vertical, (view, templates) =>
        {
            (view.zelkCells, view.spacing) = (templates, 10f);
            AnchorAt(new Vector2(0f, 1f), templates);
        }, new Vector2(100f, 100f), new Vector2(100f, 100f));

        string filled = lua.Evaluate<LuaFunction>("""
            return function(view)
                local filled, selected = {}, {}
                view:SetGetCellIndexFunc(function(item) return item % 2 + 1 end)
                view:SetRefreshAction(function(item, cell) filled[#filled + 1] = item .. ':' .. cell end)
                view:SetSelectedAction(function(isSelected, cell) if isSelected then selected[#selected + 1] = cell end end)
                view:RefillCells(3, 0)
                view:RefillCells(3, 0)
                view:SetSelected(1)
                return table.concat(filled, ' ') .. ' / ' .. table.concat(selected, ' ') .. ' / ' .. view:GetSelectedIndex()
            end
            """).Call<string>(view);

        // Each refill refreshes item 1 at once, both times in cell 1; items 2 and 3 wait for the
        // frame below. Their kinds come from item % 2 + 1, so odd items use the second template.
        Assert.Equal("1:1 1:1 / 1 / 1", filled);
        Step();
        Assert.Equal(["kind2", "kind1", "kind2"], Shown().OrderBy(cell => cell.dataIndex).Select(cell => cell.SceneObject.Name));
    }

    public override void Dispose()
    {
        lua.Dispose();
        base.Dispose();
    }
}
