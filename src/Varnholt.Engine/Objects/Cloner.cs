/*
 * Cloning a tree takes two passes that share one map from originals to copies. The first builds
 * all objects and bare components and enters them in the map; the second fills in the stored
 * members. By then each reference into the trees, even to a later sibling or another root, finds
 * its copy.
 */
using System.Collections;

namespace Varnholt.Engine;

/// <summary>Copies object trees. References into the trees lead to the copies; assets and outside objects are shared.</summary>
internal sealed class Cloner
{
    /// <summary>
    /// Compares by identity, so two records that are merely equal still get a copy each.
    /// </summary>
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Original, Component Copy)> components = [];

    public static SceneObject[] CloneDormant(IReadOnlyList<SceneObject> originals)
    {
        var cloner = new Cloner();
        // The spread runs to its end here, so all roots have their shape before the loop below
        // copies any member.
        SceneObject[] roots =
        [
            .. originals.Select(root => cloner.CopyShape(root, SceneObject.CreateDormant(root.Name))),
        ];
        foreach (var (original, copy) in cloner.components)
            cloner.CopyMembers(original, copy);
        return roots;
    }

    /// <summary>Sets the copy's stored members to copies of the original's, as cloning a tree copies a component's.</summary>
    public static void CopyStored(object original, object copy) => new Cloner().CopyMembers(original, copy);

    private SceneObject CopyShape(SceneObject original, SceneObject copy)
    {
        copies[original] = copy;
        (copy.Tag, copy.Layer) = (original.Tag, original.Layer);
        copy.SetActive(original.ActiveSelf);
        foreach (var component in original.Components)
        {
            var twin = copy.AddComponent(component.GetType());
            copies[component] = twin;
            components.Add((component, twin));
        }
        foreach (var child in original.Transform.Children)
            CopyShape(child.SceneObject, new SceneObject(child.SceneObject.Name, copy.Transform));
        return copy;
    }

    private void CopyMembers(object original, object copy)
    {
        foreach (var member in StoredMembers.Of(original.GetType()))
            member.Set(copy, CopyValue(member.Get(original)));
    }

    /// <summary>
    /// The order matters: engine objects are settled first, by their copy if they belong to the
    /// trees and otherwise by themselves. Arrays, lists and maps are not entered in the map of
    /// copies, so a list held by two members becomes two lists. An object of a type not marked as
    /// stored is shared.
    /// </summary>
    private object? CopyValue(object? value) =>
        value switch
        {
            null or string => value,
            EngineObject => copies.GetValueOrDefault(value, value),
            _ when copies.TryGetValue(value, out var known) => known,
            Array array => CopyArray(array),
            IList list => CopyList(list),
            IDictionary map => CopyMap(map),
            _ when value.GetType().IsDefined(typeof(StoredAttribute), inherit: true) => CopyRecord(value),
            _ => value,
        };

    private Array CopyArray(Array original)
    {
        var copy = (Array)original.Clone();
        // The clone is shallow, which is enough for primitives; other elements of a
        // one-dimensional array are replaced one by one.
        if (original.Rank == 1 && !original.GetType().GetElementType()!.IsPrimitive)
            for (var i = 0; i < copy.Length; i++)
                copy.SetValue(CopyValue(original.GetValue(i)), i);
        return copy;
    }

    private IList CopyList(IList original)
    {
        var copy = (IList)Activator.CreateInstance(original.GetType())!;
        foreach (var item in original)
            copy.Add(CopyValue(item));
        return copy;
    }

    private IDictionary CopyMap(IDictionary original)
    {
        var copy = (IDictionary)Activator.CreateInstance(original.GetType())!;
        // Keys are copied too, so a map keyed by components of the tree ends up keyed by their
        // copies.
        foreach (DictionaryEntry entry in original)
            copy.Add(CopyValue(entry.Key)!, CopyValue(entry.Value));
        return copy;
    }

    private object CopyRecord(object original)
    {
        var copy = Activator.CreateInstance(original.GetType(), nonPublic: true)!;
        // Entered before its members are copied, so a record that leads back to itself finds this
        // copy instead of recursing without end.
        copies[original] = copy;
        CopyMembers(original, copy);
        return copy;
    }
}
