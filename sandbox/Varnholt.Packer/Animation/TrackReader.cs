/*
 * Turns one track line into a ClipTrack for each target named in its head. Read looks up the verb,
 * which fixes the channel and whether the values are relative, and checks the axis or property
 * after the dot. ReadKeys and ReadKey parse the remaining arguments into times from 0 to 1 and
 * vectors, and Repeated squeezes the keys into the passes that the line asks for. ClipReader later
 * merges relative tracks that share a value, so the axes that a key leaves out must be neutral.
 */
using Varnholt.Engine;

namespace Varnholt.Packer;

/// <summary>Reads a track line: the parts, what happens to them, and the keys.</summary>
internal static class TrackReader
{
    /// <summary>A swing runs from one extreme to the other and back; this phase starts it in the middle.</summary>
    private const float MidSwing = 0.25f;
    private const string Axes = "xyz";

    /// <summary>
    /// The relative verbs add to or scale what is there and may share a target; the others set the
    /// value outright, and ClipReader refuses two of them on one value.
    /// </summary>
    private static readonly Dictionary<string, Verb> Verbs = new()
    {
        ["move"] = new(TrackChannel.Position, IsRelative: true),
        ["turn"] = new(TrackChannel.Rotation, IsRelative: true),
        ["grow"] = new(TrackChannel.Scale, IsRelative: true),
        ["bob"] = new(TrackChannel.Position, IsRelative: true, Swings: true),
        ["swing"] = new(TrackChannel.Rotation, IsRelative: true, Swings: true),
        ["position"] = new(TrackChannel.Position),
        ["rotation"] = new(TrackChannel.Rotation),
        ["scale"] = new(TrackChannel.Scale),
        ["active"] = new(TrackChannel.Active),
        ["material"] = new(TrackChannel.MaterialFloat),
        ["set"] = new(TrackChannel.Member),
    };

    public static IEnumerable<ClipTrack> Read(Line line)
    {
        line.AllowOnly("ease", "phase", "repeat");
        var word = line.Argument(0, "a verb such as turn.x");
        // Splits at the first dot only, so turn.x gives turn and x, a property name may hold dots
        // itself, and a bare verb has an empty detail.
        var (verbName, detail) = word.Text.Split('.', 2) is [var head, var tail] ? (head, tail) : (word.Text, "");
        if (!Verbs.TryGetValue(verbName, out var verb) || !verb.Takes(detail))
            throw word.Expected("one of " + string.Join(", ", Verbs.Keys) + ", with its axis or property");

        var keys = Repeated(ReadKeys(line, verb, detail), line.Integer("repeat", 1));
        // The first key alone decides between a float and a color. Arguments[1] exists because
        // ReadKeys has already demanded a key.
        var isColor = verb.Channel == TrackChannel.MaterialFloat && line.Arguments[1].Parts.Count > 1;
        var usualEase = verb.Channel == TrackChannel.Active ? TrackEase.Step : TrackEase.Smooth;
        // The phase is written in terms of one pass, so it shrinks with the passes: a swing with
        // repeat 2 starts at 0.25 / 2 = 0.125 of the clip.
        var phase = (line.Number("phase", 0) + (verb.Swings ? MidSwing : 0)) / line.Integer("repeat", 1);
        return line
            .Head.Split(',')
            .Select(target => new ClipTrack
            {
                Target = target == "." ? "" : target,
                Channel = isColor ? TrackChannel.MaterialColor : verb.Channel,
                Property = verb.NamesProperty ? detail : "",
                IsRelative = verb.IsRelative,
                Ease = line["ease"]?.Choice<TrackEase>() ?? usualEase,
                Phase = phase,
                Times = [.. keys.Select(key => key.Time)],
                Values = [.. keys.Select(key => key.Value)],
            });
    }

