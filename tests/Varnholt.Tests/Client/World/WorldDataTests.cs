using System.Numerics;
using KV9;
using KV9.Pool;
using ORV.KVNINE.SharedData;
using Slg;
using Varnholt.Client;
using Varnholt.Engine;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public sealed class WorldDataTests : WorldTest
{
    [Fact]
    public void AFortressOutOfViewKeepsItsFootprintFreeOfPlainFields()
    {
        var world = Wake(BigWorldSetting.EGridType.Quard);
        var db = world.Database;
        var fortress = new Slg.Field
        {
            Grid = new Grid { X = 4, Y = 6 },
            FieldType = 2,
            ConsortiaName = "Gulls",
        };
        db.AddConsortialDB(PlayerManager.getInstance().mySelfUserID, Reply(fortress));
        var view = world.Grid.GetCell(4, 6)!;
        Assert.Null(db.AddClientFiledDB(5, 7, 1, null));

        // Out of view, the view gives up its records; the store keeps the fortress's.
        view.Destroy();
        Assert.Null(view.MainDB);
        foreach (var (q, r) in new (short, short)[] { (4, 6), (5, 7), (6, 8), (6, 6) })
            Assert.Null(db.AddClientFiledDB(q, r, 1, null));
        foreach (var (q, r) in new (short, short)[] { (7, 6), (4, 5), (3, 8), (6, 9) })
            Assert.NotNull(db.AddClientFiledDB(q, r, 1, null));
    }

    [Fact]
    public void AFieldReplyTurnsAFieldIntoAFortressCellAndBack()
    {
        var world = Wake(BigWorldSetting.EGridType.Quard);
        var db = world.Database;
        db.AddConsortialDB(
            8,
            Reply(
                new Slg.Field
                {
                    Grid = new Grid { X = 4, Y = 6 },
                    FieldType = 1,
                    ConsortiaId = 3,
                }
            )
        );
        var map = db.GetDB(8, false)!;
        Assert.True(map.fields.ContainsKey(BigWorldDB.BuildGridKey(4, 6)));

        db.AddConsortialDB(
            8,
            Reply(
                new Slg.Field
                {
                    Grid = new Grid { X = 4, Y = 6 },
                    FieldType = 2,
                    ConsortiaName = "Gulls",
                }
            )
        );
        Assert.False(map.fields.ContainsKey(BigWorldDB.BuildGridKey(4, 6)));
        var cell = map.datas[BigWorldDB.BuildGridKey(4, 6)];
        Assert.Equal("Gulls", cell.GuildName);

        cell.BaseID = 77;
        db.AddConsortialDB(
            8,
            Reply(
                new Slg.Field
                {
                    Grid = new Grid { X = 4, Y = 6 },
                    FieldType = 2,
                }
            )
        );
        Assert.Equal(77, map.datas[BigWorldDB.BuildGridKey(4, 6)].BaseID);

        db.AddConsortialDB(
            8,
            Reply(
                new Slg.Field
                {
                    Grid = new Grid { X = 4, Y = 6 },
                    FieldType = 1,
                }
            )
        );
        Assert.Empty(map.datas);
        Assert.Single(map.fields);
    }

    [Fact]
    public void TheFortressFootprintAndTheCampsFollowTheRule()
    {
        var db = Wake(BigWorldSetting.EGridType.Quard).Database;
        db.SetConsortiaPosi(10, 20);
        Assert.True(db.CheckIsMyFortInnerPosi(12, 22));
        Assert.False(db.CheckIsMyFortInnerPosi(13, 20));
        Assert.False(db.CheckIsMyFortInnerPosi(9, 21));

        ConsortiaModuleForLua.consortiaId = 5;
        var me = PlayerManager.getInstance().mySelfUserID;
        Assert.Equal(E_GuildCamp.Self, db.GetGuildCamp(me, 5));
        Assert.Equal(E_GuildCamp.Union, db.GetGuildCamp(me + 1, 5));
        Assert.Equal(E_GuildCamp.Enemy, db.GetGuildCamp(me, 6));
    }

    [Fact]
    public void AMonsterOrPointThatTheServerMovesTakesTheRecordOfTheOneItRemoved()
    {
        var db = Wake(BigWorldSetting.EGridType.Quard).Database;
        var monsters = new MSG_SLG_RESP_MONSTER();
        monsters.Data.Monsters.Add(
            new Monster
            {
                Grid = new Grid { X = 7, Y = 7 },
                MonsterId = 3,
                ExpireTime = 50,
            }
        );
        db.AddMonsterDB(monsters);
        var moved = db.GetMonster(7, 7)!;
        db.DelSlgMonsterDB(7, 7);
        monsters.Data.Monsters[0] = new Monster
        {
            Grid = new Grid { X = 9, Y = 2 },
            MonsterId = 4,
        };
        db.AddMonsterDB(monsters);
        Assert.Null(db.GetMonster(7, 7));
        Assert.Same(moved, db.GetMonster(9, 2));
        Assert.Equal((9, 2, 4, 0L), (moved.q, moved.r, moved.BaseID, moved.ExpireTime));

        var me = PlayerManager.getInstance().mySelfUserID;
        var points = new MSG_SLG_RESP_RESOURCE();
        points.Data.Resources.Add(
            new Resource
            {
                Grid = new Grid { X = 3, Y = 3 },
                ResourceId = 2,
                Storage = 80,
            }
        );
        db.AddResourceDB(me, points, false);
        var map = db.GetDB(me, false)!;
        var point = map.resources[BigWorldDB.BuildGridKey(3, 3)];
        db.DelSlgResDB(3, 3, BigWorldDB.MySelf);
        points.Data.Resources[0] = new Resource
        {
            Grid = new Grid { X = 5, Y = 1 },
            ResourceId = 6,
        };
        db.AddResourceDB(me, points, false);
        Assert.Same(point, Assert.Single(map.resources.Values));
        Assert.Equal((5, 1, 6, 0u), (point.q, point.r, point.BaseID, point.u32Storage));
    }

    [Fact]
    public void AnExitForgetsTheMapsButKeepsMonstersAndGuildNames()
    {
        var db = Wake(BigWorldSetting.EGridType.Quard).Database;
        db.AddConsortialDB(
            8,
            Reply(
                new Slg.Field
                {
                    Grid = new Grid { X = 1, Y = 1 },
                    FieldType = 1,
                }
            )
        );
        db.DelDB(1, 1, 8);
        Assert.Equal(1, db.PooledCount);
        db.AddMonsterDB(MonsterReply(7, 7, 3));
        db.AddConsoriaName(5, "Gulls");
        db.AddConsoriaName(5, "Geese");

        db.OnExit();
        Assert.Empty(db.DBs);
        Assert.Equal(0, db.PooledCount);
        Assert.Equal(3, db.GetMonster(7, 7)!.BaseID);
        Assert.Equal("Gulls", db.GetConsoriaName(5));
    }

    /// <summary>A store that holds more than a map of the size that the server now gives readies nothing more.</summary>
    [Fact]
    public void AMapSizeBelowWhatTheStoreHoldsReadiesNothingMore()
    {
        var db = Wake(BigWorldSetting.EGridType.Quard).Database;
        var me = PlayerManager.getInstance().mySelfUserID;
        db.OnEnter();
        db.AddMapDB(me, 20, 10);
        foreach (var (x, y) in ((int, int)[])[(2, 3), (4, 5)])
            db.AddConsortialDB(
                me,
                Reply(
                    new Slg.Field
                    {
                        Grid = new Grid { X = x, Y = y },
                        FieldType = 1,
                    }
                )
            );
        var pooled = db.Pooled;

        db.AddMapDB(me, 1, 1);
        Assert.Equal(pooled.Fields, db.Pooled.Fields);
    }

    [Fact]
    public void OnceTheMapsSizeIsKnownNewCellsTakeCleanRecordsMadeAhead()
    {
        var db = Wake(BigWorldSetting.EGridType.Quard).Database;
        var me = PlayerManager.getInstance().mySelfUserID;
        db.AddMapDB(me, 20, 10);
        Assert.Equal((0, 0, 0, 0), db.Pooled);

        db.OnEnter();
        db.AddMapDB(me, 20, 10);
        // A field for every cell of the map; the other kinds, more than a view's reach holds.
        var (fields, fortresses, points, monsters) = db.Pooled;
        Assert.Equal(200, fields);
        Assert.True(fortresses >= 64 && points >= 64 && monsters >= 64);
        db.AddMapDB(me, 20, 10);
        Assert.Equal((fields, fortresses, points, monsters), db.Pooled);

        var named = new Slg.Field
        {
            Grid = new Grid { X = 2, Y = 3 },
            FieldType = 1,
            ConsortiaId = 4,
            PlayerName = "Ann",
        };
        db.AddConsortialDB(me, Reply(named));
        var map = db.GetDB(me, false)!;
        var used = map.fields[BigWorldDB.BuildGridKey(2, 3)];
        Assert.Equal(fields - 1, db.Pooled.Fields);
        db.SetBattle(2, 3, true, me);
        db.DelDB(2, 3, me);

        // The record given back serves the next new cell with nothing of the last.
        db.AddConsortialDB(
            me,
            Reply(
                new Slg.Field
                {
                    Grid = new Grid { X = 5, Y = 6 },
                    FieldType = 1,
                }
            )
        );
        var reused = map.fields[BigWorldDB.BuildGridKey(5, 6)];
        Assert.Same(used, reused);
        Assert.Equal((5, 6, 0, "", false), (reused.q, reused.r, reused.ConsortiaID, reused.PlayerName, reused.battle));
        Assert.Equal(fields - 1, db.Pooled.Fields);
    }

    [Theory]
    [InlineData(20, 10, 200)]
    [InlineData(0, 10, 0)]
    [InlineData(-1, -1, 0)]
    [InlineData(256, 256, 65_536)]
    [InlineData(int.MaxValue, int.MaxValue, 65_536)]
    public void TheFieldsMadeAheadFollowTheMapsSizeNoFurtherThanALargeMap(int width, int height, int readied)
    {
        var db = Wake(BigWorldSetting.EGridType.Quard).Database;
        db.OnEnter();
        db.AddMapDB(PlayerManager.getInstance().mySelfUserID, width, height);
        Assert.Equal(readied, db.Pooled.Fields);
    }

    [Fact]
    public void TheFieldMapKeepsTheFirstEntryOfACellAndDropsNegativeCells()
    {
        var table = Read(Entries((7, 4, 9), (8, 4, 9), (3, 40000, 2), (5, 1, 1)));
        Assert.Equal(2, table.Count);
        Assert.Equal(7, table.GetFieldByQr(4, 9));
        Assert.Equal(0, table.GetFieldByQr(40000 - 65536, 2));
        Assert.Equal(0, Read(Entries()).Count);
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(10)]
    [InlineData(int.MaxValue)]
    public void ADamagedFieldMapKeepsItsWholeEntriesAndSaysSo(int count)
    {
        var bytes = Entries((7, 4, 9), (8, 5, 9), (9, 6, 9));
        BitConverter.TryWriteBytes(bytes.AsSpan(4), count);
        var table = Read(bytes[..^3]);
        Assert.Equal(count < 0 ? 0 : 2, table.Count);
        Assert.Contains(Logged, entry => entry.Message.Contains("field map"));
    }

    private static BigWorldClientDB Read(byte[] file)
    {
        var table = new BigWorldClientDB(PoolManager.getInstance());
        table.Read(new BinaryReader(new MemoryStream(file)), null);
        return table;
    }

    /// <summary>The file's layout: an unused word, the count, then id, q, r and an unused byte for each entry.</summary>
    private static byte[] Entries(params (ushort Id, ushort Q, ushort R)[] entries)
    {
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        writer.Write(0);
        writer.Write(entries.Length);
        foreach (var (id, q, r) in entries)
        {
            writer.Write(id);
            writer.Write(q);
            writer.Write(r);
            writer.Write((byte)0);
        }
        return stream.ToArray();
    }

    /// <summary>
    /// A monster and a resource point that an object update showed on a cell in view, and that a reply then brings
    /// into the store, keep the store's record; the one the update took for the view alone goes back to its pool.
    /// </summary>
    [Fact]
    public void AReplyForObjectsThatAnUpdateShowedGivesTheViewsOwnRecordsBack()
    {
        var world = Wake(BigWorldSetting.EGridType.Quard, cellSize: 2);
        var (db, grid) = (world.Database, world.Grid);
        var me = PlayerManager.getInstance().mySelfUserID;
        db.OnEnter();
        grid.OnEnter();
        db.AddMapDB(me, 20, 20);
        grid.OnAddMapData(PlainFields(20));
        LookAt(grid, 10, 10, cellSize: 2);
        var (monsterCell, pointCell) = (grid.GetCell(10, 10)!, grid.GetCell(11, 10)!);
        var pooled = db.Pooled;

        monsterCell.AddSlgObject(
            new MSG_SLG_OBJECT_UPDATE
            {
                u8SlgObjectType = 1,
                u16ObjectId = 3,
                x = 10,
                y = 10,
            }
        );
        pointCell.AddSlgObject(
            new MSG_SLG_OBJECT_UPDATE
            {
                u8SlgObjectType = 0,
                u16ObjectId = 11,
                x = 11,
                y = 10,
            }
        );
        Assert.Equal((pooled.Monsters - 1, pooled.Points - 1), (db.Pooled.Monsters, db.Pooled.Points));
        db.AddMonsterDB(MonsterReply(10, 10, 3));
        var points = new MSG_SLG_RESP_RESOURCE();
        points.Data.Resources.Add(
            new Resource
            {
                Grid = new Grid { X = 11, Y = 10 },
                ResourceId = 11,
            }
        );
        db.AddResourceDB(me, points, false);

        Assert.Same(db.GetMonster(10, 10), monsterCell.MonsterDBData);
        Assert.Same(db.DBs[me].resources[BigWorldDB.BuildGridKey(11, 10)], pointCell.ResourceData);
        Assert.Equal((pooled.Monsters - 1, pooled.Points - 1), (db.Pooled.Monsters, db.Pooled.Points));
    }

    private static MSG_SLG_RESP_MONSTER MonsterReply(int q, int r, uint id)
    {
        var reply = new MSG_SLG_RESP_MONSTER();
        reply.Data.Monsters.Add(
            new Monster
            {
                Grid = new Grid { X = q, Y = r },
                MonsterId = id,
            }
        );
        return reply;
    }

    private static MSG_SLG_RESP_FIELD Reply(Slg.Field field)
    {
        var reply = new MSG_SLG_RESP_FIELD();
        reply.Data.Fields.Add(field);
        return reply;
    }
}
