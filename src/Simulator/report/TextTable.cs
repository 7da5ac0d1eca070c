/*
 * Rows are only stored until WriteTo, which measures every cell and then pads each column to its
 * widest one.
 */
using System.Text;

namespace Coinworks.Simulator.Report;

/// <summary>Columns of text lined up: the first ones to the left (names), the rest to the right (numbers).</summary>
internal sealed class TextTable(int leftColumns, params string[] header)
{
    /// <summary>
    /// The header is row 0, so it is measured and aligned like the data.
    /// </summary>
    private readonly List<string[]> rows = [header];

    public void Add(params string[] cells) => rows.Add(cells);

    public void WriteTo(StringBuilder sb, string indent = "  ")
    {
        // Sized by the header: a longer row would index past the end, a shorter one is fine.
        var widths = new int[header.Length];
        foreach (var row in rows)
            for (var i = 0; i < row.Length; i++) widths[i] = Math.Max(widths[i], row[i].Length);
        foreach (var row in rows)
        {
            var line = new StringBuilder(indent);
            for (var i = 0; i < row.Length; i++)
            {
                if (i > 0) line.Append("  ");
                line.Append(i < leftColumns ? row[i].PadRight(widths[i]) : row[i].PadLeft(widths[i]));
            }
            sb.Append(line.ToString().TrimEnd()).Append('\n');
        }
    }
}
