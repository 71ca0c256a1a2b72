/*
 * Covers the way from CSV text to template rows: CSVReader splits cells, TemplateDataSet converts
 * them to the fields of a row class, and TemplateLoader feeds text assets to the template classes.
 * The header row names the fields, so columns may come in any order.
 */
using CsvLib;
using GameDataSet;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class TemplateTests : EngineTest
{
    /// <summary>
    /// Doubled quotes inside a quoted cell become one, and a line break inside it becomes a
    /// carriage return with a line feed. An empty quoted cell keeps its two quote characters.
    /// </summary>
    [Theory]
    [InlineData("a,,b", "a", "", "b")]
    [InlineData("\"x,\"\"y\"\"\",z", "x,\"y\"", "z")]
    [InlineData("\"one\ntwo\"", "one\r\ntwo")]
    [InlineData("\"\",\",\"", "\"\"", ",")]
    public void CellsAreSplitAndUnquoted(string record, params string[] cells)
    {
        var reader = new CSVReader();
        reader.LoadCsvFile(new StringReader(record));
        Assert.Equal(cells, reader[0]);
    }

    /// <summary>
    /// The first case leaves a quote open. In the second, cell(1,0) counts the header as row 0.
    /// </summary>
    [Theory]
    [InlineData("entry\n\"1", "CSV Format Error")]
    [InlineData("entry\nx", "Can not convert csvEffectTemplate cell(1,0) to Type Int32 ")]
    public void ABadFileThrows(string csv, string message) =>
        Assert.Equal(
            message,
            Assert
                .Throws<FormatException>(() => new TemplateDataSet().LoadDataWithString(typeof(EffectTemplate), csv))
                .Message
        );

    [Fact]
    public void TheLoaderAcceptsOnlyRowClassesAndIndexesThem()
    {
        ExpectError("Device is no template row class");
        ExpectError("Duplicated key 4 (at EffectTemplate:2)");
        ExpectError("Empty Data");
        new SceneObject("Loader").AddComponent<TemplateLoader>().TemplateAssets =
        [
            new TextAsset("Device.csv", "a\n1"),
            new TextAsset("EffectTemplate.csv", "assetPath,entry,bindType\nfirst,4,1\nsecond,4,0"),
            new TextAsset("SceneTemplate.csv", "entry"),
            new TextAsset("UIEffectTemplate.csv", "entry\n123"),
        ];
        // The assets are assigned before this step, in which the loader reads them.
        Step();

        // Both rows have key 4, and the first one stays.
        Assert.True(EffectTemplateData.GetTemplate(4) is { assetPath: "first", BindType: EffectBindTypes.Position });
        // This asset follows the empty SceneTemplate, and its row is not available.
        Assert.False(UIEffectTemplateData.HasTemplate(123));
    }

    [Fact]
    public void ListCellsAreSplitAtSemicolonsAndABadPieceIsNamed()
    {
        var rows = new TemplateDataSet();
        Assert.True(rows.LoadDataWithString(typeof(Wave), "counts,bosses,isLast\n1;2,True;;false,no"));
        var wave = Assert.Single(rows.GetData<Wave>());
        Assert.Equal([1, 2], wave.counts);
        // An empty piece in a bool list gives false and keeps its place.
        Assert.Equal([true, false, false], wave.bosses);
        // A single bool cell holding "no" reads as true.
        Assert.True(wave.isLast);

        var error = Assert.Throws<FormatException>(() => rows.LoadDataWithString(typeof(Wave), "counts\n1;x"));
        // The place has three numbers for a list cell, since the index of the bad piece joins row
        // and column.
        Assert.Equal("Can not convert csvWave cell(1,1,0) to Type Int32[] ", error.Message);
    }

    public sealed class Wave
    {
        public int[] counts = [];
        public bool[] bosses = [];
        public bool isLast;
    }
}
