using BattleEngine;
using KV9;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// In the lanes and the royale the steered knight casts his attack, each skill and his spell from their buttons,
/// and the attack and each skill from their keys: a held button shows the reach, a drag moves the aim, letting go
/// over Cancel keeps the skill, and a cast comes back from the battle as its cool-down, which ends when the battle
/// lets the skill be cast again, with its blows, its leap and the marks of the buffs that pile up. A skill held by
/// its key while the knight walks keeps its aim where its circle shows it, and lands there.
/// </summary>
internal sealed class SkillsScenario(Game game)
{
    private const string Name = "skills";
    private const string Skills = "BattleUIPanel/Skills/";
    private const string Attack = Skills + "Skill0";
    private const string ShieldBash = Skills + "Skill1";
    private const string RallyingCry = Skills + "Skill2";
    private const string Whirlwind = Skills + "Skill3";
    private const string Spell = Skills + "Magic1";
    private const string Cancel = Skills + "Cancel";
    private const string Tint = "_TintColor";

    /// <summary>World units from a foe within which the knight's sword and shield reach it.</summary>
    private const float SwordReach = 1.2f;

    /// <summary>World units from a foe within the whirlwind's leap and out of the sword's reach.</summary>
    private const float LeapReach = 3;

    /// <summary>The longest a fallen knight lies before he rises, with some to spare.</summary>
    private const float RiseSeconds = 70;

    /// <summary>The keys of the attack and the three skills, by slot.</summary>
    private static readonly Key[] SlotKeys = [Key.D4, Key.D1, Key.D2, Key.D3];

    private Hero hero = null!;

    /// <summary>The knight has fallen since the step began; a frame check notes it.</summary>
    private bool fell;

    private static GameAIController Battle => GameAIController.Instance!;

    private SkillOperateController Aiming => Battle.OperateController!;

    [Scenario(Name, Slow = true)]
    private static async Task TheKnightCastsEachSlotInTheLanes(Game game)
    {
        var scenario = new SkillsScenario(game);
        await scenario.Enter("MainPanel/Lanes", EGameState.ARENA_MOBA);
        await scenario.EveryButtonAndKey(inRoyale: false);
    }

    [Scenario(Name, Slow = true)]
    private static async Task TheKnightCastsEachSlotInTheRoyale(Game game)
    {
        var scenario = new SkillsScenario(game);
        await scenario.Enter("MainPanel/Royale", EGameState.BATTLE_ROYALE);
        await scenario.EveryButtonAndKey(inRoyale: true);
    }

    /// <summary>
    /// Each slot from its button and from its key, and the spell from its button, in an order that lets each
    /// skill's cool-down run out before its second cast.
    /// </summary>
    private async Task EveryButtonAndKey(bool inRoyale)
    {
        // The cries first, near the keep, before the rivals come.
        await Step(AHeldCryShowsItsReachAndRalliesTheKnight);
        await Step(ASecondCryByItsKeyStacks);
        await Step(async () => await TheSpellIsCastFromItsButton(await NearAFoe(SwordReach)));
        await Step(async () =>
        {
            var foe = await NearAFoe(SwordReach);
            await TheAttackStrikes(foe, byKey: false);
            await TheAttackStrikes(foe, byKey: true);
        });
        await Step(async () =>
        {
            await NearAFoe(SwordReach);
            await AWhirlwindHeldByItsKeyAimsWhereItsCircleWalks();
        });
        await Step(() => TheCoolDownShownEndsWithTheBattles(ShieldBash, 1));
        await Step(TheKeyBashes);
        await Step(AWhirlwindLetGoOverCancelIsKept);
        if (inRoyale)
            await Step(ADraggedWhirlwindLeaps);
        else
            await Step(async () => await ATappedWhirlwindLeapsOnto(await NearAFoe(LeapReach)));
    }

    /// <summary>
    /// Plays a step, and plays it again if the knight fell to his rivals on the way: the lanes and the royale are
    /// fought against heroes of his own level, and a fallen knight rises at his keep within a minute.
    /// </summary>
    private async Task Step(Func<Task> step)
    {
        for (var attempt = 1; ; attempt++)
        {
            await Alive();
            fell = false;
            try
            {
                await step();
                return;
            }
            catch (Exception) when (fell && attempt < 3)
            {
                foreach (var key in SlotKeys)
                    InputFeed.ReleaseKey(key);
                await game.Release();
            }
        }
    }

