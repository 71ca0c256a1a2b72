using System.Net;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Scenarios;

// A server that refuses, a storage service that fails, and the edge of the map.
internal static partial class LayoutScenario
{
    [Scenario("layout-trouble")]
    private static async Task NothingIsLostToRefusalsOrAFailingStorage(Game game)
    {
        // More walls than fit into one pack, and one of them at the edge of the map.
        var walls = Enumerable.Range(0, 130).Select(i => (Wall, 10 + i % 26, 40 + i / 26 * 2));
        game.GiveBase(Accounts.Veteran, [(TownHall, 29, 29), (Wall, 62, 30), .. walls]);
        await game.LogIn();

        var uploads = 0;
        game.Server.Web.Intercept = call =>
        {
            uploads += call.Form["Name"].EndsWith("-0.gz", StringComparison.Ordinal) ? 1 : 0;
            return call.Path.StartsWith("/protracted", StringComparison.Ordinal)
                ? WebAnswer.Refusal(HttpStatusCode.BadGateway)
                : null;
        };
        await OpenEditor(game);
        await game.Seconds(1);
        Assert.Equal(0, uploads);

        await Copy(game, from: 0, to: 1);
        await game.Until(() => game.ShowsText(LangHandle.GetText(2738)!));
        game.Server.Web.Intercept = null;

        await TheMapsEdgeStopsTheWholeShift(game);
        await ARefusedCopyChangesNothing(game);
    }

    private static async Task TheMapsEdgeStopsTheWholeShift(Game game)
    {
        await Edit(game, slot: 1);
        await game.Tap("AllMove");
        await game.Tap("down_btn");
        Assert.Equal(29, game.Building(TownHall).GetCellX());

        await game.Tap("up_btn");
        await game.Tap("save_btn");
        await Save(game);
        Assert.Equal(28, Slots[1].Places[0].PosX);
    }

    /// <summary>The server accepts the first pack and refuses the second, for a tree that the client has not heard of.</summary>
    private static async Task ARefusedCopyChangesNothing(Game game)
    {
        lock (game.Server.Realm.Gate)
            game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran)
                .Buildings.Add(
                    new MSG_BUILDING_NODE
                    {
                        usBuildingId = 500,
                        usBuildingBaseId = (ushort)Tree,
                        usPosX = 27,
                        usPosZ = 30,
                        ucLevel = 1,
                    }
                );

        await Copy(game, from: 1, to: 0);
        await game.Until(() => game.ShowsText(Refused));
        Assert.Equal(29, Slots[0].Places[0].PosX);
        Assert.Equal(29, BuildEditInterface.LiveLayout(BuildEditInterface.ShowType.NORMAL)[0].PosX);
    }
}
