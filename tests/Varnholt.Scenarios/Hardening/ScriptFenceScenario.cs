using System.Globalization;
using System.Runtime.InteropServices;
using BattleEngine;
using ORV.KVNINE.AssetLoader;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Lua;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// Battle scripts and downloaded message handlers that format or quote addresses, dump functions, backtrack, loop in an
/// error handler, build a huge text, never return, recurse through native calls, concatenate long lists or encode 8
/// million numbers in a loop, set the locale, reach for the system or fail: each is stopped and logged. A battle ends on
/// the same frame in the client and in the room's rerun, and again in other processes, a walk of pairs and a table whose
/// length reads huge among them, half of those under a bound of the managed heap; the client draws on, at home
/// and in a plunder, and its scripts' memory returns to where it was; a campaign level whose script fails ends alike
/// for the player and for the room.
/// </summary>
internal static class ScriptFenceScenario
{
    /// <summary>A message that no client class reads, so that it goes to the scripts' handlers; not compressed.</summary>
    private const ushort FaultMessage = 32_510;

    private const string EndsFile = "fenced-battle-ends.txt";
    private const string Name = "script-fence";

    /// <summary>The processes that run the battle of long comparisons, each on its own, for one result.</summary>
    private const int ComparingProcesses = 10;

    private const string ComparingScript = "FenceCompares";
    private const string OrderScript = "FenceOrder";
    private const string PairsScript = "FencePairs";
    private const string HugeLengthScript = "FenceHugeLength";

    /// <summary>
    /// Hands the API a table of 16 items whose length reads as 17 times 2^22, more times in each frame, and keeps the
    /// error's text, until a frame's budget runs out: a copy sized by that length would take 285 MB, which a process
    /// under a managed heap limit fails to find, and one without finds only at times.
    /// </summary>
    private const string HugeLength = """
        local t = {}
        for i = 1, 16 do t[i] = i end
        for i = 1, 33 do t["key" .. i] = i end
        for k = 0, 22 do t[17 * 2 ^ k] = 0 end
        kept = nil
        return {
            onFrame = function(frame)
                for _ = 1, frame * 400 do
                    local _, problem = pcall(battle.Deploy, battle, 1, 1, t)
                    kept = problem
                end
            end,
        }
        """;

    /// <summary>The managed heap's bound in half of the processes of the huge length, as a memory-capped server has.</summary>
    private static readonly Dictionary<string, string> HeapLimit = new() { ["DOTNET_GCHeapHardLimit"] = "0x10000000" };

    /// <summary>
    /// Walks 300 texts with pairs a quarter of the frame's number of times each frame, until a frame's walks spend its
    /// budget: the interpreter meets the keys in an order that differs from process to process, and what a walk costs
    /// must not.
    /// </summary>
    private const string Walking = """
        local keys = {}
        for i = 1, 300 do keys["key" .. i] = i end
        return {
            onFrame = function(frame)
                for _ = 1, math.floor(frame / 4) do
                    for _ in pairs(keys) do end
                end
            end,
        }
        """;

    /// <summary>Comparing two long texts is one instruction whose work the budget must count as every process does.</summary>
    private const string Comparing =
        "local a = string.rep('x', 4e6); local b = a:sub(1, -2) .. 'y'; for i = 1, 14000 do local _ = a < b end";

    /// <summary>A soldier placed by the first value that foreach meets, which the interpreter's hash order would pick.</summary>
    private const string Ordered = """
        local keys = {}
        for i = 1, 40 do keys["key" .. i] = i end
        local first = table.foreach(keys, function(_, value) return value end)
        return {
            sides = { [0] = { { kind = "soldier", id = 1, x = 3000 + 50 * first, z = 3000 } } },
            triggers = { { on = "frame", frame = 30, run = { { "gameOver", "time" } } } },
        }
        """;
    private const int FrameOfFault = 3;
    private const int MostFrames = 600;

