/*
 * Pins the layout of the messages and room records: their sizes, the bytes they write and what
 * they read back. Most tests build a frame from hex with Hex and pass it to Read, which goes
 * through MsgRegistry and demands the exact message type; a null from MsgRegistry.Read means the
 * frame was refused. The map messages carry a protobuf body behind a 12-byte head, and several of
 * them are filled twice to show that a reused message keeps nothing of its earlier content.
 * MsgRegistry.Create and FillData are used there, since Read hands out no chosen instance.
 */
using System.Text;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public class MessageLayoutTests
{
    /// <summary>Each id and the length of its frame with empty lists, as the servers have them.</summary>
    private const string FrameLengths = """
        502:148 503:192 504:73 505:36 533:16 551:88 552:12 1000:48 1001:48 1002:16 1003:8 1004:20 1005:24 1010:24
        1011:28 1014:8 1015:88 1017:36 1029:20 1045:316 1054:36 1055:40 1056:8 1060:8 1514:16 1517:20 1518:96
        1519:12 1520:12 1536:44 1537:44 1705:416 1706:20 1707:20 1708:16 1711:20 1712:16 1713:8 1714:48 1715:12
        1716:12 1718:216 1719:12 1720:8 1721:48 1723:8 1724:12 1725:52 1726:12 1800:8 1803:16 1804:24 1809:12
        1810:12 1811:12 1812:28 2003:92 2019:10 2112:56 2113:16 2114:16 2115:16 2315:12 2316:200 2317:8 2318:16
        2420:20 2500:56 2501:12 2502:8 2506:20 2507:16 2508:408 2509:12 2512:212 2513:208 2514:8 2515:8 2516:20
        2517:16 2520:24 2521:16 2522:16 2523:28 2524:24 2525:30 2526:168 2527:12 2528:8 2529:116 2530:980 2531:8
        2532:980 2533:8 2534:978 2600:28 2601:12 2602:12 2603:12 2604:12 2605:20 2606:16 2608:16 2609:16 2610:20
        2614:12 2615:16 2616:20 2617:16 2622:12 2623:12 2631:24 2632:16 2633:20 2634:12 2635:28 2638:52 2639:28
        2640:21 2641:24 2645:12 2646:20 2647:16 2648:12 2649:20 2650:12 2701:976 2702:60 2703:644 2704:16 2705:16
        2706:28 2707:16 2708:24 2709:16 2710:28 2711:28 2712:16 2715:16 2716:408 2717:168 2801:12 2802:692 2803:12
        2804:12 2805:584
        """;

    /// <summary>
    /// Ids are sorted before comparing, so the table must stay in ascending order, and a message
    /// added to or removed from the registry fails here until the table follows.
    /// </summary>
    [Fact]
    public void EveryMessageHasItsLength()
    {
        var actual = MsgRegistry
            .Types.Select(MsgRegistry.GetId)
            .Order()
            .Select(id => $"{id}:{MsgRegistry.Create(id)!.GetSize()}");
        Assert.Equal(FrameLengths.Split([' ', '\n']), actual);
    }

    /// <summary>
    /// A sum in a length is the record's fixed part plus one list entry, so PLAYER_HERO_DATA_LIST
    /// has 17 bytes and 34 more for each hero.
    /// </summary>
    [Fact]
    public void RoomRecordsHaveTheirLengthsAndRefuseAByteLess()
    {
        (RoomMessage Record, int Length)[] cases =
        [
            (new MSG_ACTION_LOGIN_INFO(), 58),
            (new LOGIN_SUCC(), 241),
            (new CHAT_CONTENT(), 526),
            (new ROOM_LIST(), 768),
            (new ROOM_INFO(), 102),
            (new PLAYER_HERO_DATA_LIST { vecHeroData = [new()] }, 17 + 34),
            (new PLAYER_SOLDIER_DATA_LIST { vecSoldierData = [new()] }, 17 + 10),
            (new PLAYER_BUILDING_DATA_LIST(), 416),
            (new FRAME_SYN_INPUT(), 20),
            (new FRAME_SOLDIER_INPUT(), 114),
            (new FRAME_SYN_INPUTS(), 252),
            (new FRAME_SYN_INFO(), 253),
            (new FRAME_SINGLEROOMOBJECT_LIST { vecData = [new()] }, 8 + 30),
            (new FRAME_MULTIROOMOBJECT_LIST { vecData = [new()] }, 8 + 39),
            (new FRAME_DIY_OBJECTS_LIST { vecData = [new()] }, 8 + 21),
            (new FRAME_MAGIC_OBJECTS_LIST { vecData = [new()] }, 7 + 10),
            (new FRAME_SOLDIER_OBJECTS_LIST { vecData = [new()] }, 7 + 7),
            (new FRAME_ARENA_DATA { vecData = [new()] }, 7 + 19),
            (new FRAME_PUSH_AREALIMIT_LIST(), 367),
            (new ARENA_FORMATION_LIST(), 133),
            (new ARENA_FORMATIONS_LIST(), 515),
        ];
        Assert.All(cases, each => Assert.Equal(each.Length, each.Record.GetSize()));
        // Each record is written out and offered back without its last byte, which FillData must
        // answer with false, not with an exception.
        Assert.All(cases, each => Assert.False(each.Record.FillData(each.Record.ToFrame().AsSpan(..^1))));
        Assert.Equal(180, new MSG_GUILD_WAR { usAction = MSG_GUILD_WAR.ActionCreate }.GetSize());
    }

    [Fact]
    public void RequestsAreWrittenByteForByte()
    {
        var action = new MSG_REQUEST_BUILDING_ACTION
        {
            seqId = 2,
            ucAction = 3,
            building = new() { usBuildingId = 37, ucRequestHelpFlag = 1 },
        };
        // 1C00 is the length 28 and DB09 the id 2523; 2500 is building 37. The help flag is set to
        // 1 but does not show in the bytes: all 14 after the building's id are zero.
        Assert.Equal(Hex("1C00 DB09 02000000 03000000 2500 0000000000000000000000000000"), action.ToFrame());

        var move = new MSG_REQUEST_BUILDING_MOVE
        {
            seqId = 1,
            arrBuildingPos =
            [
                new()
                {
                    usBuildingIndexId = 7,
                    usPosX = 8,
                    usPosZ = 9,
                    ucDirection = 1,
                },
            ],
        };
        // The frame has 16 bytes without entries and 12 for the one here. 0C00 equals that entry's
        // 12 bytes and 0100 is the count; within the entry, the zeros between 8 and 9 belong to a
        // value left unset.
        Assert.Equal(Hex("1C00 D909 01000000 0000 0C00 0100 0000 0700 0800 0000 0900 01000000"), move.ToFrame());
    }

    [Fact]
    public void PaddingIsZeroWhateverTheBufferHeld()
    {
        // ToByte writes into a buffer that may hold an earlier frame, so padding has to be written
        // as zero and not just stepped over; any EE left within the length is a byte that was
        // skipped.
        var buffer = Enumerable.Repeat((byte)0xEE, Frame.MaxSize).ToArray();
        var length = new MSG_REQUEST_CHANGE_BUILDING_POS().ToByte(buffer);
        Assert.DoesNotContain((byte)0xEE, buffer[..length]);
    }

    [Fact]
    public void ALongNameIsCutBetweenCharacters()
    {
        // The character takes three bytes in UTF-8 and the name field 32, from offset 16 to the
        // end of the 48-byte frame. Ten characters fill 30; the eleventh would leave two bytes of
        // a broken character, so zeros stand there.
        var frame = new MSG_REQUEST_USER_RENAME { Name = new string('城', 11) }.ToFrame();
        Assert.Equal(new string('城', 10) + "\0\0", Encoding.UTF8.GetString(frame[16..]));
    }

    /// <summary>A requested name is read whole, so that a zero within it reaches the server's judgement of its letters.</summary>
    [Fact]
    public void ARequestedNameIsReadWithTheZeroItHolds()
    {
        var frame = Hex(
            "3000 E803 00000000 0700000000000000 6E756C00 62797465 00000000 00000000 00000000 00000000 00000000 00000000"
        );
        // Only the zeros that fill up the field behind the name are dropped; the one between its
        // two halves stays.
        Assert.Equal("nul\0byte", Read<MSG_REQUEST_USER_RENAME>(frame).Name);
    }

    [Fact]
    public void FormationsOfVaryingLengthAreRead()
    {
        // After the count of two formations, each begins with two length bytes, then the name, the
        // heroes as 16-bit ids, the state and two signed coordinates, where FFFF is -1. The second
        // has neither name nor heroes and takes only 7 bytes, so it is found only if the first was
        // measured rightly.
        var frame = Hex("2400 EA05 0100000000000000 02000000  02 02 4869 0500 0600 03 FFFF 0400  00 00 01 0200 0300");
        var formations = Read<MSG_RESP_HERO_FORMATION>(frame).Formations;
        Assert.Equal(
            ("Hi", 3, -1, 4),
            (formations[0].Name, (int)formations[0].u8State, (int)formations[0].x, (int)formations[0].y)
        );
        Assert.Equal([5, 6], formations[0].Heros);
        Assert.Equal(("", 3), (formations[1].Name, (int)formations[1].y));
        // One byte less cuts the last coordinate, and the whole message is refused, not just that
        // formation.
        Assert.Null(MsgRegistry.Read(frame.AsSpan(..^1)));
    }

    [Fact]
    public void CountsNeverExceedTheirArrayOrTheirFrame()
    {
        var bricks = new MSG_RESP_BRICK_LEVEL().ToFrame();
        // The array behind this count is of fixed size, so a count of 200 is lowered to the 100
        // entries there are.
        bricks[5] = 200;
        Assert.Equal(100, Read<MSG_RESP_BRICK_LEVEL>(bricks).ucDataLen);

        var buildings = new MSG_RESP_BUILDING_INFO { arrBuilding = [new()] }.ToFrame();
        // Here the entries vary in number, so a count of two with bytes for one building cannot be
        // lowered to fit and the frame is refused. Writing too many buildings throws instead of
        // cutting the list.
        buildings[21] = 2;
        Assert.Null(MsgRegistry.Read(buildings));
        Assert.Throws<InvalidOperationException>(() =>
            new MSG_RESP_BUILDING_INFO { arrBuilding = new MSG_BUILDING_NODE[63] }.ToFrame()
        );
    }

    [Fact]
    public void TheBattleServersPortIsUnsigned()
    {
        var frame = new MSG_RESP_COMBAT_INIT_TO_CLIENT().ToFrame();
        // 50C3 is 0xC350, so 50,000; read as a signed 16-bit number it would be -15,536.
        Hex("50C3").CopyTo(frame, 72);
        Assert.Equal(50_000, Read<MSG_RESP_COMBAT_INIT_TO_CLIENT>(frame).u16MobaPort);
    }

    [Fact]
    public void WorldMapBodiesKeepZigZagAndSkipUnknownFields()
    {
        // The head is a length, the id and eight more bytes. The length stays zero in these tests,
        // since the map messages are read by the bytes handed over; 360A is the id 2614.
        const string Head = "0000 360A 0100000000000000";
        // 980601 is field 99 of the grid, which is unknown and skipped. The grid's 03 is a plain
        // 3, while the 01 of ExpireTime is zigzag-coded and means -1.
        var monster = Read<MSG_SLG_RESP_MONSTER>(Hex(Head + "0A0D 0A07 0803 1004 980601 1009 1801"))
            .Data.Monsters.Single();
        Assert.Equal((3, 4, 9u, -1L), (monster.Grid!.X, monster.Grid.Y, monster.MonsterId, monster.ExpireTime));
        // A head without a body is a valid reply with an empty list; a body cut within its entry
        // is refused.
        Assert.Empty(Read<MSG_SLG_RESP_MONSTER>(Hex(Head)).Data.Monsters);
        Assert.Null(MsgRegistry.Read(Hex(Head + "0A0D 0A")));
    }

    [Fact]
    public void AFieldReplyReadAgainIntoOneMessageKeepsNothingOfTheLast()
    {
        const string Head = "0000 2A0A 0100000000000000";
        // A cell of 5 and 7, guild 3, user 9, type 1, "Ann" of "Otters", then a fixed32 and a text that no one knows.
        const string Full =
            "0A24 0A04 0805 1007 1003 1809 2001 2A03 416E6E 4206 4F7474657273 A501 01020304 AA01 02 FFFF";
        var reply = new MSG_SLG_RESP_FIELD();

        Assert.True(reply.FillData(Hex(Head + Full)));
        var field = Assert.Single(reply.Data.Fields);
        Assert.Equal(
            (5, 7, 3, 9L, 1u),
            (field.Grid!.X, field.Grid.Y, field.ConsortiaId, field.UserId, field.FieldType)
        );
        Assert.Equal(("Ann", "Otters", ""), (field.PlayerName, field.ConsortiaName, field.ConsortiaShortName));
        // The messages' reader is held against the protobuf library's on the same bytes, so the
        // two must agree about the fields and about what is skipped.
        var bySerializer = ProtoBuf.Serializer.Deserialize<Slg.RespField>(Hex(Full).AsSpan()).Fields.Single();
        Assert.Equal(
            (bySerializer.Grid!.X, bySerializer.Grid.Y, bySerializer.ConsortiaId, bySerializer.PlayerName),
            (field.Grid.X, field.Grid.Y, field.ConsortiaId, field.PlayerName)
        );

        // The next reply, of a field of type 2 alone, is read into the same record.
        Assert.True(reply.FillData(Hex(Head + "0A02 2002 0A00")));
        // 0A00 is a second entry without any content, which still counts as a field with default
        // values.
        Assert.Equal(2, reply.Data.Fields.Count);
        // The record itself is reused, so whoever keeps one from an earlier reply sees it change
        // with the next; values needed longer have to be copied out.
        Assert.Same(field, reply.Data.Fields[0]);
        Assert.Equal((null, 0, 0L, 2u), (field.Grid, field.ConsortiaId, field.UserId, field.FieldType));
        Assert.Equal(("", ""), (field.PlayerName, field.ConsortiaName));
        Assert.Equal((null, 0u), (reply.Data.Fields[1].Grid, reply.Data.Fields[1].FieldType));
    }

    /// <summary>A war reply names each side's heroes at their levels, and a side that brings none names none.</summary>
    [Fact]
    public void AWarReplyNamesEachSidesHeroesAtTheirLevels()
    {
        const string Head = "0000 5A0A 0100000000000000";
        // One fight: an attacker with hero 2 at level 4 and hero 1 at level 1, against "Wilds", who bring no hero.
        const string Full = "0A17 120C 4204 0802 1004 4204 0801 1001 1A07 2205 57696C6473";

        var fight = Assert.Single(Read<MSG_SLG_RESP_WAR_INFO>(Hex(Head + Full)).Data.SingleInfos);

        // The heroes keep the order in which they arrive, hero 2 before hero 1, and are not sorted
        // by id.
        Assert.Equal([(2u, 4u), (1u, 1u)], fight.Attacker!.Heroes.Select(hero => (hero.HeroId, hero.Level)).ToArray());
        Assert.Equal("Wilds", fight.Defender!.PlayerName);
        Assert.Empty(fight.Defender.Heroes);
    }

    [Fact]
    public void AnArmyUpdateReadAgainIntoOneMessageKeepsNothingOfTheLast()
    {
        // 3E0A is the id 2622, the same that is given to MsgRegistry.Create below.
        const string Head = "0000 3E0A 0100000000000000";
        // State 2; a team of hero 5 with 10 of soldier 7 at level 3; stationed at 12, 13; carrying 100 of item 1;
        // mining 50 of item 2; from 1000 to 2000; at resource point 9.
        const string Full =
            "0A26 0802 1208 0805 1007 1803 200A 1A04 080C 100D 2A04 0801 1064 3204 0802 1032 38E807 40D00F 4809";
        var update = Assert.IsType<MSG_SLG_UPDATE_TROOP>(MsgRegistry.Create(2622));
        Assert.True(MsgRegistry.IsReusable(update.GetType()));

        // Times are plain varints here: E807 is 0x68 + 7 * 128 = 1000, and D00F is 0x50 + 15 * 128
        // = 2000.
        Assert.True(update.FillData(Hex(Head + Full)));
        var troop = Assert.Single(update.Troop.Troops);
        var team = Assert.Single(troop.Teams);
        Assert.Equal((5u, 7u, 3u, 10u), (team.HeroId, team.SoldierId, team.SoldierLevel, team.SoldierNum));
        Assert.Equal(
            (2u, 12, 13, 1000L, 2000L, 9u),
            (troop.State, troop.Station!.X, troop.Station.Y, troop.BeginTime, troop.FinishTime, troop.ResourceId)
        );
        // The body has no destination, and an absent nested record reads as null, not as a cell at
        // 0, 0.
        Assert.Null(troop.Destination);
        var carried = Assert.Single(troop.Carries);
        Assert.Equal((1, 100, 2, 50), (carried.ItemId, carried.ItemNum, troop.Mining!.ItemId, troop.Mining.ItemNum));
        var bySerializer = ProtoBuf.Serializer.Deserialize<Slg.UpdateTroop>(Hex(Full).AsSpan()).Troops.Single();
        Assert.Equal(
            (
                bySerializer.State,
                bySerializer.Teams.Single().SoldierNum,
                bySerializer.Station!.Y,
                bySerializer.Mining!.ItemNum
            ),
            (troop.State, team.SoldierNum, troop.Station.Y, troop.Mining.ItemNum)
        );

        // The next push, of an army in state 1 alone, is read into the same record.
        Assert.True(update.FillData(Hex(Head + "0A02 0801")));
        // The same record comes back with its numbers at zero, its lists empty and its nested
        // records null; a station left from the last push would place the army where it no longer
        // stands.
        Assert.Same(troop, Assert.Single(update.Troop.Troops));
        Assert.Equal((1u, 0L, 0u), (troop.State, troop.BeginTime, troop.ResourceId));
        Assert.Empty(troop.Teams);
        Assert.Empty(troop.Carries);
        Assert.Equal((null, null, null), (troop.Station, troop.Destination, troop.Mining));
        // The team promises two bytes and has one, so a cut deep inside an entry refuses the whole
        // message.
        Assert.Null(MsgRegistry.Read(Hex(Head + "0A03 1202 08")));
    }

    [Fact]
    public void AReadiedMessageReadsItsFirstUsualBodyWithoutMakingAnything()
    {
        // An army update with a team, a station, goods and a mining entry; a troop reply of three troops that march.
        var update = Hex(
            "0000 3E0A 0100000000000000 0A26 0802 1208 0805 1007 1803 200A 1A04 080C 100D 2A04 0801 1064 3204 0802 1032 38E807 40D00F 4809"
        );
        // One troop of 12 bytes, marching from 1, 2 to 3, 4.
        const string Marching = "0A0C 0A04 0801 1002 1204 0803 1004";
        var troops = Hex($"0000 2C0A 0100000000000000 {Marching} {Marching} {Marching}");
        // The reading code runs once beforehand, so that only what the messages make is counted.
        Assert.NotNull(MsgRegistry.Read(update));
        Assert.NotNull(MsgRegistry.Read(troops));

        // The counter covers the current thread alone, so tests running on other threads do not
        // disturb it.
        long BytesToRead(BaseMsg message, byte[] frame)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(message.FillData(frame));
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var readiedUpdate = MsgRegistry.Create(2622)!;
        var readiedTroops = MsgRegistry.Create(2604)!;
        // ReadyToReuse must come before the measuring: it makes the nested records that the first
        // read then fills, and its own allocations are not counted.
        readiedUpdate.ReadyToReuse();
        readiedTroops.ReadyToReuse();
        Assert.Equal(0, BytesToRead(readiedUpdate, update) + BytesToRead(readiedTroops, troops));
        var army = Assert.Single(((MSG_SLG_UPDATE_TROOP)readiedUpdate).Troop.Troops);
        Assert.Equal((12, 50, 1), (army.Station!.X, army.Mining!.ItemNum, army.Carries.Single().ItemId));
        Assert.All(((MSG_SLG_RESP_TROOP)readiedTroops).Data.Troops, troop => Assert.Equal(4, troop.To!.Y));

        // Messages that were not readied do allocate on the same frames, which shows that the zero
        // above comes from the readying and not from a counter that sees nothing.
        Assert.True(BytesToRead(MsgRegistry.Create(2622)!, update) > 0);
        Assert.True(BytesToRead(MsgRegistry.Create(2604)!, troops) > 0);
    }

    [Fact]
    public void TheMapsSizeIsReadAgainIntoOneMessage()
    {
        const string Head = "0000 290A 0100000000000000";
        var size = Assert.IsType<MSG_SLG_RESP_MAP>(MsgRegistry.Create(2601));
        // C801 is 0x48 + 128 = 200 and 9601 is 0x16 + 128 = 150; the second body brings only the
        // field number, so width and height must fall back to zero.
        Assert.True(size.FillData(Hex(Head + "08C801 109601 182A")));
        Assert.Equal((200u, 150u, 42u), (size.Data.Width, size.Data.Height, size.Data.FieldNum));
        Assert.True(size.FillData(Hex(Head + "1864")));
        Assert.Equal((0u, 0u, 100u), (size.Data.Width, size.Data.Height, size.Data.FieldNum));
    }

    /// <summary>
    /// The first two rows write -1 as a varint of ten bytes, sign-extended to 64 bits, and of five
    /// bytes, as 32 bits. The third gives the cell twice, once with X = 2 and once with Y = 3, and
    /// protobuf's rule is to merge the two.
    /// </summary>
    [Theory]
    [InlineData("0A0B 08FFFFFFFFFFFFFFFFFF01", -1)]
    [InlineData("0A06 08FFFFFFFF0F", -1)]
    [InlineData("0A02 0802 0A02 1003", 2)]
    public void ACellReadsNegativeNumbersOfEitherLengthAndMergesWhenGivenTwice(string grid, int x)
    {
        // The troop's length is worked out from the row and written as a single byte, which holds
        // as long as a row stays below 128 bytes.
        var troop = Read<MSG_SLG_RESP_TROOP>(Hex($"0000 2C0A 0100000000000000 0A{Hex(grid).Length:X2} {grid}"))
            .Data.Troops.Single();
        Assert.Equal(x, troop.From!.X);
        Assert.Equal(grid.EndsWith("1003", StringComparison.Ordinal) ? 3 : 0, troop.From.Y);
        Assert.Null(troop.To);
    }

    /// <summary>
    /// In order: a length beyond the end, a number where a nested record belongs, a five-byte
    /// varint above 32 bits, a varint that never ends, field number 0, and a group opened but not
    /// closed. Unknown fields are skipped, but a known field of the wrong wire type is refused.
    /// </summary>
    [Theory]
    [InlineData("0A05 0805")]
    [InlineData("0801")]
    [InlineData("0A06 10FFFFFFFF7F")]
    [InlineData("0A02 10FF")]
    [InlineData("0A02 0000")]
    [InlineData("0A01 23")]
    public void ACutOrMalformedMapBodyIsRefused(string body) =>
        Assert.Null(MsgRegistry.Read(Hex("0000 2B0A 0100000000000000 " + body)));

    /// <summary>
    /// With the server's clock at 1000, a season ending at 1100 has 100 seconds left and the rank 7
    /// stands. One that ended at -5 gives zero seconds, not a negative number, and StampArrival
    /// sets the rank itself to 0.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 0)]
    [InlineData(1100, 100, 7)]
    public void ARankCountsOnlyWhileItsSeasonRuns(long seasonEnd, int secondsLeft, uint rank)
    {
        var score = new MSG_SLG_RANK_SCORE { i64ScoreSeasonEndTime = seasonEnd, u32RankId = 7 };
        score.StampArrival(serverTime: 1000, realTime: 3);
        Assert.Equal((secondsLeft, rank), (score.LeftTime, score.u32RankId));
    }

    /// <summary>
    /// Spaces only group the digits for the eye and are the one separator removed; an odd number of
    /// digits or any other character throws a FormatException. FrameTests uses this method too.
    /// </summary>
    internal static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", ""));

    /// <summary>
    /// A refused frame comes back as null and fails the type check here, so callers need no null
    /// check of their own.
    /// </summary>
    private static T Read<T>(byte[] frame) => Assert.IsType<T>(MsgRegistry.Read(frame));
}
