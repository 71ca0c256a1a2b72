/*
 * Builds 16-bit clips by adding tones into one buffer of samples. Each line becomes a Part, which
 * holds its tones and the time at which its rhythm ends: ReadSlide handles tone and noise,
 * ReadTune handles notes, and both pass their tones through Shaped for the line's settings.
 * Synthesise then sizes the buffer from those times, lets each tone add itself, and scales the sum
 * to whole numbers.
 */
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Varnholt.Engine;

namespace Varnholt.Packer;

/// <summary>Synthesises a clip from lines of tones, noises and tunes, which all sound together.</summary>
internal static partial class SoundRecipe
{
    private const int SampleRate = 22050;
    private const float ConcertPitch = 440;
    private const int ConcertNote = 57;
    /// <summary>
    /// A letter's position is its semitone above C, with spaces for the notes between, so the
    /// length is also the twelve semitones of an octave.
    /// </summary>
    private const string Scale = "C D EF G A B";

    /// <param name="loops">The clip is as long as its beats, and notes that ring on wrap round to its start.</param>
    public static AudioClip Synthesise(IEnumerable<Line> lines, bool loops)
    {
        var parts = lines.Select(ReadPart).ToList();
        var tones = parts.SelectMany(part => part.Tones).ToList();
        // A quarter-second note with ring 2 ends its part at 0.25 but sounds until 0.5: a loop
        // takes the first, to keep the beat, and a single clip the second, to keep the tail.
        // Without any parts the end is 0, and the clip gets one silent sample.
        var ends = loops ? parts.Select(part => part.End) : tones.Select(tone => tone.Start + tone.Length);
        var samples = new float[Math.Max((int)MathF.Ceiling(ends.DefaultIfEmpty().Max() * SampleRate), 1)];
        foreach (var tone in tones)
            tone.AddTo(samples, SampleRate);

        // Only a mix that peaks above 1 is turned down, so a peak of 2 is halved while one of 0.5
        // stays quiet, as its gains asked.
        var scale = short.MaxValue / MathF.Max(samples.Max(MathF.Abs), 1);
        var quantised = Array.ConvertAll(samples, sample => (short)(sample * scale));
        return new AudioClip { SampleRate = SampleRate, Data = MemoryMarshal.AsBytes(quantised.AsSpan()).ToArray() };
    }

    private static Part ReadPart(Line line)
    {
        line.AllowOnly("wave", "at", "gain", "attack", "decay", "vibrato", "beat", "ring", "repeat");
        return line.Head switch
        {
            "tone" => ReadSlide(line, Wave.Sine),
            "noise" => ReadSlide(line, Wave.Noise),
            "notes" => ReadTune(line),
            _ => throw line.Place.Error($"expected tone, noise or notes, found {line.Head}"),
        };
    }

    private static Part ReadSlide(Line line, Wave wave)
    {
        var written = line.Argument(0, "a pitch");
        var pitches = Array.ConvertAll(written.Text.Split('>'), text => Pitch(text, written));
        var length = line.Argument(1, "a length in seconds").Number();
        var beat = line.Number("beat", length);
        // With at 1, beat 0.5 and repeat 3, the starts are 1, 1.5 and 2, and the part ends at 2.5,
        // whatever the length of a tone.
        var starts = Enumerable
            .Range(0, line.Integer("repeat", 1))
            .Select(i => line.Number("at", 0) + i * beat)
            .ToList();
        return new Part(
            starts.ConvertAll(start => Shaped(new Tone(wave, start, length, pitches[0], pitches[^1]), line)),
            starts[^1] + beat
        );
    }

    private static Part ReadTune(Line line)
    {
        var tones = new List<Tone>();
        var time = line.Number("at", 0);
        foreach (
            var step in Enumerable
                .Repeat(line.Arguments.SelectMany(step => step.Parts), line.Integer("repeat", 1))
                .SelectMany(steps => steps)
        )
        {
            // C4+E4*2 is a chord held for two beats, half a second at the default beat. A dash
            // adds no tone but still moves the time on, so it is a rest.
            var (chord, beats) = step.Text.Split('*') is [var notes, var count]
                ? (notes, Number(count, step))
                : (step.Text, 1);
            var length = beats * line.Number("beat", 0.25f);
            // Ring stretches the tone but not the step, so a value above 1 lets notes overlap the
            // next ones.
            foreach (var pitch in chord.Split('+').Where(note => note != "-").Select(note => Pitch(note, step)))
                tones.Add(Shaped(new Tone(Wave.Pluck, time, length * line.Number("ring", 1), pitch, pitch), line));
            time += length;
        }
        return new Part(tones, time);
    }

    private static Tone Shaped(Tone tone, Line line) =>
        tone with
        {
            Wave = line["wave"]?.Choice<Wave>() ?? tone.Wave,
            Gain = line.Number("gain", 0.5f),
            Attack = line.Number("attack", 0.005f),
            Decay = line.Number("decay", 2),
            Vibrato = line.Number("vibrato", 0),
        };

    private static float Pitch(string text, Value source)
    {
        if (NotePattern().Match(text) is not { Success: true, Groups: var note })
            return Number(text, source);
        var accidental = note[2].Value switch
        {
            "#" => 1,
            "b" => -1,
            _ => 0,
        };
        // F#4 gives 5 + 1 + 48 = 54, three semitones below A4 at 57, hence about 370 Hz. Cb4 gives
        // 47, the same as B3.
        var semitone = Scale.IndexOf(text[0]) + accidental + Scale.Length * (text[^1] - '0');
        return ConcertPitch * MathF.Pow(2, (float)(semitone - ConcertNote) / Scale.Length);
    }

    private static float Number(string text, Value source) =>
        Value.TryNumber(text, out var number) && number > 0
            ? number
            : throw source.Expected("a note such as F#4 or a number above 0");

    [GeneratedRegex(@"^([A-G])([#b]?)\d$")]
    private static partial Regex NotePattern();

    private sealed record Part(List<Tone> Tones, float End);
}