    /// <summary>A grammar whose every rule tries the next twice: some 2^25 calls for a text of two letters.</summary>
    private const string Backtracking =
        "local lpeg = require('lpeg'); local rules = { 'S0', S25 = lpeg.P('a') }; "
        + "for i = 0, 24 do local next = lpeg.V('S' .. (i + 1)); rules['S' .. i] = next * 'b' + next end; "
        + "lpeg.match(rules, 'ac')";

    /// <summary>A compiled script among the downloads, which a require must refuse as a loadstring does.</summary>
    private const string CompiledModule = "forged";

    /// <summary>
    /// What a script does wrong, and what is logged when it is stopped, in a battle and in the client; null where the
    /// fault belongs to one of them alone.
    /// </summary>
    private static readonly (string Name, string Work, string? InBattle, string? InClient)[] Faults =
    [
        (
            "address",
            "print(string.format('%s', {}) .. string.format(' at %p', {}))",
            "gives no addresses",
            "gives no addresses"
        ),
        ("dump", "assert(loadstring(('').dump(function() return 1 end)))", "dump", "only script texts"),
        // The search stops at its time limit, or at its own bound of steps, whichever comes first.
        ("pattern", "string.find(string.rep('a', 40), string.rep('a*', 20) .. 'b')", "ran too long", "was stopped"),
        (
            "handler",
            "xpcall(function() while true do end end, function() while true do end end)",
            "ran too long",
            "time limit"
        ),
        ("huge", "local text = string.rep('x', 2 ^ 30)", "not enough memory", "not enough memory"),
        ("loop", "local n = 0 while true do n = n + 1 end", "ran too long", "time limit"),
        ("exit", "os.exit(3)", "'os'", "'exit'"),
        ("environment", "print(os.getenv('HOME'))", "'os'", "'getenv'"),
        ("error", "error('the drawbridge jammed')", "the drawbridge jammed", "the drawbridge jammed"),
        // Turned into text where no budget would count: the error object's own text, and the handler's search.
        (
            "error-object",
            "error(setmetatable({}, { __tostring = function() while true do end end }))",
            "ran too long",
            null
        ),
        (
            "text-metatable",
            "getmetatable('').__index = function() while true do end end error('x')",
            "index a boolean",
            null
        ),
        ("grammar", Backtracking, null, "too many ways"),
        (
            "look-ahead",
            "local lpeg = require('lpeg'); lpeg.match((-(lpeg.P(1) ^ 0 * 'x') * 1) ^ 0, string.rep('a', 100000))",
            null,
            "time limit"
        ),
        ("attach", "jit.attach(function() while true do end end, 'bc') loadstring('return 1')", null, "'attach'"),
        ("compiled", $"require('{CompiledModule}')", null, "wrong mode"),
        ("compares", Comparing, "ran too long", null),
        // Native calls that call back into the script, nested until the native stack would overflow and end the game.
        (
            "gsub-recursion",
            "local function f(s) return (string.gsub('ab', '.', f)) end f('x')",
            "ran too long",
            NestedTooDeeply
        ),
        ("wrap-recursion", "local function f() return coroutine.wrap(f)() end f()", "'coroutine'", NestedTooDeeply),
        (
            "resume-recursion",
            "local function f() assert(coroutine.resume(coroutine.create(f))) end f()",
            "'coroutine'",
            NestedTooDeeply
        ),
        (
            "grammar-recursion",
            "local lpeg = require('lpeg'); local p; p = lpeg.Cmt(lpeg.P(1), function(s, i) return p:match(s) and i end); p:match('ab')",
            "'require'",
            NestedTooDeeply
        ),
        (
            "sort-recursion",
            "local function f() table.sort({ 2, 1 }, function(a, b) f() return a < b end) end f()",
            NestedTooDeeply,
            NestedTooDeeply
        ),
        // Each round is one native call through 50 MB, where no hook reaches.
        ("concat", Concatenating, null, "time limit"),
        ("locale", "os.setlocale('de_DE.UTF-8')", "'os'", "'setlocale'"),
        ("quoted", "error(string.format('%q', {}))", "\"table\"", "\"table\""),
        // One native call through 8 million numbers, whose buffer the state never saw; a refused piece is caught.
        ("json", Encoding, null, "time limit"),
    ];

