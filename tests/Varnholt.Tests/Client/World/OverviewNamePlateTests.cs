using KV9;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>The guilds' name plates over the world's overview, opened on the sample board and panel.</summary>
public sealed class OverviewNamePlateTests : NodeTest
{
    /// <summary>A sliver of the UI's space, against the rounding of plates that were moved and read back.</summary>
    private const float Slack = 1e-4f;

    /// <summary>
    /// Fortresses that crowd each other in the middle of the board, one in its corner, and two on either side of the
    /// first resource zone, whose label stands at the zone's middle, cell (50, 50).
    /// </summary>
    private static readonly (short Q, short R, string Tag, string Name)[] Fortresses =
    [
        (100, 100, "Ox", "Ox"),
        (104, 100, "Wolf", "The Wolves of the Northern Pass"),
        (3, 194, "Elk", "The Elks of the Far Corner"),
        (49, 37, "Owl", "The Owls of the South Meadow"),
        (49, 61, "Hare", "The Hares of the North Meadow"),
    ];

    public OverviewNamePlateTests()
    {
        // The world's lines to its servers, which the game opens as it makes its system object.
        GameInstance.getInstance().OpenLines();
        ((Template)AssetLoader.LoadSync("Assets/GameData/System/UIRoot.prefab")!).Instantiate();
        UIUtility.Reset();
        UIUtility.Init();
        LuaSystem.RunScript(
            "UIPanelTemplate = { BigWorldMapPanel = { assetPath = 'Assets/GameData/Ui/World/BigWorldMapPanel.prefab', panelLayer = 3 } }"
        );
    }

    /// <summary>
    /// Each guild's plate fits its name, stands on the board, and keeps clear of the other plates and, while the
    /// resource zones are shown, of their labels.
    /// </summary>
    [Fact]
    public void EachPlateFitsItsNameAndStandsOnTheBoardClearOfTheOthersAndTheZoneLabels()
    {
        var world = WorldTest.Wake(BigWorldSetting.EGridType.Quard, 2, world: GameInstance.getInstance().bigWorld);
        var map = world.Database.GetMySelfDB(true)!;
        (map.mapWidth, map.mapHeight) = (200, 200);
        var guild = 0;
        foreach (var (q, r, tag, name) in Fortresses)
            map.datas[BigWorldDB.BuildGridKey(q, r)] = new BigWorldDB.ConsortiaDB
            {
                q = q,
                r = r,
                fieldType = (sbyte)E_FIELD_TYPE.fieldFortress,
                ConsortiaID = ++guild,
                GuildNickName = tag,
                GuildName = name,
            };
        world.OpenMiniMap();
        StepUntil(
            () => SharedServices.Get<Live<BigWorldMapPanel>>().Current is { ShownGuildNames: > 0 },
            maxFrames: 60
        );
        var panel = SharedServices.Get<Live<BigWorldMapPanel>>().Current!;
        panel.Transform.FindRecursively("ResourcesAreaSprite")!.GetComponent<PointerListener>()!.OnClick();
        StepUntil(() => panel.ShownZoneLabels == BigWorldMapPanel.RESOURCES_AREA_NUM, maxFrames: 60);
        Step();

        var (board, names, zones, _) = panel.LabelPlaces();
        Assert.Equal((Fortresses.Length, BigWorldMapPanel.RESOURCES_AREA_NUM), (names.Count, zones.Count));
        var widths = names.ConvertAll(plate => plate.Size.X);
        Assert.True(widths.Min() < widths.Max() * 0.6f, $"the plates are {string.Join(", ", widths)} wide");
        var onBoard = board.Inset(new Vector2(-Slack));
        for (var i = 0; i < names.Count; i++)
        {
            Assert.True(onBoard.Contains(names[i].Min) && onBoard.Contains(names[i].Max), $"{names[i]} is off {board}");
            foreach (var other in names.Skip(i + 1).Concat(zones))
                Assert.False(names[i].Inset(new Vector2(Slack)).Overlaps(other), $"{names[i]} overlaps {other}");
        }
    }
}
