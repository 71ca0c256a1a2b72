using System.Reflection;

namespace Varnholt.Client;

/// <summary>
/// Everything that scripts can reach. A class of the client joins by its [Scriptable] attribute; a static class marked
/// [ScriptableExtension] adds the members of its extension blocks to the class that it names, so that a higher layer
/// can give a lower layer's class members that scripts call by that class's name. The layers above this one are
/// assemblies that it cannot name, so whoever installs the client's layers hands them all over first.
/// </summary>
internal static class ScriptBindings
{
    private static Type[]? gameTypes;

    /// <summary>The libraries know nothing of scripts, so their types are listed here.</summary>
    private static readonly Type[] LibraryTypes =
    [
        typeof(KeyValuePair<,>),
        typeof(Vector2),
        typeof(Vector3),
        typeof(Vector4),
        typeof(Quaternion),
        typeof(Color),
        typeof(Color32),
        typeof(Rect),
        typeof(Clock),
        typeof(SceneObject),
        typeof(Component),
        typeof(Transform),
        typeof(BoxCollider),
        typeof(Animator),
        typeof(Template),
        typeof(Panel),
        typeof(Widget),
        typeof(Label),
        typeof(Sprite),
        typeof(Picture),
        typeof(Button),
        typeof(Toggle),
        typeof(ProgressBar),
        typeof(Slider),
        typeof(TextInput),
        typeof(GridLayout),
        typeof(TableLayout),
        typeof(ScrollView),
        typeof(Tweener),
        typeof(Toast),
        typeof(ControlEvent),
        typeof(TextAlignment),
        typeof(TweenMethod),
        typeof(BarDirection),
    ];

    /// <summary>The client's types, of the assemblies of all its layers, and the shared ones.</summary>
    private static Type[] GameTypes =>
        gameTypes ?? throw new InvalidOperationException("The client's layers are not installed, so scripts see none.");

    /// <summary>Each class that scripts reach, by the global name that they know it by.</summary>
    internal static IEnumerable<(Type Type, string Name)> Classes =>
        [.. LibraryTypes.Select(type => (type, type.Name)), .. GameTypes.Select(type => (type, ScriptNameOf(type)))];

    /// <summary>
    /// Takes the client's assemblies, one for each layer, once, before any state is made: their classes for scripts,
    /// and the members that their extensions add, bound for the whole process, so that whoever reads the classes, a
    /// state of the game or a check of the scripts' names, finds those members too.
    /// </summary>
    internal static void Cover(IReadOnlyList<Assembly> layers)
    {
        if (gameTypes is not null)
            return;
        foreach (var holder in layers.SelectMany(assembly => assembly.GetTypes()))
        {
            if (holder.IsDefined(typeof(ScriptableExtensionAttribute), inherit: false))
                LuaState.Extend(holder);
        }
        gameTypes =
        [
            .. layers.SelectMany(assembly => assembly.GetExportedTypes()).Where(IsForScripts),
            .. typeof(XmlTable).Assembly.GetExportedTypes().Where(IsForScripts),
            .. typeof(IWireRecord).Assembly.GetExportedTypes().Where(IsSharedRecord),
        ];
    }

    public static void Register(LuaState state)
    {
        state.IsMissing = value => value is EngineObject target && target.IsMissing();
        foreach (var (type, name) in Classes)
            state.Register(type, name);
    }

    private static bool IsForScripts(Type type) =>
        type.IsEnum || type.IsDefined(typeof(ScriptableAttribute), inherit: true);

    // The protocol's other enums and records are the client's business alone; only those marked are the scripts'.
    private static bool IsSharedRecord(Type type) =>
        type.Name.StartsWith("MSG_", StringComparison.Ordinal)
        || type.IsDefined(typeof(ScriptableAttribute), inherit: true);

    /// <summary>
    /// A type keeps a namespace of its own, except the shared definitions, which scripts name bare; a type that says
    /// its name keeps that one.
    /// </summary>
    private static string ScriptNameOf(Type type) =>
        type.GetCustomAttribute<ScriptNameAttribute>() is { } named ? named.Name
        : type.DeclaringType is { } outer ? $"{ScriptNameOf(outer)}.{type.Name}"
        : type.Namespace is "Varnholt.Client" or "Varnholt.Protocol" or "KV9.Def" ? type.Name
        : type.FullName!;
}