    private const string Encoding =
        "local json = require('cjson'); local t = {} for i = 1, 8e6 do t[i] = i + 0.5 end "
        + "while true do pcall(json.encode, t) end";

    private const string NestedTooDeeply = "native calls nested too deeply";

    private const string Concatenating =
        "local t = {} for i = 1, 5e6 do t[i] = 'abcdefghij' end while true do local s = table.concat(t) end";

    /// <summary>
    /// The processor time of the game's thread that the concatenations, or the encodings, may take before they are
    /// stopped.
    /// </summary>
    private static readonly TimeSpan ConcatenatingAtMost = TimeSpan.FromSeconds(2);

    [Scenario(Name)]
    private static Task TheFirstStartUnpacksTheScripts(Game game) => game.LaunchToLogin();

    [Scenario(Name, Act = 2)]
    private static async Task EachFaultyBattleEndsOnOneFrameInClientAndRoom(Game game)
    {
        var ends = await RunFaultyBattles(game);
        File.WriteAllLines(Path.Join(game.DataFolder, EndsFile), ends);
    }

    [Scenario(Name, Act = 3)]
    private static async Task AnotherProcessEndsThemOnTheSameFrames(Game game)
    {
        var ends = await RunFaultyBattles(game);
        var before = File.ReadAllLines(Path.Join(game.DataFolder, EndsFile)).ToList();
        Assert.Equal(before, ends);

        // The long comparisons, the walks of pairs and the table of huge length, in processes of their own, half of
        // them under a bound of the managed heap, each end where this one's did, with its hash.
        var settings = Path.Join(game.DataFolder, "host-settings.json");
        File.WriteAllText(settings, game.Settings.ToJsonString());
        var folders = Enumerable
            .Range(0, ComparingProcesses)
            .Select(index => Directory.CreateDirectory(Path.Join(game.DataFolder, $"comparer{index}")).FullName)
            .ToList();
        var guests = await Task.WhenAll(
            folders.Select((folder, index) => Guests.Start(Name, folder, settings, index % 2 == 0 ? HeapLimit : null))
        );
        string[] ours = [ends[Array.FindIndex(Faults, fault => fault.Name == "compares")], ends[^2], ends[^1]];
        for (var index = 0; index < folders.Count; index++)
        {
            Assert.True(guests[index].Succeeded, $"Comparing process {index} failed:\n{guests[index].Output}");
            Assert.Equal(ours, File.ReadAllLines(Path.Join(folders[index], EndsFile)));
        }
    }

    /// <summary>
    /// One of the processes of the long comparisons and the walks of pairs: the room's run alone, with tables of its
    /// own folder.
    /// </summary>
    [Scenario(Name, IsGuest = true)]
    private static Task AComparingProcessEndsWhereTheOthersDo(Game game)
    {
        var config = Path.Join(game.DataFolder, "config");
        var battle = Directory.CreateDirectory(Path.Join(config, "Battle")).FullName;
        foreach (var table in Directory.GetFiles(Path.Join(SampleTables.ConfigFolder, "Battle"), "*.xml"))
            File.Copy(table, Path.Join(battle, Path.GetFileName(table)), overwrite: true);
        var scripts = Directory.CreateDirectory(Path.Join(config, BattleScripts.Folder)).FullName;
        File.WriteAllText(Path.Join(scripts, ComparingScript + BattleScripts.Extension), BattleScript(Comparing));
        File.WriteAllText(Path.Join(scripts, PairsScript + BattleScripts.Extension), Walking);
        File.WriteAllText(Path.Join(scripts, HugeLengthScript + BattleScripts.Extension), HugeLength);
        Assert.Equal(1, BattleExport.DBC_Init_Loaders(config) % 10);
        File.WriteAllLines(
            Path.Join(game.DataFolder, EndsFile),
            [RunAlone(ComparingScript), RunAlone(PairsScript), RunAlone(HugeLengthScript)]
        );
        return Task.CompletedTask;
    }

