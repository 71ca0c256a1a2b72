using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// How a player forms his armies on the world map and posts them, through the screens that he would use: nobody is
/// given an army, so a scenario that needs one forms it first.
/// </summary>
internal static class ArmySteps
{
    private const string Hud = "BigWorldMainPanel";
    private const string List = "ArmyListPanel";
    private const string Editor = "ArmyEditPanel";
    private const string Garrison = GarrisonArmyPanel.PanelName;
    private const string Dispatch = DispatchArmyPanel.PanelName;

    /// <summary>Taps of the slider's "more" that a hero who leads nobody yet is given in soldiers.</summary>
    private const int FirstSoldiers = 10;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    private static List<ConsoritiaFormation> Armies => ConsortiaModuleForLua.GetAllConsoritiaFormation();

    /// <summary>
    /// On the world map, forms a new army led by the hero: the HUD's soldier button opens the army list, the empty
    /// army's row opens the editor, and the hero goes into its first place, which forms the army at once when he
    /// leads soldiers, and else once soldiers are conscripted for him. The army may be named on the list. Answers the
    /// army's number.
    /// </summary>
    public static async Task<int> FormArmy(Game game, ushort hero, string? name = null)
    {
        var army = Armies.Count;
        await game.Tap(Hud + "/BtnSoldierbg");
        await game.UntilShown($"{List}/army_{army}");
        await game.Tap($"{List}/army_{army}/Grid/army_{army}");
        await game.UntilShown(Editor + "/army_0_0_0");
        await game.Tap(Editor + "/army_0_0_0/HeroContainer");
        await game.UntilShown($"{Editor}/hero_{hero}");
        await game.Tap($"{Editor}/hero_{hero}");
        if (!LeadsSoldiers(hero))
            await Conscript(game, hero);
        await game.Until(() => Leads(army, hero), seconds: 30, $"army {army} to form with hero {hero}");
        await game.Tap(Editor + "/CloseBtn");
        await game.UntilShown($"{List}/army_{army}/NameBtn");
        if (name is not null)
            await Name(game, army, name);
        await game.Tap(List + "/CloseBtn");
        await game.UntilHidden(List);
        await game.Until(() => !Toast.IsShown);
        return army;
    }

    /// <summary>The army that the hero leads, as an earlier act left it, or else one formed for him now.</summary>
    public static async Task<int> ArmyLedBy(Game game, ushort hero) =>
        Armies.FindIndex(army => army.Heros is [var lead, ..] && lead == hero) is >= 0 and var formed
            ? formed
            : await FormArmy(game, hero);

    private static bool LeadsSoldiers(ushort hero)
    {
        using var info = GetLuaFuncHelp.GetHeroInfo(hero);
        return info?["SoldierId"].ToInt() > 0;
    }

    private static bool Leads(int army, ushort hero) => Armies.Count > army && Armies[army].Heros.Contains(hero);

    /// <summary>Soldiers of the first kind for a hero who leads none: the army forms with his conscription.</summary>
    private static async Task Conscript(Game game, ushort hero)
    {
        var row = $"{Editor}/army_{hero}_0_1";
        await game.UntilShown(row + "/NumSlider");
        for (var step = 0; step < FirstSoldiers; step++)
            await game.Tap(row + "/NumSlider/More");
        await game.Tap(row + "/AddBtn");
        await game.UntilShown(row + "/TimeBar");
    }

    private static async Task Name(Game game, int army, string name)
    {
        await game.Tap($"{List}/army_{army}/NameBtn");
        await game.Type(List + "/NameInputField", name);
        await game.Tap(List + "/SaveBtn");
        await game.Until(() => game.Text($"{List}/army_{army}/TitleLabel") == name);
    }

