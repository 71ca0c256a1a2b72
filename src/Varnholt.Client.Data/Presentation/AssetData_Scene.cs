/*
 * Holds the scene rows grouped under the number of their game state, and converts them from and to
 * XML. Read rebuilds the groups, handing each row element to ReadScene, and GetData then searches
 * one state's list in file order. Save flattens the groups again through WriteScene, which puts
 * the state's number back on each row as Type. The scene root read from the table is shared state:
 * it starts the asset path of each row read and is written back on saving.
 */
using System.Xml.Linq;

namespace ORV.KVNine.AssetData;

/// <summary>The scenes of each game state, with their camera, music and loading pictures.</summary>
public sealed partial class AssetData_Scene : XmlTable
{
    private string m_SceneRoot = "";

    /// <summary>The rows by the number of their game state.</summary>
    public Dictionary<int, List<SceneData>> dataList { get; set; } = [];

    /// <summary>
    /// Counts the states that have rows, not the scenes: three scenes under one state give 1.
    /// </summary>
    public override int GetCount() => dataList.Count;

    /// <summary>An id below 1 gives the state's first scene.</summary>
    public SceneData? GetData(EGameState state, int id) =>
        dataList.GetValueOrDefault((int)state)?.Find(scene => id < 1 || scene.BaseId == id);

    public override void Save(string filename)
    {
        var rows = dataList.SelectMany(state => state.Value.Select(scene => WriteScene(scene, state.Key)));
        XmlFiles.Save(new XElement("Scenes").With("SceneRoot", m_SceneRoot).WithRows(rows), filename);
    }

    protected override void Read(TableRow root)
    {
        dataList = [];
        // The root has to be set before the loop, because ReadScene builds asset paths from it.
        m_SceneRoot = root.Text("SceneRoot");
        foreach (var row in root.RowsWithoutComments())
        {
            var state = row.LenientInt("Type");
            // TryAdd leaves the list of a state met before in place, so rows keep their file
            // order, on which the "first scene" of GetData depends.
            dataList.TryAdd(state, []);
            dataList[state].Add(ReadScene(row));
        }
    }

    private SceneData ReadScene(TableRow row)
    {
        var fileName = row.Trimmed("FileName");
        var scene = new SceneData
        {
            BaseId = row.LenientInt("Id"),
            FileName = fileName,
            AssetPath = Path.Combine(m_SceneRoot, fileName + GlobalTypeDefine.SCENE_EXTENSION).Replace('\\', '/'),
            CameraID = row.LenientInt("CameraID"),
            SoundId = row.Int("SoundId", -1),
            BattleSoundId = row.Int("BattleSoundId", -1),
            IsAddLoadType = row.Flag("IsAddLoadType", whenMissing: false),
            IsAutoUnLoad = row.Flag("IsAutoUnLoad", whenMissing: true),
        };
        // When a row has several LoadBgTex elements, the last one wins; with none, the list stays
        // null.
        foreach (var list in row.RowsWithoutComments().Where(child => child.Name == "LoadBgTex"))
            scene.LoadBgTex =
            [
                .. list.RowsWithoutComments().Select(picture => picture.Trimmed("src")).Where(path => path.Length > 0),
            ];
        return scene;
    }

    /// <summary>
    /// AssetPath is not written, since ReadScene derives it again from the root and FileName. A
    /// null LoadBgTex is written as an empty element and so reads back as an empty list.
    /// </summary>
    private static XElement WriteScene(SceneData scene, int state) =>
        new XElement(
            "Scene",
            new XElement("LoadBgTex", scene.LoadBgTex?.Select(path => new XElement("Tex").With("src", path)))
        )
            .With("Id", scene.BaseId)
            .With("CameraID", scene.CameraID)
            .With("Type", state)
            .With("FileName", scene.FileName)
            .With("SoundId", scene.SoundId)
            .With("BattleSoundId", scene.BattleSoundId)
            .With("IsAddLoadType", scene.IsAddLoadType)
            .With("IsAutoUnLoad", scene.IsAutoUnLoad);

    /// <summary>One scene.</summary>
    public sealed class SceneData : BaseAssetData
    {
        public string FileName = "";
        public string AssetPath = "";
        public int CameraID = -1;
        public int SoundId = -1;
        public int BattleSoundId = -1;
        public bool IsAddLoadType;
        public bool IsAutoUnLoad = true;
        public List<string>? LoadBgTex;
    }
}
