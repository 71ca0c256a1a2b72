/*
 * Writes region edits out to files, in two places: the list of regions is rewritten where it lies
 * under the writable path, while each region's text and grid files go to the AccountInfo folder of
 * the data folder, named after the region's id. Adding a region ties the steps together: it picks
 * an id, saves the list, registers the region in memory and then writes both of its files. The
 * other operations touch files only and leave the loaded regions as they are.
 */
using System.Xml.Linq;

namespace Varnholt.Client;

// Edits the authoring copies of the region files.
public sealed partial class RegionDateManager
{
    public static void UpdateRegionXML(int id, string name)
    {
        var list = ReadListFile();
        // An id that is not in the list changes nothing, and the list is still saved.
        list.Elements("Region").FirstOrDefault(region => IdOf(region) == id)?.SetAttributeValue("Name", name);
        XmlFiles.Save(list, FileOf(ListPath));
    }

    public static void CreateTxtData(RegionData region) =>
        CreateFile(region.ConfigData.Id, region.ConfigData.toString());

    public static void CreateFile(int id, string info) => SafeFile.Replace(OutputOf($"{id}.txt"), info);

    public static void DeleteFile(int id) => FileHelper.DeleteFile(OutputOf($"{id}.txt"));

    /// <summary>
    /// Cells come out in ascending key order. SizeW matters most to the reader, which rebuilds each
    /// key as GridX + SizeW * GridZ.
    /// </summary>
    public static void CreateGridXml(RegionData rData)
    {
        var config = rData.ConfigData;
        var map = Element(
            "MapInfo",
            ("Region", config.Id),
            ("Position", string.Join(',', config.Position)),
            ("SizeW", config.Size[0]),
            ("SizeH", config.Size[1]),
            ("ColorARGB", string.Join(',', config.Color))
        );
        map.Add(rData.GridDataList.Values.Select(WriteCell));
        XmlFiles.Save(new XElement("Config", map), OutputOf($"{config.Id}.xml"));
    }

    /// <summary>Adds a region under the next id that the list file does not hold, and writes its files.</summary>
    public RegionData InsertRegionXML(string name, int x, int z, int width, int height)
    {
        var list = ReadListFile();
        // Ids in memory count too, and gaps are not filled: 1, 2 and 5 in the file with 7 loaded
        // give 8, and no regions at all give 1.
        var id = list.Elements().Select(IdOf).Concat(RegionList.Keys).Append(0).Max() + 1;
        var element = Element(
            "Region",
            ("ID", id),
            ("Name", name),
            ("X", x),
            ("Z", z),
            ("Width", width),
            ("Height", height)
        );
        list.Add(element);
        XmlFiles.Save(list, FileOf(ListPath));

        var region = RegionList[id] = new RegionData();
        // Init would read the region's text file and throw without it, so only the list entry is
        // read here.
        region.initConfigData(element);
        CreateTxtData(region);
        CreateGridXml(region);
        return region;
    }

    private static XElement ReadListFile() => XmlFiles.Parse(File.ReadAllText(FileOf(ListPath)));

    private static int IdOf(XElement region) => XmlHelper.ReadIntegerAttribute(region, "ID");

    private static string OutputOf(string name) => Device.DataFolder + "/AccountInfo/" + name;

    /// <summary>
    /// A cell without a building leaves out its id and position; the reader takes a missing
    /// BuildingID as 0.
    /// </summary>
    private static XElement WriteCell(GridData cell) =>
        Element(
            "Building",
            [
                ("GridX", cell.GridX),
                ("GridZ", cell.GridZ),
                ("Block", cell.Block),
                .. cell.BuildingID > 0
                    ? new (string, object)[]
                    {
                        ("BuildingID", cell.BuildingID),
                        ("PosX", cell.PosX),
                        ("PosZ", cell.PosZ),
                    }
                    : [],
            ]
        );

    /// <summary>
    /// XAttribute formats numbers independently of the machine's culture, so 1.5 never becomes
    /// "1,5".
    /// </summary>
    private static XElement Element(string name, params (string Name, object Value)[] attributes) =>
        new(name, attributes.Select(attribute => new XAttribute(attribute.Name, attribute.Value)));
}
