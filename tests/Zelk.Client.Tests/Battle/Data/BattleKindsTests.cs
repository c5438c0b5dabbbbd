/*
 * Holds the declared battle kinds against the two places that repeat them: the tables in
 * docs/battle.md and the constants that Lua scripts see. Each test runs once per family, and Kinds
 * turns the family name into its constants class, its list and its fallback component. The family
 * name is also the heading by which TableRows finds the table.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class BattleKindsTests
{
    public static TheoryData<string> Families => ["Bullet type", "Move type"];

    [Theory]
    [MemberData(nameof(Families))]
    public void The_battle_rules_list_each_kind_as_it_is_declared(string family)
    {
        (_, IEnumerable<BattleKind> all, Type? otherwise) = Kinds(family);
        // The two spaces after "any other" stand around an empty name cell, since TableRows joins
        // its three cells with single spaces.
        string[] declared =
        [
            .. all.Select(kind => $"{kind.Number} {kind.Name} {kind.Component.Name}"),
            $"any other  {otherwise?.Name ?? "none"}",
        ];
        // The comparison is ordered, so the rows must follow the order of declaration.
        Assert.Equal(declared, TableRows(File.ReadAllText(Path.Combine(RepositoryContent.Root(), "docs", "battle.md")), family));
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Scripts_know_each_kind_by_its_name_and_see_nothing_of_the_table(string family)
    {
        (string constants, IEnumerable<BattleKind> all, _) = Kinds(family);
        using Lua.LuaState lua = ScriptBindings.CreateState();
        foreach (BattleKind kind in all)
            Assert.Equal(kind.Number, lua.Evaluate<int>($"return Zelk.{constants}.{kind.Name}"));

        // pcall returns false first when the access raises an error; the outer parentheses cut its
        // results down to that one value.
        Assert.False(lua.Evaluate<bool>($"return (pcall(function() return Zelk.{constants}.Kinds end))"));
        Assert.DoesNotContain(nameof(BattleKind), ScriptBindings.Stubs, StringComparison.Ordinal);
    }

    static (string Constants, IEnumerable<BattleKind> All, Type? Otherwise) Kinds(string family) => family == "Bullet type"
        ? (nameof(BulletType), BulletType.Kinds.All, BulletType.Kinds.Otherwise)
        : (nameof(BattleMonsterMoveType), BattleMonsterMoveType.Kinds.All, BattleMonsterMoveType.Kinds.Otherwise);

    /// <summary>The first three cells, unquoted, of each row of the table that begins with the heading.</summary>
    static List<string> TableRows(string page, string heading)
    {
        List<string> rows = [];
        bool inTable = false;
        foreach (string line in page.Split('\n'))
        {
            if (line.StartsWith($"| {heading} |", StringComparison.Ordinal))
            {
                inTable = true;
            }
            else if (inTable && line.StartsWith("|---", StringComparison.Ordinal))
            {
                continue;
            }
            else if (inTable && line.StartsWith('|'))
            {
                // A row such as "| 1 | `A` | `B` |" splits into an empty piece, 1, `A`, `B` and
                // another empty piece, so 1..4 takes the three cells and the join gives "1 A B".
                string[] cells = line.Split('|', StringSplitOptions.TrimEntries);
                rows.Add(string.Join(' ', cells[1..4].Select(cell => cell.Trim('`'))));
            }
            else if (inTable)
            {
                break;
            }
        }

        return rows;
    }
}
