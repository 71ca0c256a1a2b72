/*
 * Visits one spot in each of four terrain zones and checks the information cards opened there for
 * a monster, a free field and a resource point, plus a field held by another guild where there is
 * one. For each card the scenario picks a cell from the server's world, has Centre bring it into
 * view and wait for its client data, then opens and checks it through Show. Expected monster texts
 * are looked up in the client's asset tables, while the fortress caption comes from the server's
 * guild. The run ends at another guild's fortress and closes the card.
 */
using System.Globalization;
using KV9;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// On every ground the cards of its monsters, free fields and resource points are filled from the tables.
internal static partial class WorldHudScenario
{
    /// <summary>A spot in each quarter of the world, near which its cards are looked for.</summary>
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
        var world = server.World;
        foreach (var (zone, q, r) in Spots)
        {
            var name = zone.ToString().ToLowerInvariant();
            // Counts steps along both axes, so from the grass spot (85, 20) the cell (88, 18) is 3
            // + 2 = 5 away.
            int Distance((int Q, int R) cell) => Math.Abs(cell.Q - q) + Math.Abs(cell.R - r);
            // The nearest cell to a spot can lie across a zone border, so each search filters by
            // zone before it takes the minimum.
            bool OnGround((int Q, int R) cell) => world.ZoneOf(cell.Q, cell.R) == zone;
            // Each card is opened on a cell brought to the middle of the view, which keeps its view while it shows.
            var soon = game.Server.Realm.Now + 30;
            // A monster qualifies if its Expires is 0 or more than 30 seconds ahead, so that it
            // outlasts the move and the checks. Keys pack Q above the low 16 bits that hold R:
            // 5570580 unpacks to (85, 20). MinBy throws on an empty sequence of these tuples, so a
            // zone without a matching monster fails the scenario here.
            var monster = game.Locked(() =>
                world
                    .Monsters.Where(pair => pair.Value.Expires == 0 || pair.Value.Expires > soon)
                    .Select(pair => (Q: pair.Key >> 16, R: pair.Key & 0xFFFF))
                    .Where(OnGround)
                    .MinBy(Distance)
            );
            await AMonsterShowsItsGroup(
                game,
                await Centre(game, monster, cell => cell.MonsterDBData is not null),
                name
            );

            // Free cells have no dictionary of their own, so a square of 31 by 31 around the spot
            // is scanned, for the grass Q 70 to 100 and R 5 to 35. What is left is neither blocked
            // nor held and carries no resource or monster, which is what the unheld buttons of the
            // plain field card call for.
            var field = game.Locked(() =>
                (
                    from fq in Enumerable.Range(q - 15, 31)
                    from fr in Enumerable.Range(r - 15, 31)
                    let key = GuildWorld.Key(fq, fr)
                    where
                        !world.IsBlocked(fq, fr)
                        && !world.Held.ContainsKey(key)
                        && !world.Resources.ContainsKey(key)
                        && !world.Monsters.ContainsKey(key)
                    select (Q: fq, R: fr)
                )
                    .Where(OnGround)
                    .MinBy(Distance)
            );
            await Show(game, await Centre(game, field, cell => cell.MainDB is not null), "Field", "NoHoldWdt");
            Assert.NotEqual("", game.Text(Hud + "/CellInfoWdt/Field/TipLabel"));
            Assert.True(game.IsShown(Hud + "/CellInfoWdt/Field/NoHoldWdt/AttackBtn"));
            await game.Shot($"field-{name}");
            // Rally answers with a word, as the README says, rather than with nothing.
            await game.Tap(Hud + "/CellInfoWdt/Field/NoHoldWdt/AssembleBtn");
            await game.UntilTip(ComingSoonText);

            // A point that a march is heading for is passed over, since an army mining there would
            // give the card other buttons than NoHoldWdt.
            var point = game.Locked(() =>
                world
                    .Resources.Keys.Select(key => (Q: key >> 16, R: key & 0xFFFF))
                    .Where(cell => OnGround(cell) && world.Marches.All(march => march.To != cell))
                    .MinBy(Distance)
            );
            await Show(
                game,
                await Centre(game, point, cell => cell.ResourceData is not null),
                "FieldResource",
                "NoHoldWdt"
            );
            Assert.NotEqual("", game.Text(Hud + "/CellInfoWdt/FieldResource/TipLabel"));
            Assert.NotEqual("", game.Text(Hud + "/CellInfoWdt/FieldResource/ValueLbl1"));
            await game.Shot($"resource-{name}");

            // Cells within FortSize of any guild's fortress on both axes are left out, because
            // this check wants the plain field view. The result is a sorted array rather than a
            // MinBy, so a zone without such land yields an empty array and skips the check instead
            // of throwing.
            var held = game.Locked(() =>
                world
                    .Held.Where(pair => pair.Value.Guild != GuildWorld.RavenGuild)
                    .Select(pair => (Q: pair.Key >> 16, R: pair.Key & 0xFFFF))
                    .Where(cell =>
                        OnGround(cell)
                        && world.Guilds.All(guild =>
                            Math.Max(Math.Abs(guild.Fortress.Q - cell.Q), Math.Abs(guild.Fortress.R - cell.R))
                            > GuildWorld.FortSize
                        )
                    )
                    .OrderBy(Distance)
                    .ToArray()
            );
            // Only the ravens hold land on the grass.
            if (held is [var other, ..])
            {
                var view = await Centre(game, other, cell => cell.MainDB is { ConsortiaID: > 0 });
                await AnotherGuildsFieldNamesItsHolder(game, view, name);
            }
        }
        await AnotherGuildsFortressOffersAnAttack(game, WorldScenario.Guild(game, GuildWorld.WolfGuild));
        Panel.CellInfoActive(false, null, false);
    }

    private static async Task AnotherGuildsFortressOffersAnAttack(Game game, WorldGuild wolves)
    {
        var (q, r) = wolves.Fortress;
        World.MoveToHexCellByQR((short)q, (short)r, 0);
        await game.Until(() => WorldScenario.LooksAt(q, r));
        BigWorldCell? fortress = null;
        // The fortress is searched for among the cells in view on each poll, because its client
        // data may arrive after the camera does. The match needs both the fortress flag and the
        // wolves' id.
        await game.Until(() =>
            (
                fortress = WorldScenario
                    .CellsInView()
                    .FirstOrDefault(cell => cell.MainDB is { IsFortress: true } main && main.ConsortiaID == wolves.Id)
            )
                is not null
        );
        await Show(game, fortress!, "FieldFortress", "OtherPlayerFortressBtnWdt");
        Assert.Equal(
            $"[{wolves.ShortName}]{wolves.Name}",
            game.Text(Hud + "/CellInfoWdt/FieldFortress/Info3/ValueLbl")
        );
        Assert.True(game.IsShown(Hud + "/CellInfoWdt/FieldFortress/OtherPlayerFortressBtnWdt/Btn_2"));
        await game.Shot("other-fortress");
    }

    /// <summary>The monster's name, power, drops and attack; a monster without a row then shows none of them.</summary>
    private static async Task AMonsterShowsItsGroup(Game game, BigWorldCell cell, string ground)
    {
        const string card = Hud + "/CellInfoWdt/FieldMonster";
        var monster = cell.MonsterDBData!;
        // The card's values hang on a chain: the monster's BaseID finds its row, the terrain under
        // the cell picks the group in that row, and the group's id finds the fighting power. The
        // name too is the group's, so the same monster can read differently on other terrain.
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
        // Its teams: a soldier line, with the count, for each copy of each team.
        await game.Tap(card + "/MoreBtn");
        await game.Until(() => game.ShowsText(LangHandle.GetText(MonsterListTitle)!));
        await game.Until(() => game.ShowsText(" X"));
        await game.Shot($"monster-teams-{ground}");
        // The team list must be closed before the card is opened again below.
        TipFunctionPanel.CloseAllTip();

        var id = monster.BaseID;
        // No row is expected under this id, so the lookup fails as for an unknown monster. The
        // change is made on the client's live data object, and the finally block puts the id back
        // even when an assertion throws.
        monster.BaseID = int.MaxValue;
        try
        {
            // An open card keeps the texts it was filled with, so it is closed and opened again to
            // be filled from the changed id.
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

    /// <summary>Another guild's field names its holder and guild, and offers an attack.</summary>
    private static async Task AnotherGuildsFieldNamesItsHolder(Game game, BigWorldCell field, string ground)
    {
        await Show(game, field, "Field", "HoldWdt");
        Assert.NotEqual("", game.Text(Hud + "/CellInfoWdt/Field/GuideName"));
        await game.Shot($"enemy-field-{ground}");
    }

    /// <summary>Brings a cell to the middle of the view and answers its view once that shows what is asked.</summary>
    private static async Task<BigWorldCell> Centre(Game game, (int Q, int R) at, Func<BigWorldCell, bool> ready)
    {
        var (q, r) = ((short)at.Q, (short)at.R);
        World.MoveToHexCellByQR(q, r, 0);
        await game.Until(() => WorldScenario.LooksAt(q, r));
        BigWorldCell? view = null;
        // The cell is fetched anew on each poll and may be null at first, so ready is only asked
        // once there is one. Callers rely on what ready tested, such as MonsterDBData, without
        // checking it again.
        await game.Until(() => (view = World.Grid.GetCell(q, r)) is not null && ready(view));
        return view!;
    }

    private const int MonsterListTitle = 62214;
    private const int ComingSoonText = 5209;

    private static AssetDataManager Tables => AssetDataManager.Instance;
}
