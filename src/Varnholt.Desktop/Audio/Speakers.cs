using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Varnholt.Desktop;

/// <summary>Sends the sound engine's voices to the machine's audio device.</summary>
internal sealed unsafe class Speakers : IDisposable
{
    private const int SampleRate = 44100;
    private const int BitsPerSample = 32;
    private const int Channels = 2;

    // The device's callback takes no context.
    private static readonly VoiceMixer Mixer = new(SampleRate);

    private readonly AudioStream stream;

    private Speakers()
    {
        stream = Raylib.LoadAudioStream(SampleRate, BitsPerSample, Channels);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        SoundEngine.VoiceStarted += Mixer.Add;
    }

    /// <summary>Null on a machine without an audio device, where the game plays on in silence.</summary>
    public static Speakers? Open()
    {
        SilenceAlsa();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new Speakers();
        EngineLog.Info("No audio device was found; playing without sound.");
        return null;
    }

    public void Dispose()
    {
        SoundEngine.VoiceStarted -= Mixer.Add;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        Mixer.Clear();
    }

    /// <summary>Left to itself, ALSA prints a complaint for each device that it tries in vain.</summary>
    private static void SilenceAlsa()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;
        var setHandler = NativeLibrary.GetExport(alsa, "snd_lib_error_set_handler");
        ((delegate* unmanaged<delegate* unmanaged<void>, int>)setHandler)(&IgnoreComplaint);
    }

    [UnmanagedCallersOnly]
    private static void IgnoreComplaint() { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames) => Mixer.Mix(new Span<float>(buffer, (int)frames * Channels));
}