    private static string RunAlone(string script)
    {
        using var rerun =
            BattleRerun.Start(Setup(script), [])
            ?? throw new InvalidOperationException($"The room made no battle of {script}.");
        var hash = 0UL;
        for (var frame = 1; frame <= MostFrames && !rerun.IsOver; frame++)
            hash = rerun.Step([]);
        Assert.True(rerun.IsOver, $"The battle of {script} ran on past {MostFrames} frames.");
        return End(rerun.Frame, hash);
    }

    private static string End(int frame, ulong hash) => string.Create(CultureInfo.InvariantCulture, $"{frame} {hash}");

    [Scenario(Name, Act = 4)]
    private static async Task EachFaultyHandlerIsStoppedAndTheGameDrawsOn(Game game)
    {
        Assert.Null(MsgRegistry.GetType(FaultMessage));
        foreach (var fault in Faults)
            if (fault.InClient is { } logged)
                game.ExpectError(logged);
        Download(Handlers());
        File.WriteAllBytes(Path.Join(LuaConst.luaResDir, CompiledModule + ".lua"), CompiledCode());
        await game.LogIn();
        var state = LuaSystem.GetMainState();
        state.CollectGarbage();
        var before = state.MemoryInUse;

        await SendEach(game, EGameState.HOMELAND, _ => true);
        await game.Shot("after-the-faults");

        // In a plunder, the recursions and the concatenations fail alike while the battle stands, the player retreats,
        // and the room's run of the battle agrees with what the client reported.
        var differed = game.TimesLogged("ran again to");
        await PlunderScenario.StartPlunder(game);
        await SendEach(
            game,
            EGameState.BATTLE_PLUNDER,
            name => name.EndsWith("-recursion", StringComparison.Ordinal) || name == "concat"
        );
        await game.Until(() => !GameInstance.getInstance().isLoading(), seconds: 60);
        await game.Shot("plunder-after-the-faults");
        await game.Tap("BattleUIPanel/Leave");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.UntilShown("PlunderResultPanel/Window/Home", seconds: 60);
        await game.Until(() => !game.Server.Game.Rooms.IsDeciding, seconds: 60);
        Assert.Equal(differed, game.TimesLogged("ran again to"));
        await game.Tap("PlunderResultPanel/Window/Home");
        await game.Until(() => game.State == EGameState.HOMELAND, seconds: 60);

        // The interpreter's buffer for concatenations, grown to 50 MB, halves at each collection rather than at once.
        for (var collections = 0; collections < 4; collections++)
            state.CollectGarbage();
        var kept = state.MemoryInUse - before;
        Assert.True(kept < 4L << 20, $"The faults left {kept >> 10} KB of script memory behind.");
        Download("");
        File.Delete(Path.Join(LuaConst.luaResDir, CompiledModule + ".lua"));
    }

    /// <summary>
    /// Sends each fault of the client that is picked to the downloaded handlers: each is logged, the stop of the
    /// concatenations within its bound of the game's processor time, and the game draws on where it was.
    /// </summary>
    private static async Task SendEach(Game game, EGameState where, Func<string, bool> picked)
    {
        for (var index = 0; index < Faults.Length; index++)
        {
            var (name, _, _, logged) = Faults[index];
            if (logged is null || !picked(name))
                continue;
            var times = game.TimesLogged(logged);
            var used = ProcessorClock.SpentByThisThread();
            Send(game, index);
            await game.Until(() => game.TimesLogged(logged) > times, seconds: 30, what: name);
            used = ProcessorClock.SpentByThisThread() - used;
            Assert.True(
                name is not ("concat" or "json") || used <= ConcatenatingAtMost,
                $"The fault '{name}' took {used.TotalSeconds:0.0} s of the game's processor time to stop."
            );
            var drawn = Clock.FrameCount;
            await game.Frames(3);
            Assert.True(Clock.FrameCount >= drawn + 3, $"The game stopped drawing after the fault '{name}'.");
            Assert.Equal(where, game.State);
        }
    }

