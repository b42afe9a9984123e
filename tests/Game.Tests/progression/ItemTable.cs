/*
 * Writes item tables as comma-separated text for tests to load. Row places cells by the number of
 * their StatsV1 column, Build puts the header and the defaults row above the given rows, and
 * Minimal feeds Build a row for each type from gold up. Cells left empty are meant to fall back to
 * the defaults row.
 */
using Scopeline.progression;

namespace Scopeline.Tests.progression;

/// <summary>Builds small item tables: a header, a defaults row and rows that set only a few columns.</summary>
public static class ItemTable
{
    static readonly string[] Columns = Enum.GetNames<AugParser.StatsV1>();

    public const string Defaults =
        "none,FALSE,TRUE,Nothing,Nothing here,0,0,0,0,0,0,1,1,999,1,1,0,1,1,1,1,1,1,1,1,FALSE,FALSE,1,,,,,,,";

    public static string Row(AugType type, params (AugParser.StatsV1 col, string value)[] cells)
    {
        // The enum value serves as the array index, so StatsV1 has to count up from 0 without
        // gaps. Values are not quoted: a comma inside one would shift the cells after it.
        var row = new string[Columns.Length];
        Array.Fill(row, "");
        row[0] = type.ToString();
        foreach (var (col, value) in cells) row[(int)col] = value;
        return string.Join(",", row);
    }

    public static string Build(params string[] rows) =>
        string.Join("\n", new[] { string.Join(",", Columns), Defaults }.Concat(rows)) + "\n";

    /// <summary>Every type from gold to upgrade, with rampage a booster worth drawing.</summary>
    public static string Minimal(params string[] extraRows)
    {
        var rows = new List<string>();
        for (var t = AugType.gold; t < AugType.COUNT; t++)
        {
            // The worth is ten times the type's number, so type 3 is worth 30 and no two types
            // share a worth.
            var cells = new List<(AugParser.StatsV1, string)> { (AugParser.StatsV1.itemValue, ((int)t * 10).ToString()) };
            if (t == AugType.rampage) cells.AddRange([(AugParser.StatsV1.canActivate, "TRUE"), (AugParser.StatsV1.lootProbability, "5")]);
            if (t == AugType.crate_med) cells.Add((AugParser.StatsV1.crateTime, "180"));
            rows.Add(Row(t, cells.ToArray()));
        }
        // Extra rows go last because a later row of a type replaces the earlier one, which lets a
        // test override a single item.
        rows.AddRange(extraRows);
        return Build(rows.ToArray());
    }
}