    private async Task Enter(string button, EGameState state)
    {
        await game.LogIn(Accounts.Veteran);
        await game.Tap(button);
        await game.Until(() => game.State == state && ArenaMobaControllor.Instance is not null, 120);
        await game.Until(() => GameFrameSyn.Instance?.SimulateHero is not null, 120);
        await game.Until(() => !GameInstance.getInstance().isLoading());
        hero = GameFrameSyn.Instance!.SimulateHero!;
        // The rival of the lanes is the stronger in the open: the knight meets him under the west turret first, and
        // casts among the monsters of the lane while he lies dead.
        if (state == EGameState.ARENA_MOBA)
            await MobaScenario.HoldTheWest(game, hero);
        game.AddBusyCheck(() =>
        {
            fell |= hero.IsDead;
            return false;
        });
        Assert.True(Battle.IsMoBaMode, "Steering a hero did not put the battle in hero control.");
        Assert.False(game.IsShown("BattleUIPanel/Developer"), "A player sees the developer's column.");
        await game.UntilShown(Whirlwind, 30);
        // The knight comes with the spell that he carries.
        await game.UntilShown(Spell, 10);
        // Each of his buttons wears the key that casts it, so that the keys are found without the README.
        string[] caps = ["4", "1", "2", "3"];
        for (var slot = 0; slot < caps.Length; slot++)
        {
            var cap = $"{Skills}Skill{slot}/KeyCap/Key";
            Assert.True(game.IsShown(cap), $"The button of the slot {slot} does not show its key.");
            Assert.Equal(caps[slot], game.Text(cap));
        }
        await TakeInHand();
        await game.Shot("buttons");
    }

    /// <summary>The knight casts by himself until the player takes the fight in hand.</summary>
    private async Task TakeInHand()
    {
        await Alive();
        if (game.ShowsText("Heroes: auto"))
            await game.Tap("BattleUIPanel/Auto");
        await game.Until(() => game.ShowsText("Heroes: by hand"), 5);
    }

    /// <summary>The attack from its button, or from its key, strikes the monster that the knight stands by.</summary>
    private async Task TheAttackStrikes(BaseNode monster, bool byKey)
    {
        var struck = Struck(monster);
        await Cast(() => byKey ? game.Press(SlotKeys[0], frames: 3) : game.QuickTap(game.PointOf(Attack)), struck);
    }

    /// <summary>
    /// The seconds that a skill's button shows run out when the battle lets the skill be cast again, within a frame
    /// or two; a count of whole steps of a timer would end them late.
    /// </summary>
    private async Task TheCoolDownShownEndsWithTheBattles(string button, int slot)
    {
        await game.UntilHidden(button + "/Wait", 30);
        await Cast(() => game.QuickTap(game.PointOf(button)), () => game.IsShown(button + "/Wait"));
        float? shownEnd = null,
            battleEnd = null;
        await game.Until(
            () =>
            {
                battleEnd ??= IsReady(slot) ? Clock.Time : null;
                shownEnd ??= game.IsShown(button + "/Wait") ? null : Clock.Time;
                return shownEnd is not null && battleEnd is not null;
            },
            30
        );
        Assert.True(
            MathF.Abs(shownEnd!.Value - battleEnd!.Value) <= 0.1f,
            $"The cool-down shown ended at {shownEnd:0.00} s, the battle's at {battleEnd:0.00} s."
        );
    }

    /// <summary>
    /// A knight who fell to his rivals rises again at his keep within a minute, as the lanes and the royale let every
    /// hero; his buttons wait for him.
    /// </summary>
    private Task Alive() => game.Until(() => !hero.IsDead, RiseSeconds);

    /// <summary>Presses until the battle takes the cast; a knight who falls first rises again and presses once more.</summary>
    private async Task Cast(Func<Task> press, Func<bool> isCast)
    {
        for (var attempt = 1; ; attempt++)
        {
            await Alive();
            await press();
            await game.Until(() => isCast() || hero.IsDead, 10);
            if (isCast())
                return;
            Assert.True(attempt < 3, "The knight fell before each of three casts.");
        }
    }

    private bool IsReady(int slot) =>
        BattleExport.FindScene(GameFrameSyn.hSceneHandle) is { } scene
        && EngineOf(scene) is { } self
        && (self.SkillReady is null || self.SkillReady[slot] <= scene.Frame);

    private BattleObject? EngineOf(BattleScene scene) => scene.Objects.FirstOrDefault(item => item.Id == hero.GUID);

