using System.Numerics;
using KV9;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>The view of a cell, bound and unbound as the grid does it, under a rig that looks at it.</summary>
public sealed class WorldCellViewTests : CameraRigTest
{
    [Fact]
    public void AnUnboundViewBackInViewShowsNothingUntilItsRecordReturns()
    {
        var grid = WorldTest.Wake(BigWorldSetting.EGridType.Quard, cellSize: 1).Grid;
        grid.OnModel(true);
        var fortress = new BigWorldDB.ConsortiaDB
        {
            q = 0,
            r = 0,
            fieldType = 2,
            ConsortiaID = 9,
            GuildName = "River Otters",
        };
        grid.OnAddMapData([fortress]);
        var view = grid.GetCell(0, 0)!;
        Assert.True(view.Active);
        Assert.True(view.bCreated);

        // The grid unbinds a view that left the screen; a later culling pass finds it on screen again.
        view.Destroy();
        view.Update(0);
        Assert.True(view.Active);
        Assert.False(view.HoldsModel);
        Assert.Equal("", view.WantedModel);

        grid.OnAddMapData([fortress]);
        Assert.Same(fortress, view.ConsortiaData);
        Assert.True(view.bCreated);
    }

    [Fact]
    public void ViewsBackInViewTakeTheirRecordsFromTheStoreButNotADeletedMonster()
    {
        var world = WorldTest.Wake(BigWorldSetting.EGridType.Quard, cellSize: 1);
        var (grid, store) = (world.Grid, world.Database);
        grid.OnModel(true);
        var me = PlayerManager.getInstance().mySelfUserID;
        var fields = new MSG_SLG_RESP_FIELD();
        fields.Data.Fields.Add(
            new Slg.Field
            {
                Grid = new Slg.Grid { X = 0, Y = 0 },
                FieldType = 2,
                ConsortiaId = 9,
            }
        );
        store.AddConsortialDB(me, fields);
        var points = new MSG_SLG_RESP_RESOURCE();
        points.Data.Resources.Add(
            new Slg.Resource
            {
                Grid = new Slg.Grid { X = 3, Y = 0 },
                ResourceId = 4,
            }
        );
        store.AddResourceDB(me, points, false);
        var monsters = new MSG_SLG_RESP_MONSTER();
        monsters.Data.Monsters.Add(
            new Slg.Monster
            {
                Grid = new Slg.Grid { X = 0, Y = 3 },
                MonsterId = 2,
            }
        );
        monsters.Data.Monsters.Add(
            new Slg.Monster
            {
                Grid = new Slg.Grid { X = 3, Y = 3 },
                MonsterId = 2,
            }
        );
        store.AddMonsterDB(monsters);
        var (fortress, point, monster, gone) = (
            grid.GetCell(0, 0)!,
            grid.GetCell(3, 0)!,
            grid.GetCell(0, 3)!,
            grid.GetCell(3, 3)!
        );
        grid.ForceUpdate(0);
        Assert.All([fortress, point, monster, gone], view => Assert.True(view is { Active: true, bCreated: true }));

        // The grid unbinds views that left the screen; one monster is removed while its view is unbound.
        foreach (var view in new[] { fortress, point, monster, gone })
            view.Destroy();
        grid.DeleteSlgObject(3, 3, 1);
        grid.ForceUpdate(0);

        Assert.Same(store.GetDB(0, 0, BigWorldDB.MySelf), fortress.ConsortiaData);
        Assert.True(fortress.bCreated);
        Assert.Equal(4, point.ResourceData?.BaseID);
        Assert.Equal(2, monster.MonsterDBData?.BaseID);
        Assert.Null(gone.MonsterDBData);
        Assert.False(gone.HoldsModel);
    }

