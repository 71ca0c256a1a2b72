/*
 * Turns markup text into a tree of Line objects. Outline.Parse gives the indented rows, and Expand
 * walks them in order, running keywords at once and passing other rows to Emit, which substitutes,
 * parses and expands what is under them. A Context carries the scope, calling place, slot and
 * depth down this recursion. The scopes of used files are shared by all reads of one reader
 * through usedFiles.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Varnholt.Packer;

/// <summary>Reads markup files into plain lines, carrying out use, let, define, for and if on the way.</summary>
/// <param name="readFile">Gives the text of a file of the content folder, or null if there is none.</param>
public sealed partial class MarkupReader(Func<string, string?> readFile)
{
    /// <summary>
    /// Counts nested calls and used files together, not indentation or loops: 48 levels pass, and
    /// the next one fails.
    /// </summary>
    private const int DeepestNesting = 48;
    private const string SharedFolder = "shared";

    private readonly ConcurrentDictionary<string, Scope> usedFiles = new();

    public List<Line> Read(string file) => Read(readFile(file) ?? throw new FileNotFoundException(file), file);

    public List<Line> Read(string source, string file)
    {
        var top = new Line("", new Place(file, 1));
        Expand(Outline.Parse(source, file), new Context(new Scope()), top);
        // A row with only fields merges into the line above it in the tree, and at the top there
        // is none to take them.
        return top.Fields.Count == 0 ? top.Children : throw top.Fields[0].Value.Place.Error("fields need a line above");
    }

    private void Expand(List<Outline> outlines, Context context, Line parent)
    {
        // True at the start, so an else with no if before it at this level expands nothing.
        var branchTaken = true;
        foreach (var outline in outlines)
        {
            var place = context.Caller == null ? outline.Place : outline.Place with { Caller = context.Caller };
            // The keyword is looked for before substitution, so a variable's value cannot turn a
            // row into a let or a for.
            var (keyword, rest) = SplitFirstWord(outline.Text);
            switch (keyword)
            {
                case "use":
                    context.Scope.Used.Add(Use(rest, place, context));
                    break;
                case "let":
                    Let(rest, context.Scope, place);
                    break;
                case "define":
                    Define(rest, outline.Children, context.Scope, place);
                    break;
                case "for":
                    Repeat(rest, outline.Children, context, place, parent);
                    break;
                case "if":
                    branchTaken = Branch(rest, outline.Children, context, place, parent);
                    break;
                case "else":
                    // A plain else becomes the condition true. Once a branch has been taken, the
                    // conditions of later else rows are not even evaluated.
                    var condition = rest.StartsWith("if ") ? SplitFirstWord(rest).Remainder : "true";
                    branchTaken = branchTaken || Branch(condition, outline.Children, context, place, parent);
                    break;
                case "slot" when context.Slot != null:
                    context.Slot.Fill(parent);
                    break;
                default:
                    Emit(outline, context, place, parent);
                    break;
            }
        }
    }

    private void Emit(Outline outline, Context context, Place place, Line parent)
    {
        // Substitution comes before parsing, so one variable can supply several values or fields.
        var line = new LineParser(context.Scope.Substitute(outline.Text, place), place).ReadLine();
        // The children are expanded first because Call needs finished lines for its slot, and they
        // must see the caller's scope. The nested scope keeps a let written under this line from
        // reaching its siblings.
        Expand(outline.Children, context.Nested(), line);
        if (line.Head.Length == 0)
            Merge(line, parent);
        else if (outline.Text.StartsWith('*'))
            Call(line, context, parent);
        else
            parent.Children.Add(line);
    }

    private static void Merge(Line from, Line into)
    {
        into.Fields.AddRange(from.Fields);
        into.Children.AddRange(from.Children);
    }

    private Scope Use(string name, Place place, Context context)
    {
        // The folder of the file in which the row is written comes first, then the shared one,
        // then the root; the first that has the file wins.
        string[] folders = [Path.GetDirectoryName(place.File)!, SharedFolder, ""];
        foreach (var folder in folders)
        {
            var file = ContentLayout.Join(folder, name);
            if (usedFiles.TryGetValue(file, out var scope))
                return scope;
            if (readFile(file) is not { } source)
                continue;

            // The scope has no parent, so a used file cannot depend on who uses it. That is what
            // lets one result serve every user.
            scope = new Scope();
            var top = new Line("", place);
            // The file enters usedFiles only after it is expanded, so files that use each other in
            // a ring recurse until Deeper stops them.
            Expand(Outline.Parse(source, file), new Context(scope, Depth: context.Deeper(place)), top);
            if (top.Children is [var stray, ..])
                throw stray.Place.Error("a used file holds only use, let and define");
            // If two threads expand the same file at once, both go on with the scope that was
            // stored first.
            return usedFiles.GetOrAdd(file, scope);
        }
        throw place.Error($"there is no file {name}");
    }

    private static void Let(string text, Scope scope, Place place)
    {
        // Only the first = splits, so a value may hold more of them: let a = b=1 stores b=1.
        if (text.Split('=', 2, StringSplitOptions.TrimEntries) is not [var name, var value])
            throw place.Error("expected let name = text");
        // The value is worked out now and set in this scope alone: a later change to a variable it
        // used has no effect, and an outer variable of the same name is hidden, not changed.
        scope.Variables[name] = scope.Substitute(value, place);
    }

    /// <summary>A branch shares the scope around it, so that it can choose a variable's value.</summary>
    private bool Branch(string condition, List<Outline> body, Context context, Place place, Line parent)
    {
        var holds = Sum.IsTrue(Sum.Evaluate(condition, context.Scope, place));
        if (holds)
            Expand(body, context, parent);
        return holds;
    }

    private void Repeat(string text, List<Outline> body, Context context, Place place, Line parent)
    {
        if (text.Split(" in ", 2) is not [var variables, var source])
            throw place.Error("expected for name in values");

        var names = variables.Split(',', StringSplitOptions.TrimEntries);
        foreach (var (index, item) in ReadItems(context.Scope.Substitute(source, place).Trim(), place).Index())
        {
            // With one name the whole item is bound, even a tuple. With two, for x, y in [1,2,
            // 3,4] runs twice, with 1 and 2, then 3 and 4.
            var parts = names.Length == 1 ? [item] : item.Parts;
            if (parts.Count != names.Length)
                throw item.Expected($"{names.Length} values");

            // Each round gets its own scope, so a let in the body is gone in the next. The index
            // is set first, so a loop variable called index replaces it.
            var round = context.Nested();
            round.Scope.Variables["index"] = $"{index}";
            foreach (var (name, part) in names.Zip(parts))
                round.Scope.Variables[name] = part.Source;
            Expand(body, round, parent);
        }
    }

    private static IEnumerable<Value> ReadItems(string text, Place place)
    {
        if (WholeRange().Match(text) is { Success: true, Groups: var ends })
        {
            var (first, last) = (int.Parse(ends[1].Value), int.Parse(ends[2].Value));
            // Both ends are included: 1..3 gives 1, 2 and 3. For 3..1 the count would be -1, which
            // Range rejects, so Max makes it an empty loop.
            return Enumerable
                .Range(first, Math.Max(0, last - first + 1))
                .Select(n => new Value(ValueKind.Word, $"{n}", place));
        }
        var values = new LineParser(text, place).ReadValues();
        // A lone list is opened, so [a, b] and a b both give two items, while a,b is a single
        // tuple.
        return values is [{ Kind: ValueKind.List } list] ? list.Items : values;
    }

    [GeneratedRegex(@"^(-?\d+)\.\.(-?\d+)$")]
    private static partial Regex WholeRange();

    private static (string First, string Remainder) SplitFirstWord(string text) =>
        text.IndexOf(' ') is var space and >= 0 ? (text[..space], text[space..].Trim()) : (text, "");

    /// <summary>What the lines being expanded see, and which call they are expanded for.</summary>
    private sealed record Context(Scope Scope, Place? Caller = null, Slot? Slot = null, int Depth = 0)
    {
        /// <summary>
        /// Keeps the caller, slot and depth, so a slot row still works inside a loop or under
        /// another line of the definition.
        /// </summary>
        public Context Nested() => this with { Scope = new Scope(Scope) };

        public int Deeper(Place place) =>
            Depth < DeepestNesting ? Depth + 1 : throw place.Error("a definition or file uses itself without end");
    }
}
