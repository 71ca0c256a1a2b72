/*
 * Builds an AnimationClip from a line's timing and the lines under it. Read sends the event lines
 * to ReadEvent and the rest to TrackReader, then groups the tracks by target, channel and property
 * so that the finished clip holds one track for each. Merge settles a group: a lone track passes
 * through, relative tracks are sampled into one, and a group with an absolute track in it is
 * refused. Track times stay fractions of the clip, while event times become seconds.
 */
using Varnholt.Engine;

namespace Varnholt.Packer;

/// <summary>Reads a clip: its length and wrap mode, and under them a line for each track and event.</summary>
internal static class ClipReader
{
    /// <summary>How finely tracks that share a value are sampled when they are added into one.</summary>
    private const int MergeSteps = 32;

    /// <param name="timing">The length in seconds, then optionally the wrap mode.</param>
    public static AnimationClip Read(string name, Line line, IReadOnlyList<Value> timing)
    {
        if (timing.Count is 0 or > 2 || timing[0].Number() <= 0)
            throw line.Place.Error("a clip needs its length in seconds, then optionally loop or pingpong");
        var length = timing[0].Number();
        // Both queries are lazy and first run in the initializer below, so a fault in a track line
        // is thrown before one in an event line.
        var events = line.Children.Where(IsEvent).Select(child => ReadEvent(child, length));
        var tracks = line.Children.Where(child => !IsEvent(child)).SelectMany(TrackReader.Read);
        return new AnimationClip
        {
            Name = name,
            Length = length,
            WrapMode = timing.Count > 1 ? timing[1].Choice<WrapMode>() : WrapMode.Once,
            Tracks = [.. tracks.GroupBy(ValueDriven).Select(group => Merge([.. group], line))],
            Events = [.. events.OrderBy(each => each.Time)],
        };
    }

    private static bool IsEvent(Line line) => line.Head == "event";

    private static (string, TrackChannel, string) ValueDriven(ClipTrack track) =>
        (track.Target, track.Channel, track.Property);

    /// <summary>
    /// The place is written as a fraction and stored in seconds: 0.25 in a clip of 2 seconds gives
    /// Time 0.5.
    /// </summary>
    private static AnimationEvent ReadEvent(Line line, float clipLength)
    {
        line.AllowOnly("int", "float", "text");
        var fraction = line.Argument(0, "its place in the clip").Number();
        if (fraction is < 0 or > 1)
            throw line.Arguments[0].Expected("a fraction of the clip, from 0 to 1");
        return new AnimationEvent
        {
            Time = fraction * clipLength,
            FunctionName = line.Argument(1, "a method name").Text,
            IntParameter = line.Integer("int", 0),
            FloatParameter = line.Number("float", 0),
            StringParameter = line["text"]?.Text ?? "",
        };
    }

    private static ClipTrack Merge(ClipTrack[] tracks, Line clip)
    {
        var first = tracks[0];
        if (tracks.Length == 1)
            return first;
        // Offsets can be combined, but an absolute value would leave the other line without
        // effect, so one absolute track is enough to refuse the group.
        if (tracks.Any(track => !track.IsRelative))
            throw clip.Place.Error($"two lines set the {first.Channel} of '{first.Target}'");

        // The tracks' own key times join the 33 even steps, so that no key falls between samples.
        // Union drops a time that is already there: keys at 0, 0.3 and 1 add only 0.3.
        var steps = Enumerable.Range(0, MergeSteps + 1).Select(step => (float)step / MergeSteps);
        float[] times = [.. steps.Union(tracks.SelectMany(track => track.Times)).Order()];
        var multiplies = first.Channel == TrackChannel.Scale;
        return new ClipTrack
        {
            Target = first.Target,
            Channel = first.Channel,
            IsRelative = true,
            Ease = TrackEase.Linear,
            Times = times,
            Values = Array.ConvertAll(
                times,
                time => tracks.Select(track => track.Evaluate(time)).Aggregate((a, b) => multiplies ? a * b : a + b)
            ),
        };
    }
}
