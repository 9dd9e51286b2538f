using System.Globalization;
using System.Text;

namespace Cogwall.Tools.BalanceReport;

/// <summary>A markdown table built row by row; numbers are written the same on every machine.</summary>
public sealed class MarkdownTable(params string[] headers)
{
    private readonly List<string[]> rows = [];

    public MarkdownTable Row(params object?[] cells)
    {
        rows.Add(cells.Select(Cell).ToArray());
        return this;
    }

    /// <summary>Rows whose last cell is a verdict, and those of them that pass.</summary>
    public int Judged => rows.Count(r => r[^1] is "PASS" or "FAIL");
    public int Passed => rows.Count(r => r[^1] == "PASS");

    public static string Cell(object? value) => value switch
    {
        null => "—",
        double d => d.ToString("0.#", CultureInfo.InvariantCulture),
        float f => f.ToString("0.#", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>A percentage with its sign of a unit, or a dash when there is none.</summary>
    public static string Percent(double? value) => value is { } v ? v.ToString("0.#", CultureInfo.InvariantCulture) + " %" : "—";

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append("| ").AppendJoin(" | ", headers).AppendLine(" |");
        text.Append('|').AppendJoin("", headers.Select(_ => "---|")).AppendLine();
        foreach (var row in rows) text.Append("| ").AppendJoin(" | ", row).AppendLine(" |");
        return text.ToString();
    }
}
