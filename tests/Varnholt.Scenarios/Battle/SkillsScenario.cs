using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// In the lanes and the royale the steered knight's attack and skills are cast from their buttons and keys: a held
/// button shows the reach, a drag moves the aim, letting go over Cancel keeps the skill, and a cast comes back from
/// the battle as its cool-down, with its blows, its leap and the marks of the buffs that pile up.
/// </summary>
internal sealed class SkillsScenario(Game game)
{
    private const string Name = "skills";
    private const string Skills = "BattleUIPanel/Skills/";
    private const string Attack = Skills + "Skill0";
    private const string ShieldBash = Skills + "Skill1";
    private const string RallyingCry = Skills + "Skill2";
    private const string Whirlwind = Skills + "Skill3";
    private const string Cancel = Skills + "Cancel";
    private const string Tint = "_TintColor";
    private const string StickRing = "BattleUIPanel/Steering/Land/Stick/Ring";

    /// <summary>Pixels from the stick's middle that walk the hero at his full pace.</summary>
    private const float StickReach = 120;

    private Hero hero = null!;

    private static GameAIController Battle => GameAIController.Instance!;

    private SkillOperateController Aiming => Battle.OperateController!;

    [Scenario(Name, Slow = true)]
    private static async Task TheKnightCastsEachSkillInTheLanes(Game game)
    {
        var scenario = new SkillsScenario(game);
        await scenario.Enter("MainPanel/Lanes", EGameState.ARENA_MOBA);
        await game.Tap(Attack);
        await scenario.AHeldCryShowsItsReachAndRalliesTheKnight();
        await scenario.ASecondCryStacks();
        var ogre = await scenario.NearTheOgre();
        await scenario.AWhirlwindLetGoOverCancelIsKept();
        await scenario.ATappedWhirlwindLeapsOnto(ogre);
        await scenario.TheKeyBashes(ogre);
    }

    [Scenario(Name, Slow = true)]
    private static async Task TheKnightCastsByKeyAndByDragInTheRoyale(Game game)
    {
        var scenario = new SkillsScenario(game);
        await scenario.Enter("MainPanel/Royale", EGameState.BATTLE_ROYALE);
        await game.Press(Key.D2, frames: 3);
        await game.UntilShown(RallyingCry + "/Wait", 10);
        await scenario.ADraggedWhirlwindLeaps();
    }

