using System.Globalization;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// The heroes' screen, opened from the hero altar: the chosen hero on the stage, which enters, idles, stands at ease
/// and comes back to the idle under a finger; a card for every hero that the server holds, with its level; the chosen
/// hero's skills by name; and the wounded hero, standing still, healed for the gems that its button shows, greeted by
/// its summon card and stepping on anew.
/// </summary>
internal static partial class HeroesScenario
{
    private const string Screen = "HeroPanel";
    private const string Info = Screen + "/Info";
    private const string SummonPicture =
        Screen + "/Summon/Card/NoHaveWdt/UI_Hero_Summon_Star/GameObject (2)/UI_Hero_Summon_01";
    private const ushort Knight = 1;
    private const ushort Ranger = 2;
    private const ushort Mage = 3;
    private const ushort Cleric = 4;

    /// <summary>World units of shadow that the screen asks of the stage.</summary>
    private const float StageShadow = 12;

    [Scenario("heroes")]
    private static async Task SeeAndHealTheHeroes(Game game)
    {
        await game.LogIn(Accounts.Veteran);
        var shadow = Quality.ShadowDistance;
        await game.TapBuilding(BuildingKind.HeroAltar);
        await game.TapBuildButton(E_TipFuncBuildBtn.HeroList);
        await game.UntilShown($"{Screen}/Cards/Hero{Knight}");
        Assert.Equal(StageShadow, Quality.ShadowDistance);

        await WatchTheEntrance(game, "Knight");
        await game.Seconds(0.5f);
        await game.Shot("heroes");
        foreach (var hero in Heroes(game))
            Assert.Equal($"Level {hero.Level}", game.Text($"{Screen}/Cards/Hero{hero.Id}/Level"));
        Assert.Equal("Aldric the Knight", game.Text($"{Info}/Name"));
        Assert.Equal(["Attack", "Shield Bash", "Rallying Cry", "Whirlwind"], Skills(game));
        Assert.Equal("Leads Swordsman x60", game.Text($"{Info}/Soldiers"));
        Assert.Equal("Skin: Awakened Knight", game.Text($"{Info}/Skin"));
        Assert.False(game.IsShown($"{Info}/Wounded/Heal"));
        await TouchTheStandingHero(game);

        await game.Tap($"{Screen}/Cards/Hero{Ranger}");
        await game.Until(() => game.Text($"{Info}/Name") == "Wren the Ranger");
        await WatchTheEntrance(game, "Ranger");
        await game.Shot("ranger");

        await ChooseTheWoundedCleric(game);
        await HealTheCleric(game);

        await game.Tap($"{Screen}/CommonFrameBigPanel/CloseBtn");
        await game.UntilHidden(Screen);
        Assert.Equal(shadow, Quality.ShadowDistance);
        Assert.Equal(0, Stage.GetHeroModelContainer()?.ChildCount ?? 0);
    }

    private static async Task ChooseTheWoundedCleric(Game game)
    {
        // The chosen card rises above the other of its row.
        await game.Tap($"{Screen}/Cards/Hero{Cleric}");
        await game.Until(() => game.Text($"{Info}/Name") == "Osric the Cleric");
        await game.Until(() =>
            game.Find($"{Screen}/Cards/Hero{Cleric}").Transform.LocalPosition.Y
            > game.Find($"{Screen}/Cards/Hero{Mage}").Transform.LocalPosition.Y
        );
        Assert.Equal(["Attack", "Smite", "Mend", "Sanctuary"], Skills(game));
        Assert.True(game.IsShown($"{Screen}/Cards/Hero{Cleric}/Wound"));
        Assert.StartsWith("Wounded: fit again in", game.Text($"{Info}/Wounded/State"));

        // A wounded hero stands still: no entrance, its ring stopped, its entrance's light and late glint gone, its
        // rising motes kept.
        await game.Until(() => Model() is { SceneObject.Name: "Cleric" }, what: "the cleric on the stage");
        var cleric = Model()!;
        await game.Frames(2);
        Assert.True(Animator(cleric).GetCurrentState().IsName("Stand"));
        Assert.Null(HeroModuleForLua.GetCurHeroAnimatorStateName(cleric));
        Assert.Equal(0, cleric.Find("Ring")!.GetComponent<Animator>()!.Speed);
        Assert.Null(cleric.Find("Arrival").OrNull());
        Assert.Null(cleric.Find("Glint").OrNull());
        Assert.True(cleric.Find("Motes")!.GetComponent<ParticleSystem>()!.IsPlaying);
        await game.Seconds(0.5f);
        await game.Shot("wounded");
    }

    private static async Task HealTheCleric(Game game)
    {
        var gems = Gems(game);
        var shown = int.Parse(game.Text($"{Info}/Wounded/Heal/Label").Split(' ')[^1], CultureInfo.InvariantCulture);
        await game.Tap($"{Info}/Wounded/Heal");
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => Heroes(game).Single(hero => hero.Id == Cleric).CureComplete == 0);
        Assert.Equal(gems - shown, Gems(game));
        await game.Until(() => game.Text($"{Info}/Wounded/State") == "Fit to fight");
        Assert.False(game.IsShown($"{Screen}/Cards/Hero{Cleric}/Wound"));
        Assert.False(game.IsShown($"{Info}/Wounded/Heal"));

        // The healed hero is greeted in its own summon light, and once welcomed steps onto the stage anew.
        await game.UntilShown($"{Screen}/Summon");
        Assert.Equal("Osric the Cleric", game.Text($"{Screen}/Summon/Name"));
        Assert.Equal("Cleric", game.Find(SummonPicture).GetComponent<SpriteRenderer>()!.Texture!.Name);
        await game.Shot("summon");
        var stood = Model();
        await game.Tap($"{Screen}/Summon/Welcome");
        await game.UntilHidden($"{Screen}/Summon");
        await WatchTheEntrance(game, "Cleric");
        Assert.NotSame(stood, Model());
        await game.Seconds(0.5f);
        await game.Shot("healed");
    }

    private static string Skill(Game game, int slot) => game.Text($"{Info}/Skill{slot}/Label");

    private static string[] Skills(Game game) => [.. Enumerable.Range(0, 4).Select(slot => Skill(game, slot))];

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
