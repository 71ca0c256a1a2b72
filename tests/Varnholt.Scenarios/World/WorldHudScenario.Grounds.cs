using System.Globalization;
using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// On every ground the cards of its monsters, free fields and resource points are filled from the tables.
internal static partial class WorldHudScenario
{
    /// <summary>A spot in each quarter of the world away from the guilds' land, where free fields lie about.</summary>
    private static readonly (WorldZone Zone, short Q, short R)[] Spots =
    [
        (WorldZone.Grass, 85, 20),
        (WorldZone.Desert, 110, 88),
        (WorldZone.Forest, 88, 112),
        (WorldZone.Ice, 115, 115),
    ];

    [Scenario("world-hud", Act = 3)]
    private static async Task EveryGroundFillsItsCards(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        var (server, _) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);
        foreach (var (zone, q, r) in Spots)
        {
            World.MoveToHexCellByQR(q, r, 0);
            await game.Until(() => WorldScenario.LooksAt(q, r));
            bool OnGround(BigWorldCell cell) => server.World.ZoneOf(cell.q, cell.r) == zone;
            BigWorldCell? monster = null;
            BigWorldCell? field = null;
            BigWorldCell? point = null;
            await game.Until(() =>
            {
                // The nearest first, so that the card opens beside the cell in the middle of the screen.
                var cells = WorldScenario
                    .CellsInView()
                    .Where(OnGround)
                    .OrderBy(cell => Math.Abs(cell.q - q) + Math.Abs(cell.r - r))
                    .ToArray();
                monster = cells.FirstOrDefault(cell => cell.MonsterDB is not null);
                field = cells.FirstOrDefault(cell =>
                    cell is { MonsterDB: null, ResourceDB: null }
                    && cell.MainDB is { fieldType: (sbyte)E_FIELD_TYPE.fieldResource, ConsortiaID: 0 }
                );
                point = cells.FirstOrDefault(cell =>
                    cell.ResourceDB is not null && !World.Database.TryGetMiningTroop(cell.q, cell.r, out _)
                );
                return monster is not null && field is not null && point is not null;
            });
            var name = zone.ToString().ToLowerInvariant();
            await AMonsterShowsItsGroup(game, monster!, name);
            await Show(game, field!, "Field", "NoHoldWdt");
            Assert.NotEqual("", game.Text(Hud + "/CellInfoWdt/Field/TipLabel"));
            Assert.True(game.IsShown(Hud + "/CellInfoWdt/Field/NoHoldWdt/AttackBtn"));
            await game.Shot($"field-{name}");
            await Show(game, point!, "FieldResource", "NoHoldWdt");
            Assert.NotEqual("", game.Text(Hud + "/CellInfoWdt/FieldResource/TipLabel"));
            Assert.NotEqual("", game.Text(Hud + "/CellInfoWdt/FieldResource/ValueLbl1"));
            await game.Shot($"resource-{name}");
            await OthersCellsShowTheirHolders(game, name, WorldScenario.CellsInView().Where(OnGround));
        }
        Panel.CellInfoActive(false, null, false);
    }

    /// <summary>The monster's name, power, drops and attack; a monster without a row then shows none of them.</summary>
    private static async Task AMonsterShowsItsGroup(Game game, BigWorldCell cell, string ground)
    {
        const string card = Hud + "/CellInfoWdt/FieldMonster";
        var monster = cell.MonsterDB!;
        var row = Tables.GetData<AssetData_SlgMonster>()!.GetData(monster.BaseID)!;
        var group = row.GetMonsterGroup((ushort)World.GetTerrainPass(cell.q, cell.r))!;
        var power = Tables.GetData<AssetData_SlgMonsterGroup>()!.GetData(group.MonsterGroupId)!.FightingPower;
        await Show(game, cell, "FieldMonster", "NoHoldWdt");
        Assert.Equal(LangHandle.GetText(group.NameId), game.Text(card + "/TipLabel"));
        Assert.Equal(power.ToString("N0", CultureInfo.InvariantCulture), game.Text(card + "/ValueLbl1"));
        Assert.True(game.IsShown(card + "/NoHoldWdt/AttackBtn"));
        // Each drop slot holds one item control, shown when the group's drop list reaches that slot.
        Assert.True(game.Find(card + "/GetResWdt/Table/Item1").Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        await game.Frames(3);
        await game.Shot($"monster-{ground}");

        var id = monster.BaseID;
        monster.BaseID = int.MaxValue;
        try
        {
            Panel.CellInfoActive(false, null, false);
            Panel.CellInfoActive(true, cell, false);
            await game.UntilShown(card);
            Assert.Equal("", game.Text(card + "/TipLabel"));
            Assert.Equal("", game.Text(card + "/ValueLbl1"));
            Assert.False(game.IsShown(card + "/NoHoldWdt"));
        }
        finally
        {
            monster.BaseID = id;
        }
    }

    /// <summary>Where another guild's land is in sight, its field and its fortress name their holder.</summary>
    private static async Task OthersCellsShowTheirHolders(Game game, string ground, IEnumerable<BigWorldCell> cells)
    {
        var others = cells
            .Where(cell => cell.MainDB is { ConsortiaID: > 0 } main && main.ConsortiaID != GuildWorld.RavenGuild)
            .ToArray();
        if (others.FirstOrDefault(cell => cell.MainDB!.fieldType == (sbyte)E_FIELD_TYPE.fieldResource) is { } field)
        {
            await Show(game, field, "Field", "HoldWdt");
            Assert.NotEqual("", game.Text(Hud + "/CellInfoWdt/Field/GuideName"));
            await game.Shot($"enemy-field-{ground}");
        }
        if (others.FirstOrDefault(cell => cell.MainDB!.IsFortress) is { } fortress)
        {
            await Show(game, fortress, "FieldFortress", "OtherPlayerFortressBtnWdt");
            Assert.NotEqual("", game.Text(Hud + "/CellInfoWdt/FieldFortress/Info3/ValueLbl"));
            await game.Shot($"other-fortress-{ground}");
        }
    }

    private static AssetDataManager Tables => AssetDataManager.Instance;
}
