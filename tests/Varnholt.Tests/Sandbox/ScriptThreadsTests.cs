using System.Runtime.InteropServices;
using Varnholt.BattleSim;
using Varnholt.Lua;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// The room runs battle scripts on threads of its own, and a script may nest native calls down to their bound: those
/// threads hold it whatever stack a new thread of the process gets by default, which this test makes smaller than the
/// bound needs while the sandbox starts its threads.
/// </summary>
public sealed unsafe partial class ScriptThreadsTests : EngineTest
{
    private const long Attacker = 7101;

    /// <summary>As small as a process without a stack limit gives a new thread, or smaller.</summary>
    private const nuint SmallDefault = 1 << 20;

    /// <summary>What the bound of 200 nested native calls needs, some 12 KB a level, with a little to spare.</summary>
    private const long Needed = 3 << 20;

    /// <summary>A replacement that calls gsub again from inside, as deep as the bound lets it: 201 levels.</summary>
    private const string Deepest =
        "local reached = 0; local function f() reached = reached + 1; if reached < 201 then string.gsub('a', '.', f) end end; "
        + "f(); return reached";

    /// <summary>Room for a thread attribute object, which takes 56 bytes on x86-64.</summary>
    private const int AttributeBytes = 128;

    [Fact]
    public void ARerunThreadHoldsTheDeepestNestingUnderASmallDefaultStack()
    {
        var before = DefaultStack();
        SetDefaultStack(SmallDefault);
        SandboxHost host;
        try
        {
            // A thread started without a size of its own now gets the small stack.
            Assert.Equal((long)SmallDefault, StackOfNewThread());
            host = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);
        }
        finally
        {
            SetDefaultStack(before);
        }