    private async Task AHeldCryShowsItsReachAndRalliesTheKnight()
    {
        await Alive();
        await game.PressAt(game.PointOf(RallyingCry));
        await game.Until(() => Battle.IsSkillOperateShow && Battle.OperateController?.CurrentControlHero == hero, 10);
        await game.Until(() => Aiming.m_validArea!.ActiveSelf, 5);
        Assert.True(game.IsShown(Cancel), "Cancel does not show while a skill is aimed.");
        await game.Shot("held");
        await game.Release();
        await game.UntilShown(RallyingCry + "/Wait", 10);
        Assert.False(Battle.IsSkillOperateShow, "The aim stayed after the cast.");
    }

    /// <summary>Walks the knight to a distance of the nearest foe: a monster, or else another hero.</summary>
    private async Task<BaseNode> NearAFoe(float distance)
    {
        await Alive();
        BaseNode? foe = null;
        await game.Until(() => (foe = NearestFoe()) is not null, 60);
        await SteerTo(
            () => foe!.GetPosition() with { X = foe.GetPosition().X - distance },
            () => foe!.IsDead || Vector3.Distance(Flat(hero.GetPosition()), Flat(foe.GetPosition())) < distance + 0.3f
        );
        return foe!.IsDead ? await NearAFoe(distance) : foe;
    }

    private BaseNode? NearestFoe()
    {
        var nodes = NodeManager.getInstance();
        BaseNode? nearest = null;
        foreach (var kind in (ReadOnlySpan<ENodeType>)[ENodeType.Solider, ENodeType.Hero])
        {
            foreach (var node in nodes.FindNodesOfType(kind))
            {
                var isFoe =
                    node is Soldier { ID: MobaBattles.MarshOgre or MobaBattles.Brigand }
                    || node is Hero && node != hero;
                if (isFoe && node is BaseNode { IsDead: false } unit && (nearest is null || Closer(unit, nearest)))
                    nearest = unit;
            }
            if (nearest is not null)
                return nearest;
        }
        return null;
    }

    /// <summary>
    /// Whether a blow has landed since this was asked: on the foe, or on any other unit of the knight's foes that
    /// stood as near (the battle strikes whom it finds nearest, a tower among them).
    /// </summary>
    private Func<bool> Struck(BaseNode foe)
    {
        var reach = Vector3.Distance(hero.GetPosition(), foe.GetPosition()) + 1;
        var before = new List<(BaseNode Unit, int Health)>();
        var nodes = NodeManager.getInstance();
        foreach (var kind in (ENodeType[])[ENodeType.Solider, ENodeType.Hero, ENodeType.Building])
        foreach (var node in nodes.FindNodesOfType(kind))
            if (node is BaseNode { IsDead: false } unit && node != hero && IsFoe(unit))
                if (Vector3.Distance(hero.GetPosition(), unit.GetPosition()) <= reach)
                    before.Add((unit, unit.GetCurrentHP()));
        return () => before.Exists(seen => seen.Unit.IsDead || seen.Unit.GetCurrentHP() < seen.Health);
    }

    /// <summary>In the royale every other unit is a foe; in the lanes, those of the other camps.</summary>
    private bool IsFoe(BaseNode unit) => game.State == EGameState.BATTLE_ROYALE || unit.Camp != hero.Camp;

    private bool Closer(BaseNode one, BaseNode other) =>
        Vector3.Distance(hero.GetPosition(), one.GetPosition())
        < Vector3.Distance(hero.GetPosition(), other.GetPosition());

    /// <summary>
    /// The whirlwind's key held near the ogre shows its circle on him; the knight then walks away with the stick for
    /// over a second, and the circle walks with him. What the release sends is where the circle stands, and the knight
    /// leaps there.
    /// </summary>
    private async Task AWhirlwindHeldByItsKeyAimsWhereItsCircleWalks()
    {
        await Alive();
        InputFeed.PressKey(SlotKeys[3]);
        await game.Until(() => Battle.IsSkillOperateShow && Aiming.m_circleRange!.ActiveSelf, 10);
        await game.Frames(2);
        var circle = Aiming.m_circleRange!.Transform;
        var offset = Flat(circle.Position - hero.GetPosition());
        var from = hero.GetPosition();
        await Steer(new Vector3(-1, 0, 0), () => Vector3.Distance(Flat(hero.GetPosition()), Flat(from)) > 3);
        await game.Shot("aim-walked");
        Assert.True(
            Vector3.Distance(offset, Flat(circle.Position - hero.GetPosition())) < 0.1f,
            "The circle did not walk with the knight."
        );
        var aim = Aiming.getSkillLaunchVector();
        Assert.True(
            Vector3.Distance(Flat(aim), Flat(circle.Position)) < 0.05f,
            $"A held aim sends {aim} where its circle shows {circle.Position}."
        );
        InputFeed.ReleaseKey(SlotKeys[3]);
        await game.UntilShown(Whirlwind + "/Wait", 10);
        await game.Until(() => Vector3.Distance(Flat(hero.GetPosition()), Flat(aim)) < 0.6f, 10);
    }

