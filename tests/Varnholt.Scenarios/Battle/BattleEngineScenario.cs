/*
 * Plays seven battles in turn on one recorder, then checks that together they said every listed
 * command. Each battle method builds a scene and passes Run a callback that feeds in units and
 * inputs by frame number; the guild battle has its own loop, because it is made, filled and
 * drained through other facade calls. The set of commands said grows over all the battles, while
 * the game-over flag is reset for each one and the units for each that goes through Run.
 */
using BattleEngine;
using static BattleEngine.E_GameObjectType;
using static BattleEngine.E_KV_Frame_Input;

namespace Varnholt.Scenarios;

/// <summary>
/// One battle of each kind, run from the workshop through the client's engine facade to its game over: plunder,
/// a dungeon, the formation arena, the hero arena, the tutorial, the lab and a guild battle. The facade's own drain
/// hands the records to a recorder in place of the presentation, and logs an error for any fill that is not whole;
/// together the kinds must say every command that the client decodes.
/// </summary>
internal sealed partial class BattleEngineScenario : IBattleRecordSink
{
    /// <summary>Every command that the presentation decodes, and those that the drain itself takes.</summary>
    private static readonly byte[] Decoded =
    [
        1,
        2,
        3,
        4,
        5,
        6,
        7,
        8,
        9,
        10,
        11,
        12,
        13,
        14,
        15,
        16,
        17,
        18,
        19,
        20,
        21,
        22,
        23,
        24,
        25,
        26,
        27,
        28,
        30,
        33,
        34,
        35,
        39,
        40,
        42,
        43,
        44,
        45,
        46,
        47,
        48,
        49,
        52,
        53,
        54,
        56,
        58,
        59,
        60,
        62,
        63,
        64,
        65,
        254,
        255,
    ];

    /// <summary>
    /// An upper bound for each battle, so that one which never reports its game over fails the
    /// scenario instead of looping for ever.
    /// </summary>
    private const int MostFrames = 12_000;
    private const byte Player = 1;
    private const byte Rival = 2;

    /// <summary>
    /// Never cleared between battles, since the final check is on all of them together.
    /// </summary>
    private readonly SortedSet<byte> said = [];
    private readonly List<(string Battle, int Frames)> ended = [];
    /// <summary>
    /// Keyed by the engine's primary ID, and holds what the records last said of each unit. It is
    /// the source of targets for spells.
    /// </summary>
    private readonly Dictionary<int, (byte Camp, int X, int Z, bool Dead)> units = [];
    /// <summary>
    /// Raised by the recorder during a drain and lowered only before a battle's loop.
    /// </summary>
    private bool over;

    private static BattleDelegate Facade => BattleDelegate.Instance;

    [Scenario("battle-engine")]
    private static async Task EveryKindRunsToItsGameOver(Game game)
    {
        await game.LaunchToLogin();
        await game.LoadScene("Units");
        Facade.LoadBattleEngine();
        var recorder = new BattleEngineScenario();
        // The sink belongs to the shared facade, so the previous one is put back even when a
        // battle's assertion throws.
        var previous = Facade.Sink;
        Facade.Sink = recorder;
        try
        {
            recorder.Plunder();
            recorder.Dungeon();
            recorder.Arena();
            recorder.Moba();
            recorder.Tutorial();
            recorder.Lab();
            recorder.Guild();
        }
        finally
        {
            Facade.Sink = previous;
        }
        // Checked only after the last battle, because no single kind has to say everything. A
        // command that was said but is not in the list does not fail the check.
        var missing = Decoded.Where(command => !recorder.said.Contains(command)).ToList();
        Assert.True(
            missing.Count == 0,
            $"No battle said the commands {string.Join(", ", missing.Select(c => (E_KV_Action_Type)c))}."
        );
        await game.Frames();
    }

    private void Plunder()
    {
        var scene = NewScene(2, map: 1, script: "Plunder");
        Make(scene, E_GameObjectType_Building, 1, 0, 6000, 6000);
        Make(scene, E_GameObjectType_Building, 61, 0, 5200, 6000);
        Make(scene, E_GameObjectType_Building, 62, 0, 6000, 5200);
        Make(scene, E_GameObjectType_Building, 63, 0, 6800, 6000);
        Make(scene, E_GameObjectType_Building, 12, 0, 4600, 6000);
        Make(scene, E_GameObjectType_Building, 14, 0, 6000, 6800);
        Make(scene, E_GameObjectType_Building, 10, 0, 6800, 6800, storage: 1 * 1000 + 3);
        Make(scene, E_GameObjectType_Building, 101, 0, 5200, 5200, storage: 5000);
        // Three of the same building in a row, at x 5600, 5700 and 5800.
        for (var i = 0; i < 3; i++)
            Make(scene, E_GameObjectType_Building, 13, 0, 5600 + i * 100, 5600);
        Run(
            "plunder",
            scene,
            frame =>
            {
                // Thirty soldiers, on frames 1, 21 and so on up to 581. The base ID runs through 1
                // to 4, so frame 41 sends soldier 3, and z climbs from 5801 to 6181 before it
                // starts over at frame 401.
                if (frame % 20 == 1 && frame < 600)
                    Make(
                        scene,
                        E_GameObjectType_Soldier,
                        (ushort)(frame / 20 % 4 + 1),
                        1,
                        3000,
                        5800 + frame % 400,
                        level: 5
                    );
                if (frame == 5)
                    Make(scene, E_GameObjectType_Hero, 1, 1, 3000, 6000, level: 8);
            }
        );
    }

