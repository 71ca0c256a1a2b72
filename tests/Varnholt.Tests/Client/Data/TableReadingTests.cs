/*
 * Pins down how attribute text becomes numbers, lists and grids, and which malformed rows each
 * table accepts or refuses. The helper With builds an element with a single attribute for the
 * XmlHelper readers, while the table tests go through LoadData. Two kinds of failure are kept
 * apart: bad content inside well-formed XML gives a TableException that names the row, and a
 * broken document gives an XmlException. The last test covers XMLHandler, which turns maps into
 * text and back.
 */
using System.Xml;
using System.Xml.Linq;
using ORV.KVNine.AssetData;
using ORV.KVNine.Data;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class TableReadingTests : TableTest
{
    /// <summary>
    /// Spaces and a sign are accepted. A fraction, hexadecimal text, an empty value and 2147483648,
    /// one more than an int can hold, all give -1.
    /// </summary>
    [Theory]
    [InlineData(" 12 ", 12)]
    [InlineData("+5", 5)]
    [InlineData("1.5", -1)]
    [InlineData("0x10", -1)]
    [InlineData("2147483648", -1)]
    [InlineData("", -1)]
    public void ALenientIntegerFallsBack(string text, int expected) =>
        Assert.Equal(expected, XmlHelper.ReadIntegerAttribute(With(text), "a"));

    [Fact]
    public void ListsKeepEmptyPiecesAsZeros()
    {
        // The empty piece in the middle becomes 0, but the one after the last semicolon is
        // dropped.
        Assert.Equal([1, 0, 3], XmlHelper.ReadIntegerArrayAttribute(With("1;;3;"), "a", ";")!);
        Assert.Equal([0], XmlHelper.ReadIntegerArrayAttribute(With(";"), "a", ";")!);
        Assert.Null(XmlHelper.ReadIntegerArrayAttribute(With(""), "a", ";"));
        // The float reader differs from the integer one: the empty piece after the last comma
        // counts and gives 0.
        Assert.Equal([1.5f, 2, 0], XmlHelper.ReadFloatArrayAttribute(With("1.5, 2,"), "a", ",")!);
    }

    /// <summary>
    /// With a width of 2 the 3 is cut off, the missing cell beside 4 is 0, and the final semicolon
    /// adds no row.
    /// </summary>
    [Fact]
    public void AGridIgnoresCellsBeyondItsWidth() =>
        Assert.Equal(
            new[,]
            {
                { 1, 2 },
                { 4, 0 },
            },
            XmlHelper.ReadInteger2DArrayAttribute(With("1,2,3;4;"), "a", 2)
        );

    /// <summary>
    /// The tables differ in strictness: repeated keys or comments pass in HeroInfo but fail in
    /// HeroSkin, so a shared reading rule cannot replace the separate ones.
    /// </summary>
    [Theory]
    [InlineData(EAssetType.HeroInfo, "<R Hero_ID='1'/><!-- --><R Hero_ID='1'/>", true)]
    [InlineData(EAssetType.HeroSkin, "<R HeroId='1'/><R HeroId='1'/>", false)]
    [InlineData(EAssetType.HeroSkin, "<!-- --><R HeroId='1'/>", false)]
    [InlineData(EAssetType.HeroInfo, "stray text", false)]
    [InlineData(EAssetType.SkillInfo, "<R ID='1' ActionID='8'/><R ID='1' AppType='1'/>", true)]
    [InlineData(
        EAssetType.BufferInfo,
        "<R Id='7' Type='2' PosType='0'/><R Id='7' Type='0' PosType='0' Offset='1,2'/>",
        true
    )]
    [InlineData(EAssetType.BufferInfo, "<R Id='7' Type='0' PosType='0' Offset='1,x,3'/>", false)]
    [InlineData(EAssetType.WarMap, "<R Id='1' CellX='256' CellZ='1'/>", false)]
    [InlineData(EAssetType.SceneInfo, "<R IsAddLoadType=''/>", false)]
    [InlineData(EAssetType.SoldierFormationInfo, "<R Id='1' type='0' pos='1,' offset='0' shrink='0'/>", false)]
    [InlineData(EAssetType.DialogueHeadIcon, "<R Id='1' Scale='1.5'/>", false)]
    [InlineData(EAssetType.SLGFields, "<R Id='x' Level='300'/><R Id='x'/>", true)]
    [InlineData(EAssetType.SlgMonsterTeam, "<R TeamId='1'/><R TeamId='1'/>", false)]
    [InlineData(EAssetType.Shop, "<R ShopId='1'/><!-- -->", false)]
    [InlineData(EAssetType.DungeonArea, "text<R/><!-- -->", true)]
    [InlineData(EAssetType.Event, "<R Id='1'><E type='99'/></R>", true)]
    [InlineData(EAssetType.Event, "<R Id='1'><E type='5' id='1'/></R>", false)]
    public void EachTableKeepsItsOwnRules(EAssetType kind, string rows, bool loads)
    {
        // The exception is recorded and compared by its type, so an unexpected kind of exception
        // fails the case too.
        var error = Record.Exception(() => TableKinds.Create(kind)!.LoadData($"<T>{rows}</T>", bXml: true));
        Assert.Equal(loads ? null : typeof(TableException), error?.GetType());
    }

    [Fact]
    public void AnErrorNamesTheRowAndTheCause()
    {
        var error = Assert.Throws<TableException>(() =>
            Load<AssetData_Npc>("<Npc Id='4' Type='0'/><Npc Id='5' Type='0'><Level Id='x'/></Npc>")
        );
        // Rows are counted from 1 within their parent: the second Npc, and the first Level inside
        // it.
        Assert.Equal(
            "row 2 <Npc Id=\"5\">, row 1 <Level Id=\"x\">: Id: \"x\" is not a whole number (Byte)",
            error.Message
        );
    }

    [Theory]
    [InlineData("<!DOCTYPE T [<!ENTITY a 'b'>]><T/>")]
    [InlineData("<T><R Hero_ID='1'/>")]
    [InlineData("<T/><T/>")]
    public void ADtdOrABrokenDocumentIsRefused(string xml) =>
        Assert.Throws<XmlException>(() => new AssetData_Hero().LoadData(xml, bXml: true));

    [Fact]
    public void MapsAreWrittenInKeyOrderAndEscaped()
    {
        var node = new XmlMap
        {
            ["_node_name"] = "a",
            ["z"] = "<\"&",
            ["b"] = "1",
        };
        // The entry _node_name becomes the element name and the others its attributes, sorted by
        // key. The ?xml map stands second in the list but is written first.
        var text = XMLHandler.ParseArrayList([node, new XmlMap { ["_node_name"] = "?xml", ["version"] = "1.0" }]);

        Assert.Equal("<?xml version=\"1.0\"?>\n<a b=\"1\" z=\"&lt;&quot;&amp;\"/>\n", text);
        Assert.Equal(node, XMLHandler.ParseXML(text).Single());
    }

    private static XElement With(string value) => new("R", new XAttribute("a", value));
}
