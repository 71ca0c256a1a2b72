/*
 * Checks the widgets that follow points of the map, such as garrison rows, icon tiles, level
 * badges and troop tips, and how GoPosi3dTo2dHelper keeps them for reuse. A test provides the
 * prefabs, takes an element for an anchor, gives it back with ReSpawnBuildingKitObj and takes
 * another, then compares element, widget and anchor. Garrison rows come only once the game state
 * is BIGWORLD, so that is set before asking for one. Some tests also count the bytes allocated on
 * the thread, since taking or releasing a kept element must allocate nothing.
 */
using System.Numerics;
using KV9;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class MapElementTests : UIRootTest
{
    private const string Templates = "Assets/GameData/Resource/Prefabs/Base/";

    // The world's, which the test's set-up makes anew: a field's initialiser would run before it and keep the last one.
    private static GoPosi3dTo2dHelper Elements => GoPosi3dTo2dHelper.getInstance();

    [Fact]
    public void GarrisonRowsExistOnlyOnTheWorldMapAndAreReusedForTheirOwnStyle()
    {
        Provide(Templates + "Guild_paopao1.prefab");
        Provide(Templates + "Guild_paopao2.prefab");
        var (cell, ready) = (Elements.SpawnHiddenGoObj().Transform, 0);
        // Both prefabs are provided, so only the game state can be the cause of the null.
        Assert.Null(Row(isUnionStyle: true));

        NodeTest.StateOf(GameInstance.getInstance()) = EGameState.BIGWORLD;
        var union = Row(isUnionStyle: true)!;
        // The released union row is now waiting, and a request for the other style must pass it
        // by.
        Elements.ReSpawnBuildingKitObj(union);
        Assert.IsNotType<TroopGarrisonUI>(Row(isUnionStyle: false));
        cell.Position = new Vector3(5, 0, 7);
        Assert.Same(union, Row(isUnionStyle: true));
        // The row stands at the cell's new place plus one up: (5, 0, 7) gives (5, 1, 7). The
        // callback ran for the three rows handed out, not for the refused first request.
        Assert.Equal((new Vector3(5, 1, 7), 3), (union.GetTrIn2d()!.Position, ready));

        BaseTroopGarrisonUI? Row(bool isUnionStyle) =>
            Elements.CreateTroopGarrisonUI(isUnionStyle, cell, Vector3.Up, () => ready++);
    }

    [Fact]
    public void ReadiedGarrisonRowsServeTheNextCellsOfTheirStyleWithTheirWidgetsAndFollowThem()
    {
        Provide(Templates + "Guild_paopao1.prefab");
        Provide(Templates + "Guild_paopao2.prefab");
        NodeTest.StateOf(GameInstance.getInstance()) = EGameState.BIGWORLD;
        var (holder, cell) = (Elements.SpawnHiddenGoObj().Transform, Elements.SpawnHiddenGoObj().Transform);
        Elements.ReadyTroopGarrisonRows(holder, ownRows: 1, otherRows: 2);

        // Kept only hands out what is already waiting, so taking rows out is the way to count
        // them: one of the own style, two of the other, and then null.
        Base3dTo2d?[] readied = [Kept(Base3dTo2dType.TroopGarrisonUI), Kept(OtherRow), Kept(OtherRow)];
        Assert.Null(Kept(OtherRow));
        Assert.All(readied, row => Assert.NotNull(row?.GetTrIn2d()));
        // The rows go back, or the requests below would find none waiting.
        foreach (var row in readied)
            Elements.ReSpawnBuildingKitObj(row);

        cell.Position = new Vector3(5, 0, 7);
        BaseTroopGarrisonUI[] rows = [Row(isUnionStyle: true), Row(isUnionStyle: false), Row(isUnionStyle: false)];
        // Compared as sets, because the order in which two rows of one style come back does not
        // matter here.
        Assert.Equal(readied.ToHashSet(), rows.ToHashSet<Base3dTo2d?>());
        Assert.IsType<TroopGarrisonUI>(rows[0]);
        Assert.All(rows, row => Assert.Equal(new Vector3(5, 1, 7), row.GetTrIn2d()!.Position));

        Base3dTo2d? Kept(Base3dTo2dType type) => Elements.SpawnBuildingHudObj(type);
        BaseTroopGarrisonUI Row(bool isUnionStyle) =>
            Elements.CreateTroopGarrisonUI(isUnionStyle, cell, Vector3.Up, null)!;
    }

    private const Base3dTo2dType OtherRow = Base3dTo2dType.OtherTroopGarrisonUI;

    [Fact]
    public void TrimmingKeepsTheOldestOfAKindAndOneMoreThanAskedFor()
    {
        Provide(Templates + "IconTile.prefab");
        var cell = Elements.SpawnHiddenGoObj();
        // All four are taken before any is released; otherwise one tile would be reused and there
        // would be nothing to trim.
        var tiles = Enumerable.Range(0, 4).Select(_ => Elements.CreateIconTile(cell, default, true)!).ToList();
        tiles.ForEach(Elements.ReSpawnBuildingKitObj);
        Elements.ClearBuildingHudObj(Base3dTo2dType.IconTitle, max: 1);

        // Four wait and max is 1, yet two keep their widgets, the first two released. The next
        // request then gets the very first.
        Assert.Equal([true, true, false, false], tiles.Select(tile => tile.GetTrIn2d() is not null));
        Assert.Same(tiles[0], Elements.CreateIconTile(cell, default, true));
    }

    [Fact]
    public void AReleasedLevelBadgeServesAnotherModelWithItsWidgetAndMakesNothing()
    {
        Provide(Templates + "MonsterLeveLInfo.prefab");
        var (first, second) = (Elements.SpawnHiddenGoObj(), new SceneObject("monster"));
        second.Transform.Position = new Vector3(5, 0, 7);
        var badge = Badge(first, GuildMonsterLevelUI.LevelUIType.Resource)!;
        var widget = badge.GetTrIn2d();
        Elements.ReSpawnBuildingKitObj(badge);
        // A second round of taking and releasing runs the reuse path once before the measuring, so
        // that one-time costs are not counted.
        Elements.ReSpawnBuildingKitObj(Badge(first, GuildMonsterLevelUI.LevelUIType.Resource));

        // The second anchor was made above, outside the measured stretch, which holds nothing but
        // the one call.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var reused = Badge(second, GuildMonsterLevelUI.LevelUIType.Monster)!;
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(badge, reused);
        Assert.NotNull(widget);
        Assert.Same(widget, reused.GetTrIn2d());
        Assert.Same(second.Transform, reused.GetTrIn3d());
        // The badge was last a Resource one, so its kind must be set anew on reuse.
        Assert.Equal((GuildMonsterLevelUI.LevelUIType.Monster, 0L), (reused.Kind, made));

        GuildMonsterLevelUI? Badge(SceneObject anchor, GuildMonsterLevelUI.LevelUIType kind) =>
            Elements.CreateGuildMonsterLevelUI(anchor, Vector3.One, kind);
    }

    /// <summary>
    /// Marches come into view with their heroes all through a pan, and troops arrive on cells in view: a tip or a
    /// garrison row that was released serves the next one with its widget, and taking it makes nothing.
    /// </summary>
    [Theory]
    [InlineData("tip")]
    [InlineData("own row")]
    [InlineData("other row")]
    public void AKeptTipOrGarrisonRowServesTheNextAnchorWithItsWidgetAndMakesNothing(string kind)
    {
        Provide(Templates + "TroopTip.prefab");
        Provide(Templates + "Guild_paopao1.prefab");
        Provide(Templates + "Guild_paopao2.prefab");
        NodeTest.StateOf(GameInstance.getInstance()) = EGameState.BIGWORLD;
        var (first, second) = (Elements.SpawnHiddenGoObj().Transform, new SceneObject("hero").Transform);
        second.Position = new Vector3(5, 0, 7);
        var element = Take(first)!;
        var widget = element.GetTrIn2d();
        Elements.ReSpawnBuildingKitObj(element);
        // Warms up the reuse path, as a first run may allocate what later ones do not.
        Elements.ReSpawnBuildingKitObj(Take(first));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var reused = Take(second)!;
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(element, reused);
        Assert.NotNull(widget);
        Assert.Same(widget, reused.GetTrIn2d());
        Assert.Equal((second, 0L), (reused.GetTrIn3d(), made));

        // Null is passed for the callback because a lambda that captured something would itself
        // allocate. Take is called directly and never made into a delegate, so its use of kind
        // costs nothing on the heap.
        Base3dTo2d? Take(Transform anchor) =>
            kind == "tip"
                ? Elements.CreateGuildTroopTip(anchor, Vector3.Up)
                : Elements.CreateTroopGarrisonUI(kind == "own row", anchor, Vector3.Up, null);
    }

    [Fact]
    public void ReleasingEveryElementAtOnceMakesNothing()
    {
        Provide(Templates + "IconTile.prefab");
        var cell = Elements.SpawnHiddenGoObj();
        var tiles = Enumerable.Range(0, 300).Select(_ => Elements.CreateIconTile(cell, default, true)!).ToArray();

        // No release comes before the measuring, so any storage that grew while taking in the 300
        // tiles would show. Looping over an array allocates nothing of its own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var tile in tiles)
            Elements.ReSpawnBuildingKitObj(tile);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(tiles, tile => Assert.False(tile.IsVisible()));
    }
}
