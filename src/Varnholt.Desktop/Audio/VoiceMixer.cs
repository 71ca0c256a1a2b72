namespace Varnholt.Desktop;

/// <summary>Adds the playing voices up into stereo samples. Voices come from the main thread, calls to mix from any.</summary>
internal sealed class VoiceMixer(int sampleRate)
{
    /// <summary>The seconds that a level takes to cross its whole range; a jump would click.</summary>
    private const float GlideSeconds = 0.02f;

    private readonly List<Channel> channels = [];

    public void Add(Voice voice)
    {
        lock (channels)
            channels.Add(new Channel(voice));
    }

    /// <summary>Fills the buffer with pairs of left and right samples.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (channels)
        {
            for (var i = channels.Count - 1; i >= 0; i--)
            {
                if (!channels[i].MixInto(output, sampleRate))
                    channels.RemoveAt(i);
            }
        }
        // A battle's many sounds saturate softly instead of cracking.
        foreach (ref var sample in output)
            sample = MathF.Tanh(sample);
    }

    private sealed class Channel(Voice voice)
    {
        private double position;
        private Vector2 levels = new(voice.Left, voice.Right);

        /// <summary>False once the voice has no more to give.</summary>
        public bool MixInto(Span<float> output, int sampleRate)
        {
            var samples = voice.Clip.Samples;
            var stride = (double)voice.Clip.SampleRate * voice.Pitch / sampleRate;
            var isCutOff = voice.IsCutOff;
            var wanted = isCutOff ? Vector2.Zero : new Vector2(voice.Left, voice.Right);
            var glide = new Vector2(1 / (GlideSeconds * sampleRate));
            for (var i = 0; i < output.Length; i += 2)
            {
                if (position >= samples.Length)
                {
                    if (!voice.Event.Loop)
                        return false;
                    position %= samples.Length;
                }
                var whole = (int)position;
                var following = samples[(whole + 1) % samples.Length];
                var sample = float.Lerp(samples[whole], following, (float)(position - whole)) / short.MaxValue;
                levels = Vector2.Clamp(wanted, levels - glide, levels + glide);
                output[i] += sample * levels.X;
                output[i + 1] += sample * levels.Y;
                position += stride;
            }
            return !isCutOff || levels != Vector2.Zero;
        }
    }
}
