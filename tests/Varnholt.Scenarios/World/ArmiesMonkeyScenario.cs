using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// Ten thousand seeded taps, drags and slider drags in the army list and the army editor, while the sandbox refuses
/// one army request in five and pushes the armies' troop updates: no error, and the client and the server agree on
/// every army's heroes, soldiers and name.
/// </summary>
internal static class ArmiesMonkeyScenario
{
    private const int Seed = 35;
    private const int Inputs = 10_000;
    private const int InputsPerRound = 250;
    private const int RefusedEvery = 5;
    private const int RefusedWith = ArmyFeature.FormationFailed;
    private const string List = "ArmyListPanel";
    private const string Editor = "ArmyEditPanel";

    /// <summary>The requests of the army screens: formation, rename, conscription and revival.</summary>
    private static readonly int[] ArmyRequests =
    [
        MsgRegistry.GetId(typeof(MSG_REQUEST_HERO_SET_FORMATION)),
        MsgRegistry.GetId(typeof(MSG_REQUEST_HERO_RENAME_FORMATION)),
        MsgRegistry.GetId(typeof(MSG_REQUEST_HERO_CONSCRIPT)),
    ];

    [Scenario("armies-monkey", Slow = true)]
    private static async Task RandomInputOnTheArmyScreensKeepsClientAndServerAgreed(Game game)
    {
        await game.LogIn(Accounts.Neighbour);
        await WorldScenario.EnterWorld(game);
        var asked = 0;
        game.Server.Game.Refusing = id =>
            Array.IndexOf(ArmyRequests, id) >= 0 && ++asked % RefusedEvery == 0 ? RefusedWith : null;
        var random = new Random(Seed);
        // Leaving the world or the game is the scenario's own to do.
        var monkey = new Monkey(game, Seed, "Home", "Guild");
        var drags = 0;
        while (monkey.Given + drags < Inputs)
        {
            await OpenAnArmyScreen(game, random);
            for (var input = 0; input < InputsPerRound; input++)
            {
                if (random.Next(4) == 0 && VisibleSlider(random) is { } slider)
                {
                    await DragSlider(game, slider, random);
                    drags++;
                }
                else
                    await monkey.Act();
                if (game.State != EGameState.BIGWORLD)
                    break;
            }
            PushTroopUpdate(game);
            await ComeBackToTheWorld(game);
        }
        game.Server.Game.Refusing = null;
        // The hand reached the editor's sliders and sent enough requests for some to be refused.
        Assert.True(drags > 0, "No slider was dragged.");
        Assert.True(asked >= RefusedEvery, $"Only {asked} army requests were sent.");
        await TheClientAgreesWithTheServer(game);
        await game.Shot("agreed");
    }

    /// <summary>The list, or the editor of a random row when the list offers one.</summary>
    private static async Task OpenAnArmyScreen(Game game, Random random)
    {
        if (game.IsShown(List) || game.IsShown(Editor))
            return;
        UIUtility.ShowPanel(List);
        await game.UntilShown(List + "/ListPanel");
        if (random.Next(2) == 0 || game.TryFind(List + "/ListPanel/Grid") is not { } grid)
            return;
        var editable = grid
            .Transform.Children.ToArray()
            .Select(row => row.FindDeep("EditBtn"))
            .Where(button => button is not null && button.SceneObject.ActiveInHierarchy)
            // A screen that the monkey opened, such as the bookmarks, may lie over the list.
            .Where(button => game.CanTap(button!.SceneObject))
            .ToList();
        if (editable.Count > 0)
            await game.Tap(editable[random.Next(editable.Count)]!.SceneObject);
    }

    private static UISliderEx? VisibleSlider(Random random)
    {
        if (ArmyEditPanel.Instance is not { } editor)
            return null;
        var sliders = editor
            .SceneObject.GetComponentsInChildren<UISliderEx>(false)
            .Where(slider => slider.SceneObject.ActiveInHierarchy)
            .ToList();
        return sliders.Count == 0 ? null : sliders[random.Next(sliders.Count)];
    }

    /// <summary>Drags a slider's thumb some way along its track.</summary>
    private static async Task DragSlider(Game game, UISliderEx slider, Random random)
    {
        var from = game.PointOf((slider.thumb.OrNull() ?? slider.Transform).SceneObject);
        var to = from + new Vector2(random.Next(-240, 241), 0);
        await game.QuickDrag(from, to, random.Next(1, 4));
    }

    /// <summary>What the world map tells of the player's own armies, unasked.</summary>
    private static void PushTroopUpdate(Game game)
    {
        if (WorldScenario.Feature(game).OwnTroopUpdate(Accounts.Neighbour) is { } update)
            game.Server.Game.SendUnasked(Accounts.Neighbour, update.ToFrame());
    }

    private static async Task ComeBackToTheWorld(Game game)
    {
        for (var tries = 0; game.IsShown("AlertPanel") && tries < 3; tries++)
        {
            UIUtility.HidePanel("AlertPanel");
            await game.Frames(5);
        }
        if (game.State == EGameState.BIGWORLD)
            return;
        await game.Until(() => game.State == EGameState.HOMELAND || game.State == EGameState.BIGWORLD, seconds: 120);
        await game.UntilLoggedIn();
        if (game.State == EGameState.HOMELAND)
            await WorldScenario.EnterWorld(game);
    }

    private static async Task TheClientAgreesWithTheServer(Game game)
    {
        var account = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Neighbour)!);
        // The last answers may still be on their way.
        await game.Seconds(2);
        await game.Until(() => Agrees(game, account, out _), seconds: 30);
        Assert.True(Agrees(game, account, out var difference), difference);
    }

    private static bool Agrees(Game game, Account account, out string difference)
    {
        var client = ConsortiaModuleForLua.GetAllConsoritiaFormation();
        var (server, heroes) = game.Locked(() => (account.Armies.ToList(), account.Heroes.ToList()));
        difference = "";
        if (client.Count != server.Count)
        {
            difference = $"The client has {client.Count} armies, the server {server.Count}.";
            return false;
        }
        for (var i = 0; i < client.Count; i++)
        {
            if (
                client[i].Name != server[i].Name
                || !client[i].Heros.SequenceEqual(server[i].Heroes.Select(id => (int)id))
            )
            {
                difference =
                    $"Army {i}: the client has \"{client[i].Name}\" with [{string.Join(",", client[i].Heros)}], the server \"{server[i].Name}\" with [{string.Join(",", server[i].Heroes)}].";
                return false;
            }
        }
        foreach (var hero in heroes)
        {
            using var shown = GetLuaFuncHelp.GetHeroInfo(hero.Id);
            var (kind, count) = (shown?["SoldierId"].ToInt() ?? -1, shown?["SoldierNum"].ToInt() ?? -1);
            if (kind != hero.SoldierId || count != hero.SoldierNum)
            {
                difference =
                    $"Hero {hero.Id}: the client has {count} of kind {kind}, the server {hero.SoldierNum} of kind {hero.SoldierId}.";
                return false;
            }
        }
        return true;
    }
}
