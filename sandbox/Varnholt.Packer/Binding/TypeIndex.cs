using System.Collections.Concurrent;
using System.Reflection;

namespace Varnholt.Packer;

/// <summary>The classes that content can name: those of an assembly and of all our assemblies that it uses.</summary>
internal sealed class TypeIndex
{
    private const string OwnAssemblyPrefix = "Varnholt.";

    private readonly ILookup<string, Type> byName;
    private readonly Dictionary<Type, Type> recipes = [];
    private readonly ConcurrentDictionary<(string Name, Type Expected), List<Type>> matches = new();

    public TypeIndex(IEnumerable<Assembly> assemblies)
    {
        All = [.. assemblies.SelectMany(assembly => assembly.GetTypes())];
        byName = All.ToLookup(type => type.Name);
        foreach (var recipe in All.Where(type => type.IsSubclassOf(typeof(AssetRecipe)) && !type.IsAbstract))
            recipes.TryAdd(AssetRecipe.ProductOf(recipe), recipe);
    }

    public IReadOnlyList<Type> All { get; }

    public static List<Assembly> AssembliesUsedBy(Assembly top)
    {
        List<Assembly> found = [.. new[] { top, typeof(TypeIndex).Assembly }.Distinct()];
        for (var i = 0; i < found.Count; i++)
        {
            var used = found[i].GetReferencedAssemblies().Where(name => name.Name!.StartsWith(OwnAssemblyPrefix));
            found.AddRange([.. used.Select(Assembly.Load).Except(found)]);
        }
        return found;
    }

    /// <summary>The class in which a type is stored: its recipe if it has one, else itself.</summary>
    public Type StoredFormOf(Type type) => recipes.GetValueOrDefault(type, type);

    public bool Has(string name, Type expected) => Matches(name, expected).Count > 0;

    /// <summary>The stored form of the class of that name, with as much of its namespace as tells it from others.</summary>
    public Type FindStored(string name, Type expected, Place place) =>
        Matches(name, expected) switch
        {
            [var only] => StoredFormOf(only),
            [] => throw place.Error($"unknown {expected.Name.ToLowerInvariant()} {name}"),
            var several => throw place.Error($"{name} could be {string.Join(" or ", several)}"),
        };

    private List<Type> Matches(string name, Type expected) =>
        matches.GetOrAdd((name, expected), wanted => Search(wanted.Name, wanted.Expected));

    private List<Type> Search(string name, Type expected) =>
        [
            .. byName[name[(name.LastIndexOf('.') + 1)..]]
                .Where(type => $".{type.FullName}".Replace('+', '.').EndsWith($".{name}"))
                .Where(type => AssetRecipe.ProductOf(type).IsAssignableTo(expected) && !StoredFormOf(type).IsAbstract),
        ];
}
