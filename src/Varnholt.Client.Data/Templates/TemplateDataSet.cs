/*
 * Fills row objects from CSV text by reflection and keeps them by the name of their class.
 * LoadDataWithString parses the text and passes it to LoadData, which matches the header to
 * fields, then creates one object per record and converts its cells through ConvertCell. GetData
 * hands the collected rows out by type. Failures come in two ways: a file without usable content
 * returns false with Error set, while a cell or class that cannot be used throws a
 * FormatException.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using CsvLib;

namespace GameDataSet;

/// <summary>Turns CSV records into row objects; the header names the fields that the columns fill.</summary>
public sealed class TemplateDataSet
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Keyed by the short class name, without its namespace; GetData filters by type as well.
    /// </summary>
    private readonly Dictionary<string, List<object>> dicDataSet = [];

    /// <summary>The last failure; empty after a success.</summary>
    public string Error { get; private set; } = "";

    public IEnumerable<T> GetData<T>() => dicDataSet.GetValueOrDefault(typeof(T).Name)?.OfType<T>() ?? [];

    public bool LoadDataWithString(Type cls, string csvstring)
    {
        Error = "";
        var reader = new CSVReader();
        reader.LoadFromStream(new MemoryStream(Encoding.UTF8.GetBytes(csvstring)));
        return LoadData(cls, reader);
    }

    /// <summary>Appends the rows. False when the file has none or names no field; a bad cell throws.</summary>
    public bool LoadData(Type cls, CSVReader reader)
    {
        // Record 0 is the header, so a file needs at least two records to hold a row.
        if (reader.RowCount < 2)
            return Fail("Empty Data");
        // Names must match exactly, including case. A field without a column gets index -1 and is
        // dropped, so it keeps the value its constructor gave it; a column without a field is
        // ignored.
        var columns = cls.GetFields(InstanceFields)
            .Select(member => new ParseableField(member, Array.IndexOf(reader[0], member.Name)))
            .Where(column => column.Index >= 0)
            .ToList();
        if (columns.Count == 0)
            return Fail($"Can Not Got FieldName From Title Of {cls.Name}.csv");

        // Rows from an earlier load of the same class stay, and the new ones follow them.
        dicDataSet.TryAdd(cls.Name, []);
        for (var record = 1; record < reader.RowCount; record++)
        {
            var row = CreateRow(cls);
            foreach (var column in columns)
                column.fieldInfo.SetValue(row, ConvertCell(cls, record, column, reader[record, column.Index]));
            /// <summary>
            /// The row is added only once all its cells are converted, so a bad cell in record 3
            /// leaves records 1 and 2 in the set and nothing of record 3.
            /// </summary>
            dicDataSet[cls.Name].Add(row);
        }
        return true;
    }

    /// <summary>
    /// The row class needs a public constructor without parameters.
    /// </summary>
    private static object CreateRow(Type cls) =>
        cls.GetConstructor([])?.Invoke(null)
        ?? throw new FormatException($"Can Not CreateInstance With Class {cls.Name} ");

    private object ConvertCell(Type cls, int record, ParseableField column, string cell)
    {
        var type = column.fieldInfo.FieldType;
        if (type == typeof(string))
            return cell;
        // Any text but 0 and false counts as true here, an empty cell included.
        if (type == typeof(bool))
            return cell != "0" && !cell.Equals("false", StringComparison.OrdinalIgnoreCase);
        // The cell 1;2;3 fills an array of three. Splitting an empty cell still gives one empty
        // piece, which ConvertValue rejects for a number.
        if (type.IsArray)
            return ConvertList(cls, record, column, cell.Split(';'));
        return ConvertValue(type, cell, record)
            ?? throw new FormatException(
                $"Can not convert csv{cls.Name} cell({record},{column.Index}) to Type {type.Name} "
            );
    }

    private Array ConvertList(Type cls, int record, ParseableField column, string[] pieces)
    {
        var type = column.fieldInfo.FieldType;
        var element = type.GetElementType()!;
        // Strings are not among the parseable types, so a string array is refused although a plain
        // string field is accepted.
        if (!CanParse(element))
            throw new FormatException(
                $"Can not convert csv{cls.Name} cell({record},{column.Index}) to Type ArrayOf{type.Name} "
            );
        var list = Array.CreateInstance(element, pieces.Length);
        foreach (var (i, piece) in pieces.Index())
        {
            var value =
                ConvertValue(element, piece, record)
                ?? throw new FormatException(
                    $"Can not convert csv{cls.Name} cell({record},{i},{column.Index}) to Type {type.Name} "
                );
            list.SetValue(value, i);
        }
        return list;
    }

    /// <summary>Null when the text is no value of the type. Only a flag may be left empty.</summary>
    private object? ConvertValue(Type type, string text, int record)
    {
        if (!CanParse(type))
            return null;
        // Empty text throws at once instead of returning null, after the record's number has been
        // logged and left in Error.
        if (text == "" && type != typeof(bool))
        {
            Fail($"Row No.{record}");
            ORV.Debug.LogError("Try SetValue 2 Field , Error !" + Error);
            throw new FormatException(Error);
        }
        try
        {
            // The invariant culture makes 1.5 read the same whatever the player's regional
            // settings.
            return text == "" ? false : Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            // Null lets the caller throw with the cell's position: 300 for a byte field overflows
            // and ends up there.
            return null;
        }
    }

    private static bool CanParse(Type type) => type.IsPrimitive || type == typeof(decimal) || type == typeof(DateTime);

    /// <summary>
    /// Returns false so that LoadData can set Error and leave in one statement.
    /// </summary>
    private bool Fail(string reason)
    {
        Error = reason;
        return false;
    }

    /// <summary>A field of the row class and the column that fills it.</summary>
    private readonly record struct ParseableField(FieldInfo fieldInfo, int Index);
}