    /// <summary>
    /// The campaign's levels, played by the player, with a script that recurses through sort a few seconds in: the
    /// battle ends as the script fails, the game stays up and shows the level lost, and the room's run of the record
    /// ends it alike, so that nothing that the client reported differs from what the room decided.
    /// </summary>
    [Scenario(Name, Act = 5)]
    private static async Task AFaultyLevelEndsAlikeForThePlayerAndTheRoom(Game game)
    {
        game.ExpectError(NestedTooDeeply);
        await game.LogIn(Accounts.Veteran);
        BattleDelegate.Instance.LoadBattleEngine();
        var folder = Path.Join(BattleExport.ConfigFolder!, BattleScripts.Folder);
        var levels = Directory.GetFiles(folder, "Dungeon*" + BattleScripts.Extension);
        foreach (var level in levels)
            File.WriteAllText(
                level,
                Faulty(File.ReadAllText(level), Faults.Single(f => f.Name == "sort-recursion").Work)
            );

        var logged = game.TimesLogged(NestedTooDeeply);
        var differed = game.TimesLogged("ran again to");
        await game.Tap("MainPanel/Campaign");
        await game.Until(
            () => GameInstance.getInstance().DungeionSceneModule?.Controller is { IsUITouchEnable: true },
            seconds: 60
        );
        await DungeonBattleScenario.Fight(game);
        await game.Tap("BattleUIPanel/Cards/Card3");
        await game.PressAt(DungeonBattleScenario.Field(8, 30));
        await game.Until(() => game.IsShown("DungeonResultPanel/Window/Map"), seconds: 120);
        await game.Release();
        await game.Shot("level-lost");
        Assert.True(game.ShowsText("Level lost"));

        // The client's engine and the room's run each stopped the script, and the room found nothing to correct.
        await game.Until(
            () => game.TimesLogged(NestedTooDeeply) >= logged + 2 && !game.Server.Game.Rooms.IsDeciding,
            seconds: 60
        );
        Assert.Equal(differed, game.TimesLogged("ran again to"));
        Assert.Equal(0, game.TimesLogged("could not run battle"));
        await game.Tap("DungeonResultPanel/Window/Map");
        await game.Until(() => game.State == EGameState.DUNGEON, seconds: 60);
    }

    /// <summary>A level's script, with the fault run on its 30th frame.</summary>
    private static string Faulty(string level, string work)
    {
        const string Described = "return bossRelay(";
        Assert.StartsWith("--", level);
        Assert.Contains(Described, level);
        return level.Replace(Described, "local level = bossRelay(", StringComparison.Ordinal)
            + $$"""

                level.triggers = level.triggers or {}
                level.triggers[#level.triggers + 1] = { on = "frame", frame = 30, run = { { "call", function() {{work}} end } } }
                return level
                """;
    }

    /// <summary>A function compiled by an interpreter that refuses nothing, as a forger would make one.</summary>
    private static byte[] CompiledCode()
    {
        using var plain = new LuaState();
        var hex = plain.Evaluate(
            "return (string.dump(function() return 42 end):gsub('.', function(c) return ('%02x'):format(c:byte()) end))"
        );
        return Convert.FromHexString(hex.ToString()!);
    }

    /// <summary>
    /// Runs each faulty script, and the one that walks a table with foreach, in the client's engine and in the room's
    /// rerun; gives the frame that each ended on and the hash of that frame.
    /// </summary>
    private static async Task<List<string>> RunFaultyBattles(Game game)
    {
        foreach (var fault in Faults)
            if (fault.InBattle is { } logged)
                game.ExpectError(logged);
        await game.LaunchToLogin();
        BattleDelegate.Instance.LoadBattleEngine();
        var folder = Path.Join(BattleExport.ConfigFolder!, BattleScripts.Folder);
        var ends = new List<string>();
        var memory = Environment.WorkingSet;
        for (var index = 0; index < Faults.Length; index++)
        {
            var (name, work, logged, _) = Faults[index];
            if (logged is null)
            {
                ends.Add("");
                continue;
            }
            var script = name == "compares" ? ComparingScript : $"Fence{index}";
            File.WriteAllText(Path.Join(folder, script + BattleScripts.Extension), BattleScript(work));
            var times = game.TimesLogged(logged);
            ends.Add(RunTwins(script, name));
            Assert.True(game.TimesLogged(logged) >= times + 2, $"The fault '{name}' was not logged by both runs.");
            await game.Frames();
        }
        File.WriteAllText(Path.Join(folder, OrderScript + BattleScripts.Extension), Ordered);
        ends.Add(RunTwins(OrderScript, "foreach"));
        game.ExpectError("ran too long");
        File.WriteAllText(Path.Join(folder, PairsScript + BattleScripts.Extension), Walking);
        ends.Add(RunTwins(PairsScript, "pairs"));
        File.WriteAllText(Path.Join(folder, HugeLengthScript + BattleScripts.Extension), HugeLength);
        ends.Add(RunTwins(HugeLengthScript, "huge length"));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var grown = Environment.WorkingSet - memory;
        Assert.True(grown < 96L << 20, $"The failed battles left the process {grown >> 20} MB larger.");
        return ends;
    }

