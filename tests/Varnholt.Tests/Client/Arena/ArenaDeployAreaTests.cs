/*
 * Takes the arena manager through a visit: buildings are tied to camps, areas are announced by
 * building, and CheckScope copies one camp's area into the shared bounds MinX to MaxZ that the
 * tests read. The second test holds an area back while the scene loads and counts its markers once
 * the controller wakes.
 */
using BattleEngine;
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>Each camp's deploy area, named by the camp's first building and announced by the room.</summary>
public sealed class ArenaDeployAreaTests : NodeTest
{
    private static ArenaManager Arena => ArenaManager.getInstance();

    private static KV_PushAreaLimit Area(ushort building, byte x, byte z, byte width, byte length) =>
        new()
        {
            idBuildingIdx = building,
            CellPosX = x,
            CellPosZ = z,
            Width = width,
            Length = length,
        };

    [Fact]
    public void ACampsAreaIsTheOneAnnouncedForItsFirstBuilding()
    {
        Arena.Enter();
        Arena.checkBuildingArea(0, 11);
        Arena.checkBuildingArea(0, 12);
        Arena.checkBuildingArea(1, 21);
        // Building 12 is camp 0's second, so this area must not set that camp's bounds, although
        // it arrives first.
        Arena.AddValidArea(Area(12, 0, 0, 9, 9));
        Arena.AddValidArea(Area(11, 4, 2, 3, 6));
        Arena.AddValidArea(Area(21, 30, 2, 3, 6));
        // A repeat for building 11 must not replace the area already held.
        Arena.AddValidArea(Area(11, 50, 50, 1, 1));

        Arena.CheckScope(0);
        // Length runs along X and Width along Z: 4 + 6 = 10 and 2 + 3 = 5.
        Assert.Equal((4, 10, 2, 5), (Arena.MinX, Arena.MaxX, Arena.MinZ, Arena.MaxZ));
        Arena.CheckScope(1);
        Assert.Equal((30, 36), (Arena.MinX, Arena.MaxX));

        // The next visit starts with nothing of this one.
        Arena.Exit();
        Arena.Enter();
        Arena.AddValidArea(Area(11, 7, 7, 1, 1));
        Arena.CheckScope(0);
        // Building 11 belongs to no camp in this visit, so the bounds keep camp 1's values from
        // before.
        Assert.Equal((30, 36), (Arena.MinX, Arena.MaxX));
    }

    [Fact]
    public void AnAreaAnnouncedWhileTheSceneLoadedIsMarkedOnceTheArenaWakes()
    {
        var camp = GameInstance.getInstance().battle.CurrentSelfCamp;
        Arena.Enter();
        Arena.checkBuildingArea(camp, 11);
        DungeonHandle.IsLoadSceneComplete = false;
        Arena.AddValidArea(Area(11, 4, 2, 3, 6));
        Assert.Empty(Markers());

        // The arena's scene component wakes as its scene finishes loading; only its waking matters here.
        var scene = new SceneObject("Arena");
        scene.SetActive(false);
        scene.AddComponent<NewArenaController>().Enabled = false;
        scene.SetActive(true);

        Assert.True(DungeonHandle.IsLoadSceneComplete);
        Assert.Single(Markers());
        Arena.Exit();
    }

    private static SceneObject[] Markers() =>
        [
            .. SceneObject
                .FindComponents<ShapeEffect>()
                .Select(shape => shape.SceneObject)
                .Where(o => o.Name.StartsWith("ArenaValidArea")),
        ];
}