    private static Key[] ReadKeys(Line line, Verb verb, string detail)
    {
        line.Argument(1, "at least one key");
        var count = line.Arguments.Count - 1;
        // Keys without a time are spread evenly: three fall at 0, 0.5 and 1. The Max keeps a
        // single key from dividing by zero and leaves it at 0.
        var evenStep = 1f / Math.Max(count - 1, 1);
        Key[] keys = [.. line.Arguments.Skip(1).Select((value, i) => ReadKey(value, i * evenStep, verb, detail))];
        if (verb.Swings)
        {
            // One key of 10 becomes -10, 10, -10, which ends where it began and so repeats without
            // a jump. A time written on that key is ignored.
            return keys is [var (_, reach)]
                ? [new(0, -reach), new(0.5f, reach), new(1, -reach)]
                : throw line.Place.Error("a swing or bob takes one key: how far it goes");
        }
        // Equal times pass, which allows a sudden jump. Written and even times may mix, but the
        // even ones count by position, so 0.8:5 as the first of three keys fails against the
        // second at 0.5.
        if (
            keys.Any(key => key.Time is < 0 or > 1)
            || keys.Zip(keys.Skip(1)).Any(pair => pair.First.Time > pair.Second.Time)
        )
            throw line.Place.Error("the keys' times must rise from 0 to 1");
        return keys;
    }

    private static Key ReadKey(Value key, float evenTime, Verb verb, string detail)
    {
        var (time, text) = key.Source.Split(':') is [var at, var rest]
            ? (Number(at, key), rest)
            : (evenTime, key.Source);
        var numbers = Array.ConvertAll(text.Split(','), part => Number(part, key));
        if (detail.Length > 0 && !verb.NamesProperty)
        {
            // The unnamed axes get the value that changes nothing when tracks are merged: 1 for
            // scale, which multiplies, and 0 for the rest, which add. So grow.x 2 gives 2,1,1 and
            // turn.y 40 gives 0,40,0.
            var value = verb.Channel == TrackChannel.Scale ? Vector4.One : Vector4.Zero;
            value[Axes.IndexOf(detail[0])] = numbers is [var only] ? only : throw key.Expected("one number");
            return new Key(time, value);
        }
        // A lone number fills all components, so scale 2 is even on each axis. For a position or
        // rotation that would be ambiguous, and only 0 is taken. Three numbers get 1 as the
        // fourth, which makes a color opaque.
        return numbers switch
        {
            [var all] when verb.Channel is not (TrackChannel.Position or TrackChannel.Rotation) || all == 0 => new(
                time,
                new Vector4(all)
            ),
            [var x, var y, var z] => new(time, new Vector4(x, y, z, 1)),
            [var r, var g, var b, var a] when verb.NamesProperty => new(time, new Vector4(r, g, b, a)),
            _ => throw key.Expected("x,y,z"),
        };
    }

    /// <summary>
    /// Reads true and false as 1 and 0, so that an active track is stored like any other.
    /// </summary>
    private static float Number(string text, Value key) =>
        bool.TryParse(text, out var flag) ? (flag ? 1 : 0)
        : Value.TryNumber(text, out var number) ? number
        : throw key.Expected("a key such as 40, 0,1,0 or 0.3:40");

    /// <summary>
    /// Pass p moves a key to (p + time) / times: keys at 0 and 1 repeated twice fall at 0, 0.5, 0.5
    /// and 1. Distinct drops the second key at 0.5 if its value is the same too; if it differs,
    /// both stay and the value jumps there.
    /// </summary>
    private static Key[] Repeated(Key[] keys, int times) =>
        [
            .. Enumerable
                .Range(0, times)
                .SelectMany(pass => keys.Select(key => key with { Time = (pass + key.Time) / times }))
                .Distinct(),
        ];

    /// <summary>
    /// Distinct in Repeated relies on the record's equality by time and value.
    /// </summary>
    private readonly record struct Key(float Time, Vector4 Value);

    private sealed record Verb(TrackChannel Channel, bool IsRelative = false, bool Swings = false)
    {
        public bool NamesProperty => Channel is TrackChannel.MaterialFloat or TrackChannel.Member;

        /// <summary>
        /// A property verb cannot do without its detail; the others take none or a single axis
        /// letter, which ReadKey then looks up in Axes without a further check.
        /// </summary>
        public bool Takes(string detail) =>
            NamesProperty ? detail.Length > 0 : detail.Length == 0 || (detail.Length == 1 && Axes.Contains(detail[0]));
    }
}
