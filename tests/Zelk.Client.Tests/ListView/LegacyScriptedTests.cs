using Zelk.ListView;
using Zelk.Lua;

namespace Zelk.Client.Tests;

/// <summary>The scripts are the older view's only users, so it is driven here through the bindings, by its own names.</summary>
public sealed class LegacyScriptedTests : LegacyListWorld
{
    readonly LuaState lua = ScriptBindings.CreateState();

    [Fact]
    public void A_script_refills_the_older_list_from_an_item_and_from_its_end_over_frames()
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(0);
        string filled = lua.Evaluate<LuaFunction>("""
            return function(view)
                local filled = {}
                view:AddRefreshAction(function(item, cell) filled[#filled + 1] = item .. ':' .. cell end)
                view:SetTotalCount(20)
                view:RefillCells(5)
                view:RefiilCellsFromEndForFrame(0, 0)
                return table.concat(filled, ' ') .. ' / ' .. view:GetTotalCount()
            end
            """).Call<string>(list);

        // The cells are parked the last first and come back the last parked first.
        Assert.Equal("4:1 5:2 6:3 7:4 19:1 18:2 17:3 16:4 / 20", filled);
        Step();
        Assert.Equal([16, 17, 18, 19], Loaded(list));
    }

    public override void Dispose()
    {
        lua.Dispose();
        base.Dispose();
    }
}
