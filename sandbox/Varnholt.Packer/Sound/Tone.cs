namespace Varnholt.Packer;

/// <summary>The timbres that a recipe can ask for.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>A string, whose overtones die before its ground note.</summary>
    Pluck,

    /// <summary>Struck metal, with overtones that are no multiples of the ground note.</summary>
    Bell,

    /// <summary>Hiss, dulled above the pitch.</summary>
    Noise,
}

/// <summary>One sounding note. Times are seconds and pitches hertz; the pitch slides from one to the other.</summary>
internal sealed record Tone(Wave Wave, float Start, float Length, float FromPitch, float ToPitch)
{
    /// <summary>Even a held note needs this long to end without a click.</summary>
    private const float Release = 0.01f;
    private const float VibratoRate = 6;

    public float Gain { get; init; }
    public float Attack { get; init; }

    /// <summary>The power of the fade: 0 holds the note, 1 fades evenly, more is a sharper blow.</summary>
    public float Decay { get; init; }

    /// <summary>The fraction by which the pitch trembles.</summary>
    public float Vibrato { get; init; }

    /// <summary>Adds the tone to the samples. What runs past their end comes round to the start, as a loop needs.</summary>
    public void AddTo(float[] samples, int sampleRate)
    {
        var hiss = new Random((int)(Start * sampleRate + FromPitch));
        var first = (int)(Start * sampleRate);
        var cycles = 0.0;
        var dulled = 0f;
        for (var i = 0; i < Length * sampleRate; i++)
        {
            var time = (float)i / sampleRate;
            var step = PitchAt(time) / sampleRate;
            cycles += step;
            if (Wave == Wave.Noise)
                dulled = float.Lerp(dulled, hiss.NextSingle() * 2 - 1, MathF.Min(MathF.Tau * step, 1));
            var level = Wave == Wave.Noise ? dulled * 2 : Shape(cycles, 1 - time / Length);
            samples[(first + i) % samples.Length] += level * LoudnessAt(time);
        }
    }

    private float PitchAt(float time) =>
        FromPitch * MathF.Pow(ToPitch / FromPitch, time / Length) * (1 + Vibrato * Sine(time * VibratoRate));

    private float LoudnessAt(float time)
    {
        var left = MathF.Max(Length - time, 0);
        var rise = Attack > 0 ? MathF.Min(time / Attack, 1) : 1;
        return Gain * rise * MathF.Pow(left / Length, Decay) * MathF.Min(left / Release, 1);
    }

    // The bright waves are built from their first overtones only, which keeps high notes from whistling.
    private float Shape(double cycles, float left) =>
        Wave switch
        {
            Wave.Triangle => 0.85f * (Sine(cycles) - Sine(cycles * 3) / 9 + Sine(cycles * 5) / 25),
            Wave.Square => Sine(cycles) + Sine(cycles * 3) / 3 + Sine(cycles * 5) / 5,
            Wave.Saw => 0.6f * (Sine(cycles) + Sine(cycles * 2) / 2 + Sine(cycles * 3) / 3 + Sine(cycles * 4) / 4),
            Wave.Pluck => 0.7f * (Sine(cycles) + left * left * (Sine(cycles * 2) / 2 + left * Sine(cycles * 3) / 3)),
            Wave.Bell => 0.6f * (Sine(cycles) + left * (Sine(cycles * 2.76) / 2 + left * Sine(cycles * 5.4) / 4)),
            _ => Sine(cycles),
        };

    private static float Sine(double cycles) => MathF.Sin((float)(cycles % 1) * MathF.Tau);
}