    private async Task AWhirlwindLetGoOverCancelIsKept()
    {
        await Alive();
        await game.UntilHidden(Whirlwind + "/Wait", 30);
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

    private async Task ATappedWhirlwindLeapsOnto(BaseNode foe)
    {
        await Alive();
        var (from, struck) = (hero.GetPosition(), Struck(foe));
        await Cast(() => game.QuickTap(game.PointOf(Whirlwind)), () => game.IsShown(Whirlwind + "/Wait"));
        await game.Until(struck, 10);
        await game.Until(() => Vector3.Distance(Flat(hero.GetPosition()), Flat(from)) > 1.5f, 10);
        await game.Shot("whirlwind");
    }

    /// <summary>Once the bash is ready again, the knight walks up to a foe and bashes him by its key.</summary>
    private async Task TheKeyBashes()
    {
        await game.UntilHidden(ShieldBash + "/Wait", 20);
        var struck = Struck(await NearAFoe(SwordReach));
        await Cast(() => game.Press(SlotKeys[1], frames: 3), () => game.IsShown(ShieldBash + "/Wait"));
        await game.Until(struck, 10);
    }

    /// <summary>
    /// The spell's button aims the spell as a circle; let go, it dims under an hourglass, the spell falls on the
    /// monster beside the knight, and its button goes, since a spell is cast once.
    /// </summary>
    private async Task TheSpellIsCastFromItsButton(BaseNode monster)
    {
        await Alive();
        var struck = Struck(monster);
        await game.PressAt(game.PointOf(Spell));
        await game.Until(() => Battle.IsSkillOperateShow && Aiming.m_circleRange!.ActiveSelf, 10);
        await game.Shot("spell-aim");
        // Let go of, the button tells at once that the spell is on its way, until the battle has cast it; a battle that
        // takes the spell within that frame has cast it already, and the button is gone with it.
        InputFeed.ReleaseMouse(MouseButton.Left);
        await game.Frames(1);
        Assert.True(
            game.IsShown(Spell + "/Wait") || !game.IsShown(Spell) && HoldsNoSpell(),
            "The spell's button shows nothing of the cast."
        );
        await game.UntilHidden(Spell, 10);
        await game.Until(() => struck() || hero.IsDead, 10);
        Assert.False(hero.IsDead, "The knight fell before his spell struck.");
        Assert.True(HoldsNoSpell(), "The battle still holds the spell that was cast.");
    }

    /// <summary>Whether the battle has cast the knight's one spell, so that he holds none.</summary>
    private bool HoldsNoSpell() =>
        BattleExport.FindScene(GameFrameSyn.hSceneHandle) is { } scene && EngineOf(scene)?.Spells is [0, 0];

    /// <summary>A cry within the time of the last one piles the rally up, and its mark shows on the display.</summary>
    private async Task ASecondCryByItsKeyStacks()
    {
        await game.UntilHidden(RallyingCry + "/Wait", 20);
        await Cast(() => game.Press(SlotKeys[2], frames: 3), () => game.IsShown(RallyingCry + "/Wait"));
        await game.UntilShown(Skills + "Mark1", 10);
        await game.Shot("stacked");
    }

    private async Task ADraggedWhirlwindLeaps()
    {
        await Alive();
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

    private Task SteerTo(Func<Vector3> target, Func<bool> isThere) => HeroStick.SteerTo(game, hero, target, isThere);

    /// <summary>Holds the stick one way on the ground until the knight has gone far enough.</summary>
    private Task Steer(Vector3 way, Func<bool> farEnough)
    {
        var target = hero.GetPosition() + way * 20;
        return SteerTo(() => target, farEnough);
    }

    private static Vector3 Flat(Vector3 point) => point with { Y = 0 };

    private static Color TintOf(SceneObject shape) => shape.GetComponent<MeshRenderer>()!.Material!.GetColor(Tint);
}
