namespace Zelk;

public static class StringConst
{
    /// <summary>The name of the object under which a list view keeps its unused cells.</summary>
    public const string CACHE_ROOT_NAME = "cache_root";

    const int InitialCellNames = 20;
    const int CellNameGrowth = 10;

    static readonly WorldLocal<List<string>> cellNames = new(static () => [.. Enumerable.Range(0, InitialCellNames).Select(CellName)]);

    /// <summary>The names made so far; each world starts with the first twenty.</summary>
    public static List<string> SCROLL_VIEW_CELL_NAME => cellNames.Value;

    /// <summary>"scroll_cell_1" for index 0, and so on, without building a text each time.</summary>
    public static string GetScrollViewCellName(int index)
    {
        List<string> names = SCROLL_VIEW_CELL_NAME;
        if (index >= names.Count)
        {
            int count = Math.Max(names.Count + CellNameGrowth, index + 1);
            while (names.Count < count) names.Add(CellName(names.Count));
        }

        return names[index];
    }

    static string CellName(int index) => $"scroll_cell_{index + 1}";
}