    /// <summary>Places a free army on the guild's fortress from the fortress's garrison panel.</summary>
    public static async Task GarrisonAtFortress(Game game, int army, (int Q, int R) fortress)
    {
        await DispatchSteps.OpenFortressGarrison(game, fortress, $"army_{army}");
        await game.Frames(3);
        // A row tapped as the closed panel slides away chooses nothing, and breaks nothing.
        var row = game.PointOf($"{Garrison}/army_{army}");
        await game.Press(Key.Escape);
        await game.QuickTap(row);
        await game.UntilHidden(Garrison);
        await DispatchSteps.OpenFortressGarrison(game, fortress, $"army_{army}");
        await game.Frames(3);
        if (!game.IsShown($"{Garrison}/army_{army}/SelectSprite"))
            await game.Tap($"{Garrison}/army_{army}");
        await game.Until(() => game.IsShown($"{Garrison}/army_{army}/SelectSprite"));
        await game.Tap(Garrison + "/GarrisonBtn");
        await game.Until(() => ArmyDispatch.Army(army) is { u8State: (int)ConsortiaLogic.E_ArmyState.Garrison });
        await game.UntilHidden(Garrison);
        await game.Until(() => !Toast.IsShown);
    }

    /// <summary>Sends a free army from a resource point's card to mine it, and waits until it is on its way.</summary>
    public static async Task SendToMine(Game game, int army, (int Q, int R) point)
    {
        var (q, r) = ((short)point.Q, (short)point.R);
        World.MoveToHexCellByQR(q, r, 0);
        await game.Until(() => WorldScenario.LooksAt(q, r));
        await game.Until(() => World.Grid.GetCell(q, r) is { Active: true, ResourceData: not null });
        await game.Seconds(0.5f);
        // A card left open by an earlier step takes the first tap to close it.
        var button = $"{Hud}/CellInfoWdt/FieldResource/NoHoldWdt/CollectionBtn";
        for (var tap = 0; tap < 3 && !game.IsShown(button); tap++)
        {
            await game.Click(game.PointOf(World.Grid.GetCell(q, r)!.CenterPosition));
            await game.Frames(15);
        }
        await game.UntilShown(button);
        await game.Tap(button);
        await game.UntilShown(Dispatch + "/InfoPanel/AddBtn");
        await DispatchSteps.Send(game, army);
        await game.Until(() => ArmyDispatch.Army(army) is { u8State: (int)ConsortiaLogic.E_ArmyState.March });
        await game.Until(() => !Toast.IsShown);
    }

    /// <summary>
    /// Forms the player's first two armies and posts them as a guild member would on his first day: the one of
    /// <paramref name="guard"/> on the guild's fortress, the one of <paramref name="miner"/> on its way to mine the
    /// point nearest it. Answers their numbers.
    /// </summary>
    public static async Task<(int Guard, int Miner)> GuardAndMine(
        Game game,
        WorldGuild guild,
        ushort guard = 1,
        ushort miner = 2
    )
    {
        var guarding = await FormArmy(game, guard);
        await GarrisonAtFortress(game, guarding, guild.Fortress);
        var mining = await FormArmy(game, miner);
        await SendToMine(game, mining, MineBeside(game, guild));
        return (guarding, mining);
    }

    /// <summary>
    /// The resource point nearest beyond a guild's fortress that no army is on its way to or mines, for an army sent
    /// to mine.
    /// </summary>
    public static (int Q, int R) MineBeside(Game game, WorldGuild guild)
    {
        var (q, r) = (guild.Fortress.Q + 1, guild.Fortress.R + 1);
        var server = WorldScenario.Feature(game);
        lock (game.Server.Realm.Gate)
            return server
                .World.Resources.Keys.Select(key => (Q: key >> 16, R: key & 0xFFFF))
                .Where(point => !server.World.Marches.Any(march => march.To == point || march.From == point))
                .MinBy(point => Math.Abs(point.Q - q) + Math.Abs(point.R - r));
    }

    /// <summary>
    /// Before the player logs in, a hero of his leads that many soldiers of the first kind, as a conscription that has
    /// come would leave him; his first heroes are given if he has none yet.
    /// </summary>
    public static void LeadSoldiers(SandboxHost host, long account, ushort hero, uint soldiers)
    {
        lock (host.Realm.Gate)
        {
            var me = host.Realm.Accounts.GetOrCreate(account);
            HeroRoster.GiveFirstHeroes(me, host.Realm.Now);
            var record = me.Heroes.Find(each => each.Id == hero)!;
            (record.SoldierId, record.SoldierNum) = (1, soldiers);
        }
    }
}
