/*
 * Builds one XML table in memory and measures two readers over that same string.
 * AssetData_Building loads it in full, while ReadEveryAttribute only walks it with an XmlReader
 * and keeps nothing. The ratio of the two shows what loading adds to bare parsing.
 */
using System.Text;
using System.Xml;
using ORV.KVNine.AssetData;

namespace Varnholt.Bench;

/// <summary>Loads a building table of 50,000 rows, against a reader that only passes over every attribute.</summary>
internal static class TablesBenchmark
{
    private const int Buildings = 5000;
    /// <summary>
    /// A building's own row counts too: 5000 * (1 + 9) = 50,000 rows.
    /// </summary>
    private const int LevelsPerBuilding = 9;

    [Benchmark("tables")]
    private static void Run(Report report)
    {
        var xml = MakeTable();
        report.Figure(
            "tables.vs_bare",
            Measure.Ratio(
                () => new AssetData_Building().LoadData(xml, bXml: true),
                () => ReadEveryAttribute(xml),
                runs: 3
            )
        );
    }

    private static string MakeTable()
    {
        var xml = new StringBuilder("<Buildings>\n");
        for (var id = 1; id <= Buildings; id++)
        {
            xml.Append($"<Building Id='{id}' Name='Mine{id}' NameId='{id}' TextId='{id}' Type='2' Size='4' ");
            xml.Append("Interval='1' Delete='0' Attack_B='1' Blank='1' Icon='building_Mine'>\n");
            for (var level = 1; level <= LevelsPerBuilding; level++)
            {
                xml.Append($"<Level Lvl='{level}' HP='{600 * level}' Up_Gold='{200 * level}' Up_Time='{10 * level}' ");
                xml.Append($"Up_Condition='1,{level}' Fighting_Power='{level}' ProduceItemId='1' ");
                xml.Append($"ProduceSpeed='{7200 * level}' Storage='{1500 * level}' TempStorage='{600 * level}' />\n");
            }
            xml.Append("</Building>\n");
        }
        return xml.Append("</Buildings>").ToString();
    }

    private static void ReadEveryAttribute(string xml)
    {
        using var reader = XmlReader.Create(new StringReader(xml));
        while (reader.Read())
        {
            // From an element this goes to its first attribute, and on a node without attributes
            // it returns false at once. Fetching Value makes the reader produce each string, as a
            // real load must.
            while (reader.MoveToNextAttribute())
                GC.KeepAlive(reader.Value);
        }
    }
}
