/*
 * Builds a small running game for tests that need nodes. xUnit makes a new instance for each test,
 * so the constructor repeats the whole setup every time: settings, tables, registry assets and a
 * script log. When a test steps frames, the Driver component passes them on to the timers and the
 * registry. Derived tests create units through NewHero and NewSoldier and choose the game state
 * through EnterState.
 */
using System.Runtime.CompilerServices;
using BattleEngine;
using KV9;
using KV9.Pool;
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Rules;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>Runs the node registry and the timers on the sample tables and models.</summary>
public abstract class NodeTest : ScriptTest
{
    protected const int FullHp = 100;

    /// <summary>
    /// Static, so the content is packed once and shared by the tests.
    /// </summary>
    private static readonly PackedContent Content = ContentPacker.ForSampleContent().Pack();

    protected NodeTest()
    {
        Device.PackageFolder = Content.PackageFolder;
        GameLayers.Define();
        new SceneObject().AddComponent<GameConfig>();
        new SceneObject().AddComponent<PoolSetting>();
        new SceneObject().AddComponent<Driver>();
        BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder);
        AssetDataManager.InitAsset();
        Nodes.InitAssets();
        ListenToScriptCalls();
    }

    protected static NodeManager Nodes => NodeManager.getInstance();

    /// <summary>
    /// The default GUIDs here and in NewSoldier differ, so one of each can exist side by side.
    /// </summary>
    protected static Hero NewHero(int guid = 1, int id = 1) => Healthy(Nodes.CreateHero(guid, id, 0, 1, 1)!);

    protected static Soldier NewSoldier(int guid = 2, int id = 1) => Healthy(Nodes.CreateSolider(guid, id, 0, 1, 1)!);

    /// <summary>
    /// Assigns through the returned reference, so the field changes without running any transition
    /// logic.
    /// </summary>
    protected static void EnterState(EGameState state) => StateOf(GameInstance.getInstance()) = state;

    /// <summary>
    /// A screen made from its sample template under the UI root, with the world's lines open, as the game has both
    /// before any screen: the template's component of that kind.
    /// </summary>
    protected static T ScreenFrom<T>(string template)
        where T : Component
    {
        GameInstance.getInstance().OpenLines();
        ((Template)AssetLoader.LoadSync("Assets/GameData/System/UIRoot.prefab")!).Instantiate();
        return ((Template)AssetLoader.LoadSync(template)!).Instantiate().GetComponent<T>()!;
    }

    private static T Healthy<T>(T unit)
        where T : BaseNode
    {
        unit.IsSynChronizeWhitDll = false;
        // Fixed hit points keep the tests independent of the table's values.
        unit.InitHP(FullHp, FullHp, 0);
        return unit;
    }

    /// <summary>Every call on the battle's script tables is noted as "Name(arguments)".</summary>
    private static void ListenToScriptCalls()
    {
        LuaSystem.Instance();
        // Any name looked up on the empty table yields a function that logs its call. It drops the
        // first argument, the table itself in a colon call, and counts with select('#') so that
        // nil arguments are kept.
        LuaSystem.RunScript(
            """
            Log = {}
            g_BattleLogic = setmetatable({}, { __index = function(_, name)
                return function(_, ...)
                    local texts = {}
                    for i = 1, select('#', ...) do texts[i] = tostring((select(i, ...))) end
                    Log[#Log + 1] = name .. '(' .. table.concat(texts, ',') .. ')'
                end
            end })
            g_BattleNewLogic = g_BattleLogic
            """
        );
    }

    /// <summary>
    /// The name must match the private field exactly; a rename there fails at run time, not at
    /// compile time.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "m_eState")]
    internal static extern ref EGameState StateOf(GameInstance game);

    private sealed class Driver : Component
    {
        protected override void OnFrame()
        {
            // Timers run before nodes, so what a timer changes is seen by the nodes in the same
            // frame.
            TimeListenerManager.Instance.Update(Clock.Time);
            Nodes.Update(Clock.DeltaTime);
        }
    }
}