        var open = BattleScripts.Open;
        long? stack = null;
        int? reached = null;
        BattleScripts.Open = (scene, path) =>
        {
            if (Thread.CurrentThread.Name == "Battle reruns")
            {
                stack = StackOfThisThread();
                // Past the stack's end the nesting would end the test's process rather than fail it.
                if (stack >= Needed)
                    reached = DeepestNesting();
            }
            return open!(scene, path);
        };
        try
        {
            var battle = RoomGuest.OpenPlunder(host, Attacker);
            using var room = RoomGuest.Join(host, battle, Attacker);
            RoomGuest.Next(room);
            room.Send(new BATTLE_OVER { FrameNum = 1, ucResult = 1 }.ToFrame());
            Assert.True(SpinWait.SpinUntil(() => battle.Verdict is not null, Patience.Long));

            Assert.InRange(stack ?? 0, Needed, long.MaxValue);
            Assert.Equal(201, reached);
        }
        finally
        {
            BattleScripts.Open = open;
            host.Dispose();
        }
    }

    /// <summary>
    /// Every thread of the sandbox that may run a battle script, not the reruns' alone, has room on its native stack
    /// for the deepest nesting, though a thread without a size of its own would get less: the host's tick, the game's
    /// and the login's request threads, the room's ticker and a room client's thread. Each is found by its name among
    /// the process's threads while it waits, with the room below the point where it waits.
    /// </summary>
    [Fact]
    public void EveryThreadThatMayRunAScriptHasRoomForTheDeepestNesting()
    {
        var before = DefaultStack();
        SetDefaultStack(SmallDefault);
        SandboxHost? host = null;
        try
        {
            host = SandboxHost.Start(Path.Join(Folder, "sandbox"), Folder, TimeProvider.System);
            var battle = RoomGuest.OpenPlunder(host, Attacker);
            using var room = RoomGuest.Join(host, battle, Attacker);
            RoomGuest.Next(room);
            // Threads that start later than these are not made by the sandbox; the small default stays until then.
            string[] names =
            [
                "SandboxHost",
                "GameServer",
                "LoginServer",
                "Battle reruns",
                "Battle room tic",
                "Battle room cli",
            ];
            var rooms = new Dictionary<string, long>();
            Assert.True(
                SpinWait.SpinUntil(
                    () =>
                    {
                        rooms = WaitingThreadsRoom();
                        return names.All(rooms.ContainsKey);
                    },
                    Patience.Long
                ),
                $"Found only {string.Join(", ", rooms.Keys)}."
            );
            foreach (var name in names)
                Assert.True(rooms[name] >= Needed, $"The thread '{name}' has {rooms[name]} bytes of stack below it.");
        }
        finally
        {
            SetDefaultStack(before);
            host?.Dispose();
        }
    }

    /// <summary>
    /// The least room on the native stack below where they wait, of the process's threads that wait in a call to the
    /// system, by their names as the system keeps them (15 letters at most). The room runs from the stack pointer down
    /// to the start of the stack's mapping, above its guard page, which no other mapping joins.
    /// </summary>
    private static Dictionary<string, long> WaitingThreadsRoom()
    {
        var mappings = new List<(ulong Start, ulong End)>();
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var range = line[..line.IndexOf(' ', StringComparison.Ordinal)].Split('-');
            mappings.Add((Convert.ToUInt64(range[0], 16), Convert.ToUInt64(range[1], 16)));
        }
        var rooms = new Dictionary<string, long>();
        foreach (var task in Directory.GetDirectories("/proc/self/task"))
        {
            string name,
                call;
            try
            {
                name = File.ReadAllText(Path.Join(task, "comm")).TrimEnd('\n');
                call = File.ReadAllText(Path.Join(task, "syscall")).Trim();
            }
            catch (IOException)
            {
                // The thread ended meanwhile.
                continue;
            }
            var fields = call.Split(' ');
            // A thread that runs, or that waits outside a call to the system, tells no stack pointer.
            if (fields.Length < 3 || !char.IsDigit(call[0]))
                continue;
            var pointer = Convert.ToUInt64(fields[^2], 16);
            var (start, _) = mappings.Find(mapping => mapping.Start <= pointer && pointer < mapping.End);
            if (start == 0)
                continue;
            var room = (long)(pointer - start);
            rooms[name] = rooms.TryGetValue(name, out var least) ? Math.Min(least, room) : room;
        }
        return rooms;
    }

    private static int DeepestNesting()
    {
        using var state = new LuaState();
        return state.Evaluate(Deepest).ToInt();
    }

    private static long StackOfNewThread()
    {
        long size = 0;
        var thread = new Thread(() => size = StackOfThisThread());
        thread.Start();
        thread.Join();
        return size;
    }

    private static long StackOfThisThread()
    {
        var attributes = stackalloc byte[AttributeBytes];
        Assert.Equal(0, pthread_getattr_np(pthread_self(), attributes));
        nint lowest;
        nuint size;
        Assert.Equal(0, pthread_attr_getstack(attributes, &lowest, &size));
        _ = pthread_attr_destroy(attributes);
        return (long)size;
    }

    private static nuint DefaultStack()
    {
        var attributes = stackalloc byte[AttributeBytes];
        Assert.Equal(0, pthread_getattr_default_np(attributes));
        nuint size;
        Assert.Equal(0, pthread_attr_getstacksize(attributes, &size));
        _ = pthread_attr_destroy(attributes);
        return size;
    }

    /// <summary>Sets the stack that a thread started without a size of its own gets.</summary>
    private static void SetDefaultStack(nuint size)
    {
        var attributes = stackalloc byte[AttributeBytes];
        Assert.Equal(0, pthread_attr_init(attributes));
        Assert.Equal(0, pthread_attr_setstacksize(attributes, size));
        Assert.Equal(0, pthread_setattr_default_np(attributes));
        _ = pthread_attr_destroy(attributes);
    }

    [LibraryImport("libc")]
    private static partial nuint pthread_self();

    [LibraryImport("libc")]
    private static partial int pthread_getattr_np(nuint thread, byte* attributes);

    [LibraryImport("libc")]
    private static partial int pthread_getattr_default_np(byte* attributes);

    [LibraryImport("libc")]
    private static partial int pthread_setattr_default_np(byte* attributes);

    [LibraryImport("libc")]
    private static partial int pthread_attr_init(byte* attributes);

    [LibraryImport("libc")]
    private static partial int pthread_attr_destroy(byte* attributes);

    [LibraryImport("libc")]
    private static partial int pthread_attr_getstack(byte* attributes, nint* lowest, nuint* size);

    [LibraryImport("libc")]
    private static partial int pthread_attr_getstacksize(byte* attributes, nuint* size);

    [LibraryImport("libc")]
    private static partial int pthread_attr_setstacksize(byte* attributes, nuint size);
}