    private async Task Enter(string button, EGameState state)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap(button);
        await game.Until(() => game.State == state && ArenaMobaControllor.Instance is not null, 120);
        await game.Until(() => GameFrameSyn.Instance?.SimulateHero is not null, 120);
        await game.Until(() => !GameInstance.getInstance().isLoading());
        hero = GameFrameSyn.Instance!.SimulateHero!;
        Assert.True(Battle.IsMoBaMode, "Steering a hero did not put the battle in hero control.");
        Assert.False(game.IsShown("BattleUIPanel/Developer"), "A player sees the developer's column.");
        await game.UntilShown(Whirlwind, 30);
        // The knight casts by himself until the player takes the fight in hand.
        if (game.ShowsText("Heroes: auto"))
            await game.Tap("BattleUIPanel/Auto");
        await game.Until(() => game.ShowsText("Heroes: by hand"), 5);
        await game.Shot("buttons");
    }

    private async Task AHeldCryShowsItsReachAndRalliesTheKnight()
    {
        await game.PressAt(game.PointOf(RallyingCry));
        await game.Until(() => Battle.IsSkillOperateShow && Battle.OperateController?.CurrentControlHero == hero, 10);
        await game.Until(() => Aiming.m_validArea!.ActiveSelf, 5);
        Assert.True(game.IsShown(Cancel), "Cancel does not show while a skill is aimed.");
        await game.Shot("held");
        await game.Release();
        await game.UntilShown(RallyingCry + "/Wait", 10);
        Assert.False(Battle.IsSkillOperateShow, "The aim stayed after the cast.");
    }

    /// <summary>Walks the knight to within the whirlwind's leap of the ogre in the grass, out of its sword's reach.</summary>
    private async Task<Soldier> NearTheOgre()
    {
        Soldier? ogre = null;
        await game.Until(() => (ogre = Monster(MobaBattles.MarshOgre)) is not null, 60);
        var at = ogre!.GetPosition();
        await SteerTo(at with { X = at.X - 3 }, () => Vector3.Distance(Flat(hero.GetPosition()), Flat(at)) < 3.4f);
        return ogre;
    }

    private async Task AWhirlwindLetGoOverCancelIsKept()
    {
        var button = game.PointOf(Whirlwind);
        await game.PressAt(button);
        await game.Until(() => Battle.IsSkillOperateShow && Aiming.m_circleRange!.ActiveSelf, 10);
        var offered = Aiming.getSkillLaunchVector();
        await game.MoveTo(button + new Vector2(-90, -70));
        await game.Until(() => Vector3.Distance(offered, Aiming.getSkillLaunchVector()) > 0.5f, 5);
        await game.Shot("dragged");
        await game.MoveTo(game.PointOf(Cancel));
        await game.Until(() => TintOf(Aiming.m_validArea!).R > 0.9f && TintOf(Aiming.m_circleRange!).R > 0.9f, 5);
        await game.Shot("over-cancel");
        await game.Release();
        await game.Until(() => !Battle.IsSkillOperateShow, 5);
        await game.Seconds(1);
        Assert.False(game.IsShown(Whirlwind + "/Wait"), "A whirlwind let go over Cancel was cast.");
        Assert.False(game.IsShown(Cancel), "Cancel stayed after the aim was dropped.");
    }

    private async Task ATappedWhirlwindLeapsOnto(Soldier ogre)
    {
        var (from, health) = (hero.GetPosition(), ogre.GetCurrentHP());
        await game.QuickTap(game.PointOf(Whirlwind));
        await game.UntilShown(Whirlwind + "/Wait", 10);
        await game.Until(() => ogre.GetCurrentHP() < health || ogre.IsDead, 10);
        await game.Until(() => Vector3.Distance(Flat(hero.GetPosition()), Flat(from)) > 1.5f, 10);
        await game.Shot("whirlwind");
    }

    private async Task TheKeyBashes(Soldier ogre)
    {
        var health = ogre.GetCurrentHP();
        await game.Press(Key.D1, frames: 3);
        await game.UntilShown(ShieldBash + "/Wait", 10);
        await game.Until(() => ogre.GetCurrentHP() < health || ogre.IsDead, 10);
    }

    /// <summary>A cry within the time of the last one piles the rally up, and its mark shows on the display.</summary>
    private async Task ASecondCryStacks()
    {
        await game.UntilHidden(RallyingCry + "/Wait", 20);
        await game.QuickTap(game.PointOf(RallyingCry));
        await game.UntilShown(RallyingCry + "/Wait", 10);
        await game.UntilShown(Skills + "Mark1", 10);
        await game.Shot("stacked");
    }

    private async Task ADraggedWhirlwindLeaps()
    {
        var from = hero.GetPosition();
        var button = game.PointOf(Whirlwind);
        await game.PressAt(button);
        await game.Until(() => Battle.IsSkillOperateShow && Aiming.m_circleRange!.ActiveSelf, 10);
        await game.MoveTo(button + new Vector2(0, -150));
        await game.Until(() => Vector3.Distance(Flat(from), Flat(Aiming.getSkillLaunchVector())) > 3, 5);
        await game.Shot("royale-aim");
        await game.Release();
        await game.UntilShown(Whirlwind + "/Wait", 10);
        await game.Until(() => Vector3.Distance(Flat(hero.GetPosition()), Flat(from)) > 1.5f, 10);
        await game.Shot("royale-leap");
    }

    /// <summary>
    /// Holds the stick towards a point, as a player's thumb does, and turns it as the knight goes, until he is there;
    /// the knight stops when it is let go.
    /// </summary>
    private async Task SteerTo(Vector3 target, Func<bool> isThere)
    {
        var ring = game.PointOf(StickRing);
        await game.PressAt(ring);
        for (var turn = 0; !isThere(); turn++)
        {
            Assert.True(turn < 200, $"The stick did not bring the knight from {hero.GetPosition()} to {target}.");
            var way = game.PointOf(target) - game.PointOf(hero.GetPosition());
            await game.MoveTo(ring + Vector2.Normalize(way) * StickReach, frames: 2);
            await game.Frames(3);
        }
        await game.Release();
    }

    private static Soldier? Monster(int id)
    {
        foreach (var soldier in NodeManager.getInstance().FindNodesOfType(NodeManager.ENodeType.Solider))
            if (soldier is Soldier { IsDead: false } unit && unit.ID == id)
                return unit;
        return null;
    }

    private static Vector3 Flat(Vector3 point) => point with { Y = 0 };

    private static Color TintOf(SceneObject shape) => shape.GetComponent<MeshRenderer>()!.Material!.GetColor(Tint);
}
