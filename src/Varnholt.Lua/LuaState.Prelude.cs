/*
 * Starts the Lua prelude and links it with managed code in both directions. RunPrelude passes it a
 * table of services, native addresses and further chunks, and gets back a table of helper
 * functions. Each helper is kept in the registry, and ReferenceOf gives its reference by enum
 * value, so the prelude must have run before a helper is used.
 */
using static Varnholt.Lua.LuaApi;

namespace Varnholt.Lua;

public sealed unsafe partial class LuaState
{
    /// <summary>
    /// Indexed by the enum's value, which works while the values of Helper run from 0 without gaps.
    /// </summary>
    private readonly int[] helpers = new int[Enum.GetValues<Helper>().Length];

    internal int ReferenceOf(Helper helper) => helpers[(int)helper];

    /// <summary>What the prelude may ask of managed code, under these names.</summary>
    private Dictionary<string, Action<LuaStack>> Services() =>
        new()
        {
            ["resolve"] = Classes.Resolve,
            ["free"] = stack => Objects.Free(stack.Thread, 1),
            ["describe"] = stack => stack.Push(stack.ReadObject(1)?.ToString() ?? stack.Describe(1)),
            ["equals"] = stack => stack.Push(stack.ReadObject(1) is { } value && value.Equals(stack.ReadObject(2))),
            ["isMissing"] = stack => stack.Push(Objects.Find(stack.Thread, 1) is { } value && IsGone(value)),
            ["loadFile"] = stack => TryPushFile(stack, stack.ReadText(1)!),
            ["reportMiss"] = stack => LookupMissed?.Invoke(stack.ReadText(1)!),
            ["print"] = stack => Printed?.Invoke(stack.ReadText(1)!),
            ["collected"] = _ => SetCollectionMark(),
        };

    private void RunPrelude()
    {
        var stack = new LuaStack(this, main);
        stack.PushChunk(ReadBuiltIn("prelude"), "=prelude");
        lua_createtable(main, 0, 0);
        foreach (var (name, service) in Services())
        {
            stack.Push(name);
            new Service(this, service).Push(stack);
            // Takes the name and the service off the stack, which leaves the table on top for the
            // next pair.
            lua_rawset(main, -3);
        }
        lua_pushlightuserdata(main, (nint)watch);
        lua_pushlightuserdata(main, CountsAddress);
        lua_pushlightuserdata(main, CrowdedAddress);
        stack.PushChunk(ReadBuiltIn("patterns"), "=patterns");
        stack.PushChunk(ReadBuiltIn("matching"), "=matching");
        stack.PushChunk(ReadBuiltIn("grammars"), "=grammars");
        stack.PushChunk(ReadBuiltIn("encoder"), "=encoder");
        // The 8 arguments are the services table, three addresses and four chunks, matched by
        // position: adding or moving one means changing the prelude and this count as well.
        stack.RunHelper(arguments: 8, results: 1);

        foreach (var helper in Enum.GetValues<Helper>())
        {
            // The member's name is the key in the prelude's table, so renaming one means renaming
            // it there too.
            stack.Push(helper.ToString());
            lua_rawget(main, -2);
            // luaL_ref pops the function, so the table is on top again for the next name.
            helpers[(int)helper] = luaL_ref(main, Registry);
        }
        stack.Pop();
    }
}
