/*
 * Parses CSV text into rows of unquoted cells held in memory. LoadCsvFile first joins physical
 * lines into a whole record, then SplitCells cuts it at the commas outside quotes, and Unquote
 * strips each cell. Unbalanced quoting ends in a FormatException. Rows are only ever added, so a
 * second load on the same reader appends to the first.
 */
namespace CsvLib;

/// <summary>Reads comma-separated records. A quoted cell may hold commas, doubled quotes and line breaks.</summary>
public sealed class CSVReader
{
    private const char Quote = '"';

    private readonly List<string[]> rowAL = [];

    public int RowCount => rowAL.Count;

    /// <summary>The number of cells of the longest record.</summary>
    public int ColCount { get; private set; }

    public string[] this[int row] =>
        row < 0 ? throw new ArgumentException("Less than 0")
        : row >= RowCount ? throw new ArgumentException("Much than max row")
        : rowAL[row];

    /// <summary>A cell beyond the end of its record is empty.</summary>
    public string this[int row, int col]
    {
        get
        {
            var cells = this[row];
            if (col < 0)
                throw new ArgumentException("列数不能小于0");
            if (col >= ColCount)
                throw new ArgumentException("没有当前列的数据");
            return col < cells.Length ? cells[col] : "";
        }
    }

    public void LoadFromStream(Stream s) => LoadCsvFile(new StreamReader(s));

    /// <summary>Reads all records and closes the reader.</summary>
    public void LoadCsvFile(TextReader sr)
    {
        using (sr)
        {
            while (sr.ReadLine() is { } record)
            {
                /// <summary>
                /// An odd number of quotes means that a quoted cell is still open at the line's
                /// end, so the next line belongs to the same record. The break inside the cell
                /// becomes CR LF, whatever it was in the text.
                /// </summary>
                while (int.IsOddInteger(record.AsSpan().Count(Quote)))
                    record += "\r\n" + (sr.ReadLine() ?? throw new FormatException("CSV Format Error"));
                rowAL.Add([.. SplitCells(record).Select(Unquote)]);
                ColCount = Math.Max(ColCount, rowAL[^1].Length);
            }
        }
    }

    private static IEnumerable<string> SplitCells(string record)
    {
        string? open = null;
        foreach (var piece in record.Split(','))
        {
            // The split cuts at quoted commas too, so pieces are glued back until one closes the
            // quote: a,"b,c" splits into a and "b and c", of which the last two become one cell
            // again.
            var endsCell = open == null ? !OpensQuote(piece) || IsWholeQuotedCell(piece) : ClosesQuote(piece);
            open = open == null ? piece : open + "," + piece;
            if (!endsCell)
                continue;
            yield return open;
            open = null;
        }
        if (open != null)
            throw new FormatException("Error CSV Format");
    }

    private static string Unquote(string cell)
    {
        if (OpensQuote(cell) && !ClosesQuote(cell))
            throw new FormatException("Error Format \" " + cell);
        return cell is [Quote, _, _, ..] ? cell[1..^1].Replace("\"\"", "\"") : cell;
    }

    /// <summary>
    /// The length test keeps a lone quote from passing as both ends of a cell. The even count does
    /// the same for three quotes: in """,x" the first piece is an opening quote and a doubled one,
    /// and the cell goes on after the comma.
    /// </summary>
    private static bool IsWholeQuotedCell(string piece) =>
        piece.Length >= 3 && ClosesQuote(piece) && int.IsEvenInteger(piece.AsSpan().Count(Quote));

    /// <summary>
    /// Doubled quotes stand for a literal one, so only an odd run at the start opens a cell: one or
    /// three quotes do, two do not.
    /// </summary>
    private static bool OpensQuote(string text) =>
        int.IsOddInteger(text.Length - text.AsSpan().TrimStart(Quote).Length);

    private static bool ClosesQuote(string text) => int.IsOddInteger(text.Length - text.AsSpan().TrimEnd(Quote).Length);
}
