using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// The heroes' screen, opened from the hero altar: a card for every hero that the server holds, with its level; the
/// chosen hero's skills by name; and the wounded hero healed for gems, which the server takes and heals.
/// </summary>
internal static class HeroesScenario
{
    private const string Screen = "HeroPanel";
    private const string Info = Screen + "/Info";
    private const ushort Knight = 1;
    private const ushort Cleric = 4;

    [Scenario("heroes")]
    private static async Task SeeAndHealTheHeroes(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        await game.TapBuilding(BuildingKind.HeroAltar);
        await game.TapBuildButton(E_TipFuncBuildBtn.HeroList);
        await game.UntilShown($"{Screen}/Cards/Hero{Knight}");
        await game.Seconds(0.5f);
        await game.Shot("heroes");

        foreach (var hero in Heroes(game))
            Assert.Equal($"Level {hero.Level}", game.Text($"{Screen}/Cards/Hero{hero.Id}/Level"));
        Assert.Equal("Aldric the Knight", game.Text($"{Info}/Name"));
        Assert.Equal(
            ["Attack", "Shield Bash", "Rallying Cry", "Whirlwind"],
            Enumerable.Range(0, 4).Select(slot => game.Text($"{Info}/Skill{slot}/Label"))
        );
        Assert.Equal("Leads 60 Swordsman", game.Text($"{Info}/Soldiers"));
        Assert.Equal("Skin: Awakened Knight", game.Text($"{Info}/Skin"));
        Assert.False(game.IsShown($"{Info}/Wounded/Heal"));

        // The chosen card rises above the others.
        await game.Tap($"{Screen}/Cards/Hero{Cleric}");
        await game.Until(() => game.Text($"{Info}/Name") == "Osric the Cleric");
        await game.Until(() =>
            game.Find($"{Screen}/Cards/Hero{Cleric}").Transform.LocalPosition.Y
            > game.Find($"{Screen}/Cards/Hero{Knight}").Transform.LocalPosition.Y
        );
        Assert.Equal(
            ["Attack", "Smite", "Mend", "Sanctuary"],
            Enumerable.Range(0, 4).Select(slot => Skill(game, slot))
        );
        Assert.True(game.IsShown($"{Screen}/Cards/Hero{Cleric}/Wound"));
        Assert.StartsWith("Wounded: fit again in", game.Text($"{Info}/Wounded/State"));
        await game.Shot("wounded");

        var gems = Gems(game);
        await game.Tap($"{Info}/Wounded/Heal");
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => Heroes(game).Single(hero => hero.Id == Cleric).CureComplete == 0);
        Assert.Equal(gems - SampleTables.Constant("HeroCureGem"), Gems(game));
        await game.Until(() => game.Text($"{Info}/Wounded/State") == "Fit to fight");
        Assert.False(game.IsShown($"{Screen}/Cards/Hero{Cleric}/Wound"));
        Assert.False(game.IsShown($"{Info}/Wounded/Heal"));
        await game.Shot("healed");
    }

    private static string Skill(Game game, int slot) => game.Text($"{Info}/Skill{slot}/Label");

    private static List<HeroRecord> Heroes(Game game)
    {
        lock (game.Server.Realm.Gate)
            return [.. game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).Heroes];
    }

    private static int Gems(Game game)
    {
        lock (game.Server.Realm.Gate)
            return (int)game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).Values[PlayerValue.Credit];
    }
}
