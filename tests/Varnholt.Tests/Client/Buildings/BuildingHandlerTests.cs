/*
 * Feeds server answers about buildings into the client's handlers and checks what they leave in
 * the player's records, the build queue, the scene's nodes and the ground marks. The constructor
 * writes a main.lua whose functions note messages and offers in a Lua log, which the tests read
 * back through Notes. PutOwn makes the starting state: a node, the player's record under the same
 * id and, for a running build, a queue entry. The last two tests send no answer and call the
 * functions offered to scripts.
 */
using KV9.Def;
using msg;
using ORV.KVNine.AssetData;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public sealed class BuildingHandlerTests : BuildingTest
{
    private const long Self = 5;
    private const int HeroSite = 3;
    private const int ArrowTower = 61;

    public BuildingHandlerTests()
    {
        // GetTextForCSharp returns the text's id, so a noted message reads as its number, and note
        // joins its arguments with colons, as in pay:100:201.
        WriteScript(
            "main.lua",
            """
            Log = {}
            local function note(...) table.insert(Log, table.concat({ ... }, ":")) end
            g_SkillLogic = { m_SkillList = { [3001] = { ClientAtleastRange = "200", ClientCastRange = 900 } } }
            GamePlayer, g_Buildlogic, ModuleSolder, g_LuaHelpToCSharp = {}, {}, {}, {}
            CBuildSpeedUpPanel = { GetSpeedUpType = function() return { BuildSpeed = 2 } end }
            function GetTextForCSharp(id) return tostring(id) end
            function ShowMsgForCSharp(text) note(text) end
            function GetUIClass() return { Show = function(_, _, id) note("speed", id) end } end
            function g_LuaHelpToCSharp:ShowPayAlertPanel(_, gems, purpose) note("pay", gems, purpose) end
            """
        );
        LoadTable<AssetData_GlobalConstant>();
        Me.UserId = Self;
        NodeTest.StateOf(Game) = EGameState.HOMELAND;
    }

    private static Player Me => PlayerManager.getInstance().mySelf;

    [Fact]
    public void OnlyTheOwnBaseFillsTheQueueAndOnlyAFirstPackReplacesTheList()
    {
        BuildingHandle.Resp_MSG_RESP_BUILDING_INFO(List(owner: 9, pack: 0, id: 1));
        Assert.Single(PlayerManager.getInstance().currentOtherPlayer!.buildingData);
        Assert.Empty(Me.m_BuildingQueue);

        // Pack 0 starts the list anew and pack 1 adds to it: 2 and 3 stand together until the next
        // pack 0 leaves just 4.
        BuildingHandle.Resp_MSG_RESP_BUILDING_INFO(List(Self, pack: 0, id: 2));
        BuildingHandle.Resp_MSG_RESP_BUILDING_INFO(List(Self, pack: 1, id: 3));
        Assert.Equal([2, 3], Me.m_BuildingQueue);
        Assert.Equal([2, 3], BuildModuleForLua.GetBuildAllServerId(Barracks));
        BuildingHandle.Resp_MSG_RESP_BUILDING_INFO(List(Self, pack: 0, id: 4));
        Assert.Equal([4], BuildModuleForLua.GetBuildAllServerId(Barracks));

        // UserId is the player's own in both bases' lists; ObjUserId tells whose base it is.
        static MSG_RESP_BUILDING_INFO List(long owner, byte pack, ushort id) =>
            new()
            {
                UserId = Self,
                ObjUserId = owner,
                ucPackType = pack,
                arrBuilding =
                [
                    new()
                    {
                        usBuildingId = id,
                        usBuildingBaseId = Barracks,
                        unEndTime = 99,
                    },
                ],
            };
    }

    [Fact]
    public void ACancelledFirstBuildStaysDeleted()
    {
        // At level 0 there is no finished building to fall back to, so the record, the queue
        // entry, the node and the ground mark must all go.
        var site = PutOwn(Barracks, 10, level: 0, secondsLeft: 30);
        var answer = new MSG_RESP_BUILDING_ACTION
        {
            ucAction = (byte)DIY_BUILDING_ACTION.CacelSpeed,
            building = site.GetSelfBuildingData()!.data,
        };
        BuildingHandle.Resp_MSG_RESP_BUILDING_ACTION(answer);

        Assert.Empty(Me.buildingData);
        Assert.Empty(Me.m_BuildingQueue);
        Assert.Null(Nodes.FindNode<BuildingNode>(answer.building.usBuildingId));
        Assert.NotEqual(answer.building.usBuildingId, Marks.GetBuildingMark(10, 10).guid);
    }

    [Fact]
    public void ACancelledUpgradeKeepsItsHero()
    {
        // At level 1 the cancel ends just the upgrade: the record stays with its stand, and its
        // end time returns to 0.
        var record = PutOwn(HeroSite, 10, level: 1, secondsLeft: 30).GetSelfBuildingData()!;
        record.AddStand(1, -1, 1, 1);
        BuildingHandle.Resp_MSG_RESP_BUILDING_ACTION(
            new() { ucAction = (byte)DIY_BUILDING_ACTION.CacelSpeed, building = record.data }
        );

        Assert.Single(record.stands);
        Assert.Equal((0u, BuildTimeInfoState.None), (record.data.unEndTime, record.TimeInfoState));
    }

    [Fact]
    public void ASpeedUpEndsAtTheServersLevelAndAStatusAbove99KeepsIt()
    {
        var barracks = PutOwn(Barracks, 10, level: 2, secondsLeft: 30);
        var record = barracks.GetSelfBuildingData()!;
        // The answer says level 4 while the client holds 2, so a handler that merely added one
        // level would end at 3 and fail.
        BuildingHandle.Resp_MSG_RESP_BUILDING_ACTION(
            new() { ucAction = (byte)DIY_BUILDING_ACTION.Speed, building = record.data with { ucLevel = 4 } }
        );
        Assert.Equal((4, 4, 0), (record.data.ucLevel, barracks.level, Me.BuildingQueueCount));

        DIYMsgHandle.Resp_MSG_RESP_DIY_BUILDING_STATUS(
            new() { usBuildingId = record.data.usBuildingId, ucLevel = 200 }
        );
        Assert.Equal((4, 0u), (record.data.ucLevel, record.data.unEndTime));
        Assert.Equal("2551", Notes);
    }

    [Fact]
    public void AWallBatchRaisesEachWallAndRefusalsAreTold()
    {
        BuildingNode[] walls = [PutOwn(Wall, 1, level: 1), PutOwn(Wall, 2, level: 3)];
        // Id 77 belongs to neither wall and stands between them, so the second wall's rise shows
        // that an unknown id does not stop the batch.
        var answer = new MSG_RESP_UPGRADE_WALL { ucDataLen = 3 };
        (answer.arrWallId[0], answer.arrWallId[1], answer.arrWallId[2]) = (
            (ushort)walls[0].GUID,
            77,
            (ushort)walls[1].GUID
        );
        DIYMsgHandle.Resp_MSG_RESP_UPGRADE_WALL(answer);
        Assert.Equal([2, 4], walls.Select(wall => (int)wall.level));

        // The three ids are still filled in, so the level of 2 below proves that an error code
        // prevents the raise.
        answer.ucErrorCode = 4;
        DIYMsgHandle.Resp_MSG_RESP_UPGRADE_WALL(answer);
        DIYMsgHandle.Resp_MSG_RESP_SPEED_BUILDING(new() { ucErrorCode = 7 });
        BuildingHandle.Resp_MSG_RESP_BUILDING_ACTION(new() { ucErrorCode = 20 });
        Assert.Equal(2, walls[0].level);
        Assert.Equal("34 other speed fail error 2585", Notes);
    }

    // There are two queues, and a third costs 100 gems, which buy 6,000 seconds.
    [Theory]
    [InlineData(new[] { 50 }, "")]
    [InlineData(new[] { 0, 50 }, "speed:1")]
    [InlineData(new[] { 50, 50 }, "speed:1")]
    [InlineData(new[] { 9000, 50 }, "speed:2")]
    [InlineData(new[] { 9000, 8000 }, "pay:100:201")]
    public void FullQueuesOfferTheCheaperWayOut(int[] secondsLeft, string offer)
    {
        // The build that ends soonest decides: 50 seconds is under the 6,000 that the gems buy, so
        // that building is offered for a speed-up, the first one on a tie. With 9000 and 8000 even
        // the sooner is over, and the third queue is offered.
        foreach (var (index, seconds) in secondsLeft.Index())
            PutOwn(Barracks, 10 * index, level: 1, seconds);
        Assert.Equal(offer != "", BuildModuleForLua.CheckBuildQueue());
        Assert.Equal(offer, Notes);
    }

    [Fact]
    public void ScriptsQuarterSoldiersAndAskAboutBuildings()
    {
        var id = PutOwn(Barracks, 10, level: 0).GUID;
        PutOwn(Barracks, 20, level: 3);
        // A list sets the barracks' soldiers, nil leaves them as they are and an empty table
        // clears them, so nil and empty must not be treated alike.
        Evaluate($"NodeManagerForLua.InitSoldiers({Self}, {id}, {{ {{ soldier_id = 2, soldier_num = 6 }} }})");
        Assert.Equal([new(2, 6)], Me.DictBarrcksInfo[id].ListKvData);
        Evaluate($"NodeManagerForLua.InitSoldiers({Self}, {id}, nil)");
        Assert.Single(Me.DictBarrcksInfo[id].ListKvData);
        Evaluate($"NodeManagerForLua.InitSoldiers({Self}, {id}, {{}})");
        Assert.Empty(Me.DictBarrcksInfo[id].ListKvData);

        Assert.Equal((2, 1), (Ask($"GetBuildNum({Barracks}, false)"), Ask($"GetBuildNum({Barracks}, true)")));
        Assert.Equal((600 + 1800, 0), (Ask($"GetBuildProduceCount({Barracks})"), Ask($"GetBuildServerId({HeroSite})")));
        // The barracks is at level 0, yet its next level is 2, as it would be from level 1.
        Assert.Equal(2, Ask($"GetBuildNextLvDataByServerId({id}).Lvl"));
        Assert.Equal(8, Ask($"GetBuildBrickFuncValue({id}, E_BricksFunctionType.Space, 2)[1]"));
        Assert.Equal(800, Ask($"GetBuildBrickFuncDataByServerId({id})[1]"));

        // The tower's two values come from the script's skill list, the least range before the
        // cast range.
        var tower = PutOwn(ArrowTower, 30, level: 1).GUID;
        Assert.Equal([200, 900], BuildModuleForLua.GetBuildBrickFuncValue(tower, E_BricksFunctionType.Skill0));

        static int Ask(string call) => Evaluate($"BuildModuleForLua.{call}").ToInt();
    }

    /// <summary>
    /// Without secondsLeft the sum is null, so the end time becomes 0 and nothing is queued. Zero
    /// differs: it queues a build that ends now.
    /// </summary>
    private BuildingNode PutOwn(int baseId, int x, byte level, int? secondsLeft = null)
    {
        var node = Put(baseId, x, 10);
        node.level = level;
        var endTime = (uint?)(LuaHelp.GetCurrentServerTime() + secondsLeft) ?? 0;
        Me.AddBuildingData(
            new()
            {
                usBuildingId = (ushort)node.GUID,
                usBuildingBaseId = (ushort)baseId,
                ucLevel = level,
                unEndTime = endTime,
            }
        );
        if (secondsLeft is not null)
            Me.AddBuildingQueue((ushort)node.GUID);
        return node;
    }
}