    private void Dungeon()
    {
        var scene = NewScene(1, map: 2, script: "Dungeon101");
        // Both IDs are kept because the spell inputs below must name their caster.
        var knight = Make(scene, E_GameObjectType_Hero, 1, 1, 1000, 2000, level: 10);
        var mage = Make(scene, E_GameObjectType_Hero, 3, 1, 1000, 2400, level: 10);
        Make(scene, E_GameObjectType_Magic, 1, 1, 800, 2000, storage: 4001);
        Make(scene, E_GameObjectType_Magic, 2, 1, 800, 2200, storage: 4003);
        Make(scene, E_GameObjectType_Magic, 3, 1, 800, 2400, storage: 3006);
        Run(
            "dungeon",
            scene,
            frame =>
            {
                // The knight and the mage take turns every 40 frames, and the number 1 to 3 moves
                // on each time: frame 40 is the mage with 2, frame 80 the knight with 3, frame 120
                // the mage with 1. Over 240 frames each of them has used all three numbers, as
                // long as an enemy is alive to aim at.
                if (frame % 40 == 0 && Enemy(0) is { } target)
                {
                    Input(
                        scene,
                        Player,
                        E_KV_Input_Spell,
                        target.X,
                        target.Z,
                        frame % 80 == 0 ? knight : mage,
                        (ushort)(frame / 40 % 3 + 1)
                    );
                    Input(scene, Player, E_KV_Input_CastUserMagic, target.X, target.Z, (ushort)(frame / 40 % 3 + 1), 1);
                }
                // Reinforcements have no last frame; they keep coming until the game is over, at z
                // offsets 0, 60, 120, 180 and 240 in turn.
                if (frame % 60 == 0)
                    Make(scene, E_GameObjectType_Soldier, 2, 1, 1200, 2000 + frame % 300, level: 3);
            }
        );
    }

    private void Arena()
    {
        var scene = NewScene(3, map: 3, script: "arena1");
        // This battle is started and drained before its soldiers are placed and the line-up is
        // confirmed, so Run is told below not to start it a second time.
        Facade.SceneBattleStart(scene);
        Facade.ProcessRecvMsg(scene);
        for (var i = 0; i < 5; i++)
        {
            // Camp 1 gets soldiers 1, 2, 3, 1, 2 on cells 0 to 4, and camp 0 gets 1, 2, 1, 2, 1.
            Place(scene, 1, i, (ushort)(i % 3 + 1));
            Place(scene, 0, i, (ushort)(i % 2 + 1));
        }
        Input(scene, 0, E_KV_Input_Confirm, 0, 0, 0, 0);
        Run("arena", scene, _ => { }, started: true);
    }

    private void Moba()
    {
        var scene = NewScene(4, map: 4, script: "Moba");
        // Each hero brings the spell that it picks up again below.
        var blue = Make(scene, E_GameObjectType_Hero, 1, 0, 2500, 3000, level: 3, storage: 4003, seat: Player);
        // Here the rival holds camp 1, the reverse of the other battles, which is why the seats
        // are given and why the player's targets below are looked up in camp 1.
        var red = Make(scene, E_GameObjectType_Hero, 3, 1, 5500, 3000, level: 3, storage: 4001, seat: Rival);
        Make(scene, E_GameObjectType_Hero, 1, 1, 5500, 3300, level: 2, seat: Rival);
        Run(
            "moba",
            scene,
            frame =>
            {
                // The steps repeat every 400 frames, so a step at 10 comes again at 410, and a
                // command that had no effect in one round gets another chance in the next.
                switch (frame % 400)
                {
                    case 10:
                        Input(scene, Player, E_KV_Input_SwitchMainHero, 0, 0, blue, 0);
                        Input(scene, Player, E_KV_Input_PushMagicBall, 0, 0, blue, 4003);
                        Input(scene, Rival, E_KV_Input_PushMagicBall, 0, 0, red, 4001);
                        break;
                    case 20:
                        // The hero is switched to manual before the walk order, and given back to
                        // automatic fighting at step 60.
                        Input(scene, Player, E_KV_Input_SwitchHeroManualMode, 0, 0, blue, 1);
                        Input(scene, Player, E_KV_Input_WALK, 100, 0, blue, 0);
                        break;
                    case 60:
                        Input(scene, Player, E_KV_Input_LevelupSkill, 0, 0, blue, 1);
                        Input(scene, Player, E_KV_Input_AutoFight, 0, 0, blue, 0);
                        break;
                    case 120:
                        // Both sides cast only if the records show a living unit in camp 1. The
                        // rival aims at the fixed point where the blue hero was made.
                        if (Enemy(1) is { } target)
                        {
                            Input(scene, Player, E_KV_Input_Spell, target.X, target.Z, blue, 1);
                            Input(scene, Player, E_KV_Input_UseMagicByPos, target.X, target.Z, blue, 0);
                            Input(scene, Rival, E_KV_Input_UseMagicByPos, 2500, 3000, red, 0);
                        }
                        break;
                    case 200:
                        // Sent in every round without looking whether the hero is dead.
                        Input(scene, Player, E_KV_Input_HeroReborn, 0, 0, blue, 0);
                        Input(scene, Rival, E_KV_Input_HeroReborn, 0, 0, red, 0);
                        break;
                }
            }
        );
    }

