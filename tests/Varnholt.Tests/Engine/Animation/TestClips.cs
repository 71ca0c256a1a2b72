/*
 * Builds short clips whose tracks run linearly between two keys, and adds events that name their
 * target method by text. A `Receiver` on the played object records what reaches it, so a test can
 * compare marks with the times it gave.
 */
namespace Varnholt.Tests;

/// <summary>Small clips and a receiver of their events.</summary>
internal static class TestClips
{
    /// <summary>Moves "Arm" along x, evenly from one place to another.</summary>
    public static AnimationClip Slide(string name, float from, float to, WrapMode wrap = WrapMode.Once) =>
        new()
        {
            Name = name,
            WrapMode = wrap,
            Tracks = [Track("Arm", TrackChannel.Position, new(from, 0, 0, 0), new(to, 0, 0, 0))],
        };

    /// <summary>
    /// Keys sit at times 0 and 1, so a track from 0 to 4 stands at 2 at time 0.5.
    /// </summary>
    public static ClipTrack Track(
        string target,
        TrackChannel channel,
        Vector4 from,
        Vector4 to,
        string property = ""
    ) =>
        new()
        {
            Target = target,
            Channel = channel,
            Property = property,
            Ease = TrackEase.Linear,
            Times = [0, 1],
            Values = [from, to],
        };

    public static AnimationClip WithMarks(this AnimationClip clip, params float[] times)
    {
        // Each event carries its index: times 0.2 and 0.7 send 0 and 1.
        for (var i = 0; i < times.Length; i++)
            clip.AddEvent(
                new AnimationEvent
                {
                    FunctionName = "Mark",
                    Time = times[i],
                    IntParameter = i,
                }
            );
        return clip;
    }

    public sealed class Receiver : Component
    {
        public List<int> Marks { get; } = [];
        public Action? Marked { get; set; }
        public int Rests { get; private set; }

        /// <summary>
        /// Events find this by the text "Mark", so the two names must change together.
        /// </summary>
        private void Mark(int number)
        {
            // Added first, so that a `Marked` handler already sees the new number.
            Marks.Add(number);
            Marked?.Invoke();
        }

        private void Rest() => Rests++;
    }
}
