/*
 * Stores definitions and expands calls to them. Define records the parameters, the unexpanded body
 * and the scope it was written in; Call binds arguments in a fresh scope, expands the body into a
 * temporary line and merges that into the caller's parent. Lines under the call arrive already
 * expanded and travel in a Slot.
 */
namespace Varnholt.Packer;

public sealed partial class MarkupReader
{
    private static void Define(string signature, List<Outline> body, Scope scope, Place place)
    {
        var line = new LineParser(signature, place).ReadLine();
        var parameters = new OrderedDictionary<string, string?>();
        // Required parameters come before optional ones whatever their written order, and
        // positional arguments follow this order. A null marks a required one.
        foreach (var required in line.Arguments)
            parameters[required.Text] = null;
        foreach (var optional in line.Fields)
            parameters[optional.Name] = optional.Value.Source;
        if (!scope.Definitions.TryAdd(line.Head, new Definition(parameters, body, scope)))
            throw place.Error($"{line.Head} is defined twice");
    }

    private void Call(Line call, Context context, Line parent)
    {
        var name = call.Head[1..];
        var definition = context.Scope.FindDefinition(name) ?? throw call.Place.Error($"unknown definition {name}");
        var slot = new Slot(call.Children);
        var inside = new Context(BindParameters(definition, call), call.Place, slot, context.Deeper(call.Place));
        var result = new Line("", call.Place);
        Expand(definition.Body, inside, result);

        // Fields that name no parameter go to the first line made. They are added last, and Line's
        // indexer takes the last value, so they override the definition's own.
        var first = result.Children.FirstOrDefault() ?? result;
        first.Fields.AddRange(call.Fields.Where(field => !definition.Parameters.ContainsKey(field.Name)));
        if (!slot.IsFilled)
            slot.Fill(first);
        Merge(result, parent);
    }

    private static Scope BindParameters(Definition definition, Line call)
    {
        if (call.Arguments.Count > definition.Parameters.Count)
            throw call.Place.Error($"{call.Head} takes only {string.Join(' ', definition.Parameters.Keys)}");

        // The parent is the scope of the definition, not of the call, so a body cannot see the
        // caller's variables.
        var scope = new Scope(definition.Scope);
        foreach (var (index, (name, fallback)) in definition.Parameters.Index())
        {
            // A named value does not shift the positions of the others. Defaults are substituted
            // in the new scope, so they can use parameters bound before them.
            var given = call[name] ?? call.Arguments.ElementAtOrDefault(index);
            scope.Variables[name] =
                given?.Source
                ?? scope.Substitute(fallback ?? throw call.Place.Error($"{call.Head} needs {name}"), call.Place);
        }
        return scope;
    }

    /// <summary>The lines written under a call, waiting for their place in the definition.</summary>
    private sealed class Slot(List<Line> lines)
    {
        public bool IsFilled { get; private set; }

        public void Fill(Line parent)
        {
            parent.Children.AddRange(lines);
            IsFilled = true;
        }
    }
}
