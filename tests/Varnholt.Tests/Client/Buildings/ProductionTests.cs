/*
 * Follows the stock of resource buildings: how it grows with time, when it is offered for
 * collecting and when it counts as full. PutOwn places the building and gives the player a
 * matching record; the tests then alter the level row it returns, which is the one the building
 * itself reads.
 */
using ORV.KVNine.AssetData;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public sealed class ProductionTests : BuildingTest
{
    private const int Altar = 2;
    private const int GoldMine = 101;

    /// <summary>
    /// A speed of 3600 an hour is one a second, so two hours' worth is 7200. From 7195, 4.5 seconds
    /// lead to 7199 whole units and no bubble; one more second passes 7200. An amount of 7400 is
    /// cut to the storage of 7300.
    /// </summary>
    [Fact]
    public void AMineFillsFromTheServersAmountOffersItAfterTwoHoursWorthAndStopsWhenFull()
    {
        var (mine, row) = PutOwn(GoldMine);
        (row.ProduceSpeed, row.TempStorage) = (3600, 7300);
        mine.InitProducetInfo();
        mine.SetProduceResNum(7195);

        StepSeconds(4.5f);
        Assert.True(mine.IsStorageWorking(out var waiting));
        mine.CheckIsCanBatCollect(out var hasBubble, out _);
        Assert.Equal((7199, false), (waiting, hasBubble));

        StepSeconds(1);
        mine.CheckIsCanBatCollect(out hasBubble, out _);
        Assert.True(hasBubble);

        mine.SetProduceResNum(7400);
        Assert.Equal((false, 7300), (mine.IsStorageWorking(out waiting), waiting));
    }

    /// <summary>
    /// The altar's stock comes from the script function, not from the amount set on the node: with
    /// 499 it is not full in spite of the million. Reaching the cap exactly is enough to be full,
    /// and a full altar cannot be collected.
    /// </summary>
    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    [InlineData(501, true)]
    public void TheAltarIsFullFromItsCapOn(int stock, bool isFull)
    {
        WriteScript("main.lua", $"GamePlayer = {{ GetBuildResource = function() return {stock} end }}");
        var (altar, row) = PutOwn(Altar);
        row.Storage = 500;
        altar.SetProduceResNum(1_000_000);

        var canCollect = altar.CheckIsCanBatCollect(out _, out var showsFull);
        Assert.Equal((isFull, isFull, !isFull), (altar.CheckIsStorageFull(), showsFull, canCollect));
    }

    /// <summary>
    /// Put creates only the node on the map. The record added here carries the same id, so that the
    /// building is also found among the player's own.
    /// </summary>
    private (BuildingNode Node, AssetData_Building.BuildingLevel Row) PutOwn(ushort baseId)
    {
        var node = Put(baseId, 10, 10);
        var record = new MSG_BUILDING_NODE
        {
            usBuildingId = (ushort)node.GUID,
            usBuildingBaseId = baseId,
            ucLevel = 1,
        };
        PlayerManager.getInstance().mySelf.AddBuildingData(record);
        return (node, node.assetData!.GetLevel(1)!);
    }
}
