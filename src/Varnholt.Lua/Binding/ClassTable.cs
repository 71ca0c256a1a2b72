using static Varnholt.Lua.LuaApi;

namespace Varnholt.Lua;

/// <summary>The classes that scripts may use. A member is bound when a script first names it.</summary>
internal sealed class ClassTable(LuaState state)
{
    private readonly HashSet<Type> registered = [];
    private readonly Dictionary<Type, int> metatables = [];

    /// <summary>By the class id that the prelude knows.</summary>
    private readonly List<Type> classes = [];

    /// <summary>The field of a class's script table that holds its id.</summary>
    private static ReadOnlySpan<byte> IdField => "__class"u8;

    public void Register(Type type, string name)
    {
        registered.Add(type);
        if (!type.IsGenericTypeDefinition)
            state.Run(Helper.DefineClass, [name, AddId(type), type.Name]);
    }

    public bool IsExposed(Type type) => VisibleClassOf(type) != typeof(object);

    public void PushMetatable(LuaStack stack, Type type)
    {
        if (!metatables.TryGetValue(type, out var reference))
        {
            stack.Push(Helper.NewMetatable);
            stack.Push(AddId(VisibleClassOf(type)));
            stack.Push(type.Name);
            stack.RunHelper(arguments: 2, results: 1);
            metatables[type] = reference = luaL_ref(stack.Thread, Registry);
        }
        lua_rawgeti(stack.Thread, Registry, reference);
    }

    /// <summary>The class whose script table lies in a slot, as in <c>object:GetComponent(Label)</c>.</summary>
    public Type? ReadClass(LuaStack stack, int index)
    {
        lua_pushvalue(stack.Thread, index);
        stack.PushBytes(IdField);
        lua_rawget(stack.Thread, -2);
        var type = stack.TypeAt(-1) == SlotType.Number ? classes.ElementAtOrDefault((int)stack.ReadInteger(-1)) : null;
        stack.Pop(2);
        return type;
    }

    /// <summary>Answers (class id, name, is static) with the functions that call, read and write the member.</summary>
    public void Resolve(LuaStack stack)
    {
        var type = classes[(int)stack.ReadInteger(1)];
        var name = stack.ReadText(2) ?? "";
        var members = Members.Find(type, name, isStatic: stack.ReadBool(3));
        foreach (var overloads in (ReadOnlySpan<Overload[]>)[members.Calls, members.Reads, members.Writes])
        {
            if (overloads.Length == 0)
                stack.Push(LuaValue.Nil);
            else
                new MemberGroup(state, $"{type.Name}.{name}", overloads).Push(stack);
        }
    }

    private int AddId(Type type)
    {
        classes.Add(type);
        return classes.Count - 1;
    }

    /// <summary>An object shows the members of its nearest exposed class; plain object has none.</summary>
    private Type VisibleClassOf(Type? type) =>
        type is null ? typeof(object)
        : IsOpen(type) ? type
        : VisibleClassOf(type.BaseType);

    private bool IsOpen(Type type) =>
        registered.Contains(type.IsGenericType ? type.GetGenericTypeDefinition() : type)
        || registered.Contains(type)
        || type.IsDefined(typeof(ScriptableAttribute), inherit: true)
        || type.IsSubclassOf(typeof(MulticastDelegate));
}
