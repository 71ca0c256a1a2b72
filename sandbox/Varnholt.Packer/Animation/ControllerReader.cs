/*
 * Builds an AnimatorController from parsed lines. Read gathers the lines outside any layer into
 * the base layer and reads each layer line as a further one, and both go through ReadLayer. There
 * the states are settled first, because transitions refer to them by index: ReadWays turns go
 * lines into transitions, and ReadEnding does so for a state's then. ReadState leaves the clips to
 * ClipReader.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Varnholt.Engine;

namespace Varnholt.Packer;

/// <summary>Reads a controller: states with their clips in line, the ways between them, and further layers.</summary>
internal sealed partial class ControllerReader(TypeIndex types)
{
    /// <summary>
    /// Serves go lines and then endings alike when they give no fade.
    /// </summary>
    private const float UsualFade = 0.15f;

    public AnimatorController Read(IReadOnlyList<Line> lines)
    {
        // The base layer comes first in the list and has full weight, whatever the order of the
        // lines.
        var baseLayer = ReadLayer(AnimatorLayer.BaseName, weight: 1, [.. lines.Where(line => line.Head != "layer")]);
        return new AnimatorController
        {
            Layers = [baseLayer, .. lines.Where(line => line.Head == "layer").Select(ReadUpperLayer)],
        };
    }

    private AnimatorLayer ReadUpperLayer(Line line)
    {
        line.AllowOnly("weight");
        return ReadLayer(line.Argument(0, "a name").Text, line.Number("weight", 1), line.Children);
    }

    /// <summary>
    /// Reads the lines of one layer. State names are resolved within it alone, so a go or then
    /// cannot lead into another layer.
    /// </summary>
    private AnimatorLayer ReadLayer(string name, float weight, List<Line> lines)
    {
        if (lines.Find(line => line.Head is not ("state" or "go")) is { } stray)
            throw stray.Place.Error($"expected state, go or layer, found {stray.Head}");

        // A later state takes the place of an earlier one of its name, so a shared set can be adapted.
        var stateLines = lines.Where(line => line.Head == "state").GroupBy(NameOf).Select(same => same.Last()).ToList();
        // This list and States below both follow stateLines, so a name's index here is its state's
        // index in the layer. With idle, run and a second idle, the second idle is state 0 and run
        // is 1, since a group keeps the place of its first line.
        var names = stateLines.ConvertAll(NameOf);
        var ways = lines.Where(line => line.Head == "go").SelectMany(line => ReadWays(line, names));
        // Endings come from the surviving state lines only, so a replaced state's then goes with
        // it, while the go lines that name the state still apply.
        var endings = stateLines.Where(line => line["then"] is not null).Select(line => ReadEnding(line, names));
        return new AnimatorLayer
        {
            Name = name,
            Weight = weight,
            States = [.. stateLines.Select(ReadState)],
            Transitions = [.. ways, .. endings],
        };
    }

    private static string NameOf(Line state) => state.Argument(0, "a name").Text;

    /// <summary>
    /// A state takes its clips in one of two forms: with blend, each child line is a clip of its
    /// own; without it, the state line is itself the clip, with its timing after the name and
    /// tracks as children. A state with neither timing nor children gets no clips here.
    /// </summary>
    private AnimatorState ReadState(Line line)
    {
        line.AllowOnly("speed", "then", "fade", "clip", "blend", "behaviour");
        var state = new AnimatorState
        {
            Name = NameOf(line),
            Speed = line.Number("speed", 1),
            Behaviours = [.. (line["behaviour"]?.Parts ?? []).Select(CreateBehaviour)],
        };
        var clipName = line["clip"]?.Text ?? state.Name;
        if (line["blend"] is { } parameter)
        {
            // Sorted once, before both lists are built, so that Thresholds rise and each one
            // shares its index with its clip.
            var row = line.Children.OrderBy(clip => clip.Number("at", 0)).ToList();
            state.BlendParameter = NameHash.Of(parameter.Text);
            state.Thresholds = [.. row.Select(clip => clip.Number("at", 0))];
            state.Clips = [.. row.Select(clip => ClipReader.Read(clipName, clip, clip.Arguments))];
        }
        else if (line.Arguments.Count > 1 || line.Children.Count > 0)
        {
            // The name is cut off so that the length comes first, as ClipReader expects. Children
            // without a length leave the timing empty, which it refuses.
            state.Clips = [ClipReader.Read(clipName, line, line.Arguments[1..])];
        }
        return state;
    }

    private StateBehaviour CreateBehaviour(Value name) =>
        (StateBehaviour)Activator.CreateInstance(types.FindStored(name.Text, typeof(StateBehaviour), name.Place))!;

    /// <summary>
    /// Leaves the state at the end of its clip, with no conditions. The target is checked by
    /// IndexOf; the state's own name is in the list already.
    /// </summary>
    private static AnimatorTransition ReadEnding(Line state, List<string> names) =>
        new()
        {
            From = names.IndexOf(NameOf(state)),
            To = IndexOf(state["then"]!, names),
            ExitTime = 1,
            Duration = state.Number("fade", UsualFade),
        };

    /// <summary>
    /// Makes one transition for each state in the first argument, all with the same target and
    /// conditions. A way without conditions waits for the end of the clip, exit 1, as it would
    /// otherwise have nothing to hold it back; one with conditions has no exit time unless the line
    /// gives it.
    /// </summary>
    private static IEnumerable<AnimatorTransition> ReadWays(Line line, List<string> names)
    {
        line.AllowOnly("fade", "exit");
        var to = IndexOf(line.Argument(1, "the states that it leads from and to"), names);
        AnimatorCondition[] conditions = [.. line.Arguments.Skip(2).Select(ReadCondition)];
        // The word any is taken before the names are searched, so as a source it means every
        // state, even if a state bears that name.
        return line.Arguments[0]
            .Parts.Select(from => new AnimatorTransition
            {
                From = from.Text == "any" ? AnimatorTransition.AnyState : IndexOf(from, names),
                To = to,
                Conditions = conditions,
                ExitTime = line.Number("exit", conditions.Length == 0 ? 1 : AnimatorTransition.NoExitTime),
                Duration = line.Number("fade", UsualFade),
            });
    }

    /// <summary>
    /// Throws for an unknown name, so that the -1 of a failed search never ends up in a transition.
    /// </summary>
    private static int IndexOf(Value state, List<string> names) =>
        names.IndexOf(state.Text) is >= 0 and var index
            ? index
            : throw state.Expected("one of the states " + string.Join(", ", names));

    /// <summary>
    /// A bare name tests against 0: moving becomes NotEqual 0 and !moving becomes Equal 0. With a
    /// value, kind:2 is Equal 2 and !kind:2 is NotEqual 2. A denied &gt; or &lt; matches the
    /// pattern but is refused in the switch.
    /// </summary>
    private static AnimatorCondition ReadCondition(Value written)
    {
        if (ConditionPattern().Match(written.Text) is not { Success: true, Groups: var parts })
            throw written.Expected("a condition such as moving, !moving, kind:2, !kind:2 or speed>0.5");
        var isDenied = parts["not"].Success;
        return new AnimatorCondition
        {
            Parameter = NameHash.Of(parts["name"].Value),
            Value = parts["value"].Success ? float.Parse(parts["value"].Value, CultureInfo.InvariantCulture) : 0,
            Test = (parts["sign"].Value, isDenied) switch
            {
                (">", false) => ConditionTest.Greater,
                ("<", false) => ConditionTest.Less,
                (":", false) or ("", true) => ConditionTest.Equal,
                (":", true) or ("", false) => ConditionTest.NotEqual,
                _ => throw written.Expected("> or < without the !"),
            },
        };
    }

    /// <summary>
    /// The sign and value come together or not at all, so a missing sign reads as an empty string
    /// in the switch above. Numbers such as -3, 0.5 and .5 pass; 2. does not.
    /// </summary>
    [GeneratedRegex(@"^(?<not>!)?(?<name>\w+)((?<sign>[:<>])(?<value>-?\d*\.?\d+))?$")]
    private static partial Regex ConditionPattern();
}