    private void Tutorial()
    {
        var scene = NewScene(1, map: 7, mode: 2, script: "Tutorial");
        Run(
            "tutorial",
            scene,
            frame =>
            {
                // No guide or animation is played here, so each one that the battle waits for is
                // reported as ended before the next step. A nonzero number means that it is
                // waiting, and the same number is the answer. Left unanswered, a wait could hold
                // the battle up to the frame limit.
                var battle = BattleExport.FindScene(scene)!;
                if (battle.WaitingGuide != 0)
                    Facade.OnPlayGuideEnd(scene, battle.WaitingGuide);
                if (battle.WaitingSceneAnimation != 0)
                    Facade.OnPlaySceneAniEnd(scene, battle.WaitingSceneAnimation);
            }
        );
    }

    private void Lab()
    {
        var scene = NewScene(8, map: 1, script: "Lab");
        // Filled on frame 10 and read on frame 50, so the removal must stay after the placing. The
        // second building is not removed here.
        ushort placed = 0;
        Run(
            "lab",
            scene,
            frame =>
            {
                if (frame == 10)
                    placed = Make(scene, E_GameObjectType_Building, 61, 0, 2000, 2000, seat: Player);
                if (frame == 11)
                    Make(scene, E_GameObjectType_Building, 62, 0, 2400, 2600, seat: Player);
                if (frame == 50)
                    Input(scene, Player, E_KV_Input_RemoveBuilding, 0, 0, placed, 0);
                if (frame == 60)
                    Input(scene, Player, E_KV_Input_CallLua_ByEventId, 0, 0, 1, 0);
            }
        );
    }

    private void Guild()
    {
        var setup = new KV_BattleScene_Init
        {
            BattleKey = 12345,
            BattleTime = 100,
            BattleType = 1,
            BattleMap = 1,
            BattleMode = 1,
        };
        var battle = Facade.CreateBattle(ref setup);
        Assert.True(battle != 0, "No guild battle was made.");
        for (var i = 0; i < 10; i++)
        {
            // Five troops a side, dealt alternately: even ones go to user 1 in camp 0, odd ones to
            // user 2 in camp 1. Troop 7, for example, is user 2's, with hero 4 and soldier 2.
            var troop = new KV_TROOP
            {
                idUser = 1 + i % 2,
                ucCamp = (byte)(i % 2),
                ucHeroLevel = 1,
                idBaseHero = (ushort)(i % 4 + 1),
                SkillLevel0 = 1,
                SkillLevel1 = 1,
                SkillLevel2 = 1,
                SkillLevel3 = 1,
                GroupSoldier = new KV_GroupSolder
                {
                    ucSoldierNum = 10,
                    ucLevel = 1,
                    usIdBaseSoldier = (ushort)(i % 3 + 1),
                },
            };
            var info = new KV_TROOP_INFO();
            Assert.True(Facade.CreateTroop(battle, ref troop, ref info) != 0, $"Troop {i} was refused.");
        }
        // The battle before this one left the flag raised; without the reset the loop would end
        // before its first step.
        over = false;
        var frames = 0;
        for (; !over; frames++)
        {
            Assert.True(frames < MostFrames, "The guild battle never ended.");
            Facade.SceneProcess(battle);
            Facade.ProcessGuildRecvMsg(battle);
        }
        Facade.DestroyBattle(battle);
        ended.Add(("guild", frames));
    }

    private void Run(string name, nint scene, Action<int> everyFrame, bool started = false)
    {
        if (!started)
            Facade.SceneBattleStart(scene);
        over = false;
        // Cleared before the drain below, which can already report this scene's units. The
        // callback can thus find a target as early as frame 0.
        units.Clear();
        Facade.ProcessRecvMsg(scene);
        var frames = 0;
        for (; !over; frames++)
        {
            Assert.True(frames < MostFrames, $"The {name} battle never ended.");
            // Units and inputs go in first, then the engine steps, then its records are drained.
            // The callback therefore sees the state after the previous step, and a game over stops
            // the loop before the callback runs again.
            everyFrame(frames);
            Facade.SceneProcess(scene);
            Facade.ProcessRecvMsg(scene);
        }
        Facade.DestroyScene(scene);
        ended.Add((name, frames));
    }
}