    [Fact]
    public void AnObjectThatAppearsOnAViewTakesACleanRecordFromTheStoresPool()
    {
        var world = WorldTest.Wake(BigWorldSetting.EGridType.Quard, cellSize: 1);
        var (grid, store) = (world.Grid, world.Database);
        grid.OnModel(true);
        var me = PlayerManager.getInstance().mySelfUserID;
        store.OnEnter();
        store.AddMapDB(me, 20, 20);
        var fields = new MSG_SLG_RESP_FIELD();
        fields.Data.Fields.Add(
            new Slg.Field
            {
                Grid = new Slg.Grid { X = 1, Y = 1 },
                FieldType = 1,
            }
        );
        store.AddConsortialDB(me, fields);
        var monsters = new MSG_SLG_RESP_MONSTER();
        monsters.Data.Monsters.Add(
            new Slg.Monster
            {
                Grid = new Slg.Grid { X = 9, Y = 9 },
                MonsterId = 2,
                ExpireTime = 40,
            }
        );
        store.AddMonsterDB(monsters);
        var given = store.GetMonster(9, 9)!;
        given.battle = true;
        store.DelSlgMonsterDB(9, 9);
        var pooled = store.Pooled.Monsters;

        var update = new MSG_SLG_OBJECT_UPDATE
        {
            u8SlgObjectType = 1,
            u16ObjectId = 7,
            x = 1,
            y = 1,
            u32Param = 99,
        };
        grid.GetCell(1, 1)!.AddSlgObject(update);
        var taken = grid.GetCell(1, 1)!.MonsterDBData!;
        Assert.Same(given, taken);
        Assert.Equal(
            (1, 1, 7, 99L, false, false),
            (taken.q, taken.r, taken.BaseID, taken.ExpireTime, taken.bNeedReq, taken.battle)
        );
        Assert.Equal(pooled - 1, store.Pooled.Monsters);
        Assert.Null(store.GetMonster(1, 1));
    }

    [Fact]
    public void CellsOnScreenAskForTheirModelsAtOnceAndThoseInTheMarginTakeTurns()
    {
        var grid = WorldTest.Wake(BigWorldSetting.EGridType.Quard, cellSize: 1).Grid;
        var fields = new List<BigWorldDB.BaseDBData?>();
        for (short q = 0; q < 100; q++)
        {
            for (short r = 0; r < 100; r++)
                fields.Add(
                    new BigWorldDB.FieldDB
                    {
                        q = q,
                        r = r,
                        fieldType = 1,
                    }
                );
        }
        // Bound while models are off, as in a distant band; the switch to models brings them all in at once.
        grid.OnAddMapData(fields);
        grid.OnModel(true);
        grid.SetCamera(Rig.curCamera!.ViewProjection, Rest, -Vector3.UnitZ);
        grid.SetRefreshDirty();
        grid.OnProcess(0);
        grid.ForceUpdate(0);

        var onScreen = grid.ActiveCells.Where(cell => Rig.IsInView(cell.Position, 0.05f)).ToList();
        var margin = grid.ActiveCells.Except(onScreen).ToList();
        Assert.True(onScreen.Count > 300 && margin.Count > 300, $"{onScreen.Count} on screen, {margin.Count} beside");
        Assert.All(onScreen, cell => Assert.True(cell.bCreated));
        Assert.InRange(margin.Count(cell => cell.bCreated), 1, margin.Count / 2);

        for (var frame = 0; frame < margin.Count / 100; frame++)
            grid.ForceUpdate(0);
        Assert.All(margin, cell => Assert.True(cell.bCreated));

        // The camera leaves: the views are unbound over a few frames, and a second pass loses none of them.
        var shown = grid.ActiveCells.ToList();
        var away = new Vector3(5000, 0, 5000);
        grid.SetCamera(WorldTest.LookingDown(away, 100), away + new Vector3(0, 100, 0), -Vector3.UnitY);
        grid.SetRefreshDirty();
        grid.OnProcess(0);
        grid.ForceUpdate(0);
        Assert.Contains(shown, cell => cell.HoldsModel);
        grid.SetRefreshDirty();
        grid.OnProcess(0);
        for (var frame = 0; frame < shown.Count / 100; frame++)
            grid.ForceUpdate(0);
        Assert.All(shown, cell => Assert.False(cell.HoldsModel));
    }

    [Fact]
    public void AViewThatTheCameraShowsAgainBeforeItsUnbindingKeepsItsModel()
    {
        var grid = WorldTest.Wake(BigWorldSetting.EGridType.Quard, cellSize: 1).Grid;
        grid.OnModel(true);
        grid.OnAddMapData([new BigWorldDB.ConsortiaDB { fieldType = 2, ConsortiaID = 9 }]);
        var view = grid.GetCell(0, 0)!;
        Assert.True(view.bCreated);

        // A culling pass made while the camera looked far away; the camera is back before the frame applies it.
        var away = new Vector3(5000, 0, 5000);
        grid.SetCamera(WorldTest.LookingDown(away, 100), away + new Vector3(0, 100, 0), -Vector3.UnitY);
        grid.SetRefreshDirty();
        grid.OnProcess(0);
        Assert.DoesNotContain(view, grid.ActiveCells);
        grid.SetCamera(Rig.curCamera!.ViewProjection, Rest, -Vector3.UnitZ);
        grid.ForceUpdate(0);

        Assert.Contains(view, grid.ActiveCells);
        Assert.True(view is { Active: true, bCreated: true, ConsortiaData: not null });
    }
}
