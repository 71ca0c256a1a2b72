namespace Varnholt.Desktop;

/// <summary>Adds the playing voices up into stereo samples. Voices come from the main thread, calls to mix from any.</summary>
internal sealed class VoiceMixer(int sampleRate)
{
    /// <summary>The seconds that a level takes to cross its whole range; a jump would click.</summary>
    private const float GlideSeconds = 0.02f;

    private readonly List<Channel> channels = [];
    private readonly Stack<Channel> spare = [];

    /// <summary>Holds the voice until it has been heard to its end; one that is over already is not heard.</summary>
    public void Add(Voice voice)
    {
        if (!voice.Hold())
            return;
        lock (channels)
        {
            var channel = spare.TryPop(out var free) ? free : new Channel();
            channel.Begin(voice);
            channels.Add(channel);
        }
    }

    /// <summary>Lets go of every voice, as when the device closes.</summary>
    public void Clear()
    {
        lock (channels)
        {
            foreach (var channel in channels)
                Drop(channel);
            channels.Clear();
        }
    }

    /// <summary>Fills the buffer with pairs of left and right samples.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (channels)
        {
            for (var i = channels.Count - 1; i >= 0; i--)
            {
                if (channels[i].MixInto(output, sampleRate))
                    continue;
                Drop(channels[i]);
                channels.RemoveAt(i);
            }
        }
        // A battle's many sounds saturate softly instead of cracking.
        foreach (ref var sample in output)
            sample = MathF.Tanh(sample);
    }

    private void Drop(Channel channel)
    {
        channel.End();
        spare.Push(channel);
    }

    private sealed class Channel
    {
        private Voice voice;
        private double position;
        private Vector2 levels;

        public void Begin(Voice heard)
        {
            (voice, position, levels) = (heard, 0, new Vector2(heard.Left, heard.Right));
        }

        /// <summary>After this, the voice's place may serve another sound.</summary>
        public void End()
        {
            voice.LetGo();
            voice = default;
        }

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