    private static KV_BattleScene_Init Setup(string script) =>
        new()
        {
            BattleKey = 41,
            BattleTime = 60,
            BattleType = 1,
            BattleMap = 1,
            LuaFileName = script,
        };

    /// <summary>Runs one battle in the client's engine and in the room; gives the frame on which both ended, and its hash.</summary>
    private static string RunTwins(string script, string name)
    {
        var setup = Setup(script);
        var facade = BattleDelegate.Instance;
        var scene = facade.CreateBattleScene(ref setup, 0);
        Assert.True(scene != 0, $"The client made no battle for '{name}'.");
        using var rerun =
            BattleRerun.Start(setup, [])
            ?? throw new InvalidOperationException($"The room made no battle for '{name}'.");
        var buffer = Marshal.AllocHGlobal(1024);
        try
        {
            facade.SceneBattleStart(scene);
            var ours = BattleExport.FindScene(scene)!;
            var roomHash = 0UL;
            for (var frame = 1; frame <= MostFrames && !(ours.IsOver && rerun.IsOver); frame++)
            {
                if (!ours.IsOver)
                    facade.SceneProcess(scene);
                while (BattleExport.DLL_Recv(scene, buffer, 1024) > 0) { }
                if (!rerun.IsOver)
                    roomHash = rerun.Step([]);
            }
            Assert.True(ours.IsOver && rerun.IsOver, $"The battle of '{name}' ran on past {MostFrames} frames.");
            Assert.Equal(ours.Frame, rerun.Frame);
            Assert.Equal(BattleExport.DLL_StateHash(scene), roomHash);
            return End(ours.Frame, roomHash);
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
            facade.DestroyScene(scene);
        }
    }

    private static string BattleScript(string work) =>
        $$"""
            return {
                triggers = { { on = "frame", frame = {{FrameOfFault}}, run = { { "call", function() {{work}} end } } } },
            }
            """;

    /// <summary>A handler for the fault message that does the fault whose number the message carries.</summary>
    private static string Handlers()
    {
        var faults = string.Join(",\n", Faults.Select(fault => $"    function() {fault.Work} end"));
        return $$"""
            local faults = {
            {{faults}}
            }
            Messages.On({{FaultMessage}}, function()
                faults[MsgBuffer.ParseByte() + 1]()
            end)
            """;
    }

    private static void Send(Game game, int fault)
    {
        var frame = new byte[Frame.HeaderSize + 1];
        Frame.WriteHeader(frame, frame.Length, FaultMessage);
        frame[Frame.HeaderSize] = (byte)fault;
        Assert.True(game.Server.Game.SendUnasked(Accounts.Veteran, frame));
    }

    private static string DownloadedEntry => Path.Join(LuaConst.luaResDir, "main.lua");

    /// <summary>Puts a download of the entry script in place: the sample's own, and lines after it.</summary>
    private static void Download(string lines)
    {
        var sample = File.ReadAllText(Path.Join(ContentPacker.ForSampleContent().SourceFolder, "lua", "main.lua"));
        SafeFile.Replace(DownloadedEntry, string.Create(CultureInfo.InvariantCulture, $"{sample}\n{lines}\n"));
    }
}
