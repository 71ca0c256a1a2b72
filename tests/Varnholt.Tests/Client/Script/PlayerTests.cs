/*
 * Checks how the client's player data follows script tables, server records and its own calls.
 * Tests on script values first run a text that sets GamePlayer, then call InitTable to bind it,
 * and read the results through Me or currentOtherPlayer. The others feed building, unit, soldier
 * or help records straight to the objects and check the lists kept from them. All but the unit
 * test work on the one PlayerManager instance.
 */
using ORV.KVNINE.Network;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public class PlayerTests : ScriptTest
{
    /// <summary>
    /// These are kinds, passed as usBuildingBaseId, and not the ids of single buildings.
    /// </summary>
    private const ushort TownHall = 1;
    private const ushort GoldFactory = 101;
    private const ushort CrystalFactory = 103;

    private static PlayerManager Players => PlayerManager.getInstance();

    /// <summary>
    /// Looked up at each use, so a test sees the player that the manager holds at that moment.
    /// </summary>
    private static Player Me => Players.mySelf;

    [Fact]
    public void NumbersAreReadFromTheScriptsAndOnlyTheLocalPlayerChangesThem()
    {
        // The UserId is 2^53 + 1, which a double cannot hold, so it shows that 64-bit values
        // arrive whole. The other fields cover a fraction, a text in place of a number, and values
        // that are missing.
        LuaSystem.RunScript(
            """
            GamePlayer = {
                UserId = 9007199254740993LL, Money = 12.7, Crystal = 'many', BattlePower = 40, HeroExpPool = 3,
                ['OtherGamePlayer.Money'] = 77, OtherGamePlayer = { ObjUserId = 8 },
                UpdatePlayerData = function(self, kind, value) Note(kind .. '=' .. value) end,
            }
            """
        );
        Players.InitTable(isSelf: true);
        Players.InitTable(isSelf: false);
        var host = Players.currentOtherPlayer!;

        Assert.Equal((9007199254740993, 12, -1, 255), (Me.UserId, Me.Money, Me.Crystal, Me.Building_ExtQueueNum));
        // Money comes from the flat key 'OtherGamePlayer.Money'. BattlePower stays 0 although
        // GamePlayer has 40, while HeroExpPool matches GamePlayer's 3.
        Assert.Equal((8, 77, -1, 0, 3), (host.UserId, host.Money, host.Credit, host.BattlePower, host.HeroExpPool));

        // Setting the host's money leaves no note. The second add of 4 notifies again, yet the
        // queue count stays 1.
        host.Money = 1;
        Me.Money = 2;
        Me.AddBuildingQueue(4);
        Me.AddBuildingQueue(4);
        Assert.Equal(("1=2 17=0 17=0", 1), (Notes, Me.BuildingQueueCount));
    }

    [Fact]
    public void ReplacedTablesAreBoundAnewAndMissingOnesAreReported()
    {
        // The first GamePlayer has no OtherGamePlayer, so binding the other player has to report
        // this text.
        ExpectError("OtherRoleInfo Data No Have");
        LuaSystem.RunScript("GamePlayer = { UserId = 1, Money = 1 }");
        Players.InitTable(isSelf: true);
        Players.InitTable(isSelf: false);

        LuaSystem.RunScript("GamePlayer = { UserId = 1, Money = 2 }");
        Players.InitTable(isSelf: true);
        foreach (var userId in new[] { 5, 6 })
        {
            LuaSystem.RunScript("GamePlayer.OtherGamePlayer = { ObjUserId = {0} }", userId);
            Players.InitTable(isSelf: false);
            Assert.Equal(userId, Players.currentOtherPlayer!.UserId);
        }

        // One handle remains after five InitTable calls, so those of replaced tables do not pile
        // up.
        Assert.Equal((2, 1), (Me.Money, LuaSystem.GetMainState().HandleCount));
        // The second argument is the user id, and 1 is the local player's own.
        Assert.Null(Players.SetCurrentOtherPlayer(1, 1));
    }

    [Fact]
    public void TheIndexFollowsTheBuildingList()
    {
        Me.AddBuildingData(Building(1, TownHall));
        Me.AddBuildingData(Building(2, GoldFactory));
        Me.ClearBuildingData();
        var index = Me.buildDataClassifyObject!;
        Assert.Null(index.TownHall);

        // Adding id 2 twice must leave one entry, the record that the first call returned.
        var factory = Me.AddBuildingData(Building(2, GoldFactory));
        Me.AddBuildingData(Building(2, GoldFactory));
        Assert.Equal([factory], index.ListGoldFactory);
        Assert.Same(index.ListGoldFactory, index.DictNodesList[GoldFactory]);

        // The same id with another kind must move from the gold list to the crystal list.
        Me.AddBuildingData(Building(2, CrystalFactory));
        Assert.Equal((0, 1), (index.ListGoldFactory.Count, index.ListCryStaleFactory.Count));
        Me.DelBuildingData(2);
        Assert.Empty(index.ListCryStaleFactory);
    }

    [Fact]
    public void AnInvalidRecordHidesNoReportAndIsPurgedByADeletion()
    {
        ServerTime.UpdateTime(1000, 1000);
        // Added straight to the list, this record has no building data set.
        Me.buildingData.Add(new BuildingData());

        // The clock stands at 1000, so an end time of 1060 is still ahead and 999 has passed.
        var hall = Me.AddBuildingData(Building(1, TownHall) with { unEndTime = 1060 });
        Assert.Equal(BuildTimeInfoState.Upgrade, hall.TimeInfoState);
        Assert.Same(hall, Me.AddBuildingData(Building(1, TownHall) with { unEndTime = 999 }));
        Assert.Equal(BuildTimeInfoState.None, hall.TimeInfoState);

        // No building has id 42, yet the call must still drop the empty record.
        Me.DelBuildingData(42);
        Assert.Equal([hall], Me.buildingData);
    }

    [Theory]
    [InlineData(1, new[] { 1, 2 })]
    [InlineData(2, new[] { 1 })]
    [InlineData(3, new int[0])]
    [InlineData(-1, new int[0])]
    public void UnitsLeaveABuildingByKindOrAllAtOnce(int count, int[] remaining)
    {
        var barracks = new BuildingData { data = Building(1, 10) };
        // Index numbers the units, giving guids 0 and 2 to kind 5 and guid 1 to kind 6.
        foreach (var (guid, baseId) in new[] { 5, 6, 5 }.Index())
            barracks.AddStand(baseId, guid, 1, 0);

        // Taking one removes guid 0 and leaves 1 and 2. A count of 3, more than the two of kind 5,
        // empties the building, as -1 does.
        barracks.PopStand(5, count);

        Assert.Equal(remaining, barracks.stands.Select(unit => unit.serverId));
        Assert.Equal(barracks.stands, barracks.newStands);
    }

    [Fact]
    public void ClearingAPlayerForgetsSoldierLevelsButKeepsBarracksAndHelp()
    {
        var host = Players.SetCurrentOtherPlayer(1, 8)!;
        // A second level for the same soldier replaces the first, while a second barracks entry is
        // kept beside it.
        host.AddSoldierLevel(2, 3);
        host.AddSoldierLevel(2, 4);
        host.AddBarrcksInfo(10, 2, 5);
        host.AddBarrcksInfo(10, 2, 6);
        host.InitConsortriaHelpData([new() { usMainId = 7 }]);
        host.AddNewHelp(9);
        host.AddNewHelp(9);
        host.RemoveNewHelp(9);
        Assert.Equal((1, 4), (host.SoldierInfos.Count, host.GetSoldierLevel(2)));

        Players.RemovePlayer(host);

        Assert.Equal((null, false), (Players.currentOtherPlayer, Players.IsExistPlayer(8)));
        // Level 1 is what an unknown soldier gives, so the stored 4 is gone.
        Assert.Equal((1, 2), (host.GetSoldierLevel(2), host.DictBarrcksInfo[10].ListKvData.Count));
        Assert.Equal((true, false), (host.checkIsHasHelped(7), host.checkIsHasHelped(9)));
    }

    [Fact]
    public void TheMonsterLayoutMovesCopiesOfKnownBuildings()
    {
        Me.AddBuildingData(Building(1, TownHall) with { usPosX = 50, usPosZ = 25, ucLevel = 3 });
        // Only id 1 matches a known building, so id 2 must add nothing.
        foreach (var id in new ushort[] { 1, 2 })
            Me.AddMonsterBuildingData(
                new()
                {
                    usBuildingIndexId = id,
                    ucBuildingBaseId = TownHall,
                    ucPosX = 9,
                }
            );

        var placed = Assert.Single(Me.buildingData_Monster).data;
        Assert.Equal((9, 3), (placed.usPosX, placed.ucLevel));
        // The original is still found at its old place, 50 and 25 being given as 0.5 and 0.25, so
        // the copy alone moved.
        Assert.True(Me.isExistBuilding(0.5f, 0.25f, out _));
    }

    private static MSG_BUILDING_NODE Building(ushort id, ushort baseId) =>
        new() { usBuildingId = id, usBuildingBaseId = baseId };
}
