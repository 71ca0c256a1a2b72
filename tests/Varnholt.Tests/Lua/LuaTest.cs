using System.Text;
using Varnholt.Lua;

namespace Varnholt.Tests;

/// <summary>Gives each test a fresh script state, and checks that it leaves nothing on the stacks.</summary>
public abstract class LuaTest : IDisposable
{
    protected LuaTest()
    {
        State.Loader = name => Files.TryGetValue(name, out var source) ? Encoding.UTF8.GetBytes(source) : null;
        State.IsMissing = value => value is Crate { IsDestroyed: true };
        foreach (
            var type in new[] { typeof(Crate), typeof(Chest), typeof(Toolbox), typeof(Vector3), typeof(DayOfWeek) }
        )
            State.Register(type);
        LuaState.Extend(typeof(ToolboxExtras));
        LuaState.Extend(typeof(CrateExtras));
    }

    protected LuaState State { get; } = new();

    protected Dictionary<string, string> Files { get; } = [];

    public void Dispose()
    {
        Assert.Equal(0, State.StackedValues);
        State.Dispose();
    }

    /// <summary>A crate of its own kind, whose objects show the members added to every crate.</summary>
    public sealed class Chest() : Crate(4);

    public class Crate(int size)
    {
        public static int Shared;
        public string Label = "plain";
        public Vector3 Position;

        public Crate()
            : this(1) { }

        public event Action<int>? Opened;

        public int Size { get; set; } = size;

        public bool IsDestroyed { get; private set; }

        public void Open(int count) => Opened?.Invoke(count);

        public void Destroy() => IsDestroyed = true;

        [NotScriptable]
        public void Burn() => Size = 0;
    }

    public static class Toolbox
    {
        public static string Pick(int value) => "int";

        public static string Pick(long value) => "long";

        public static string Pick(float value) => "float";

        public static string Pick(string value) => "string";

        public static string Pick(Crate value) => "crate";

        public static string Pick(int[] value) => "ints";

        public static string Pick(string[] value) => "strings";

        public static string Pick(Type value) => value.Name;

        public static bool Divide(int value, ref int divisor, out int rest)
        {
            rest = value % divisor;
            divisor = value / divisor;
            return rest == 0;
        }

        public static string Join(string separator = "-", params object[] items) => string.Join(separator, items);

        public static long Next(long value) => value + 1;

        public static DayOfWeek After(DayOfWeek day) => day + 1;

        public static int[,] Flip(int[,] grid) =>
            new[,]
            {
                { grid[0, 0], grid[1, 0] },
                { grid[0, 1], grid[1, 1] },
            };

        public static List<string> Sorted(List<string> items) => [.. items.Order()];

        public static Dictionary<int, string> Invert(Dictionary<string, int> map) =>
            map.ToDictionary(pair => pair.Value, pair => pair.Key);

        public static int Twice(Func<int, int> step, int value) => step(step(value));

        public static bool IsNull(Crate? crate) => crate is null;

        public static object Foreign() => new FileInfo("file");

        public static void Fail() => throw new InvalidOperationException("out of nails");

        public static void Run(Action action) => action();

        /// <summary>Runs the action, and swallows its script error as a host that only logs it would.</summary>
        public static bool TryRun(Action action)
        {
            try
            {
                action();
                return true;
            }
            catch (LuaException)
            {
                return false;
            }
        }

        public static void Doze(int milliseconds) => Thread.Sleep(milliseconds);
    }
}

/// <summary>Members that a class apart adds to the toolbox, as a higher layer adds to a lower one.</summary>
[ScriptableExtension(typeof(LuaTest.Toolbox))]
public static class ToolboxExtras
{
    private static int nails = 10;

    extension(LuaTest.Toolbox)
    {
        public static int Halve(int value) => value / 2;

        public static string Pick(bool value) => "bool";

        public static int Nails
        {
            get => nails;
            set => nails = value;
        }

        [NotScriptable]
        public static void Hidden() { }
    }
}

/// <summary>Members that a class apart adds to every crate.</summary>
[ScriptableExtension(typeof(LuaTest.Crate))]
public static class CrateExtras
{
    extension(LuaTest.Crate crate)
    {
        public int Stack(int layers) => crate.Size * layers;

        public string Stack(string label) => $"{label}:{crate.Size}";

        public int Volume
        {
            get => crate.Size * crate.Size;
            set => crate.Size = (int)Math.Sqrt(value);
        }

        /// <summary>A static member of the block, which scripts reach on the class and not on its objects.</summary>
        public static int Made() => 3;
    }
}

/// <summary>Marked for one class while it extends another, a mistake that adding it reports.</summary>
[ScriptableExtension(typeof(LuaTest.Toolbox))]
public static class MisplacedExtras
{
    extension(LuaTest.Crate crate)
    {
        public int Twice() => crate.Size * 2;
    }
}
