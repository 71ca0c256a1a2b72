namespace Varnholt.Engine;

// Banks are built-in assets, counted by their users.
public static partial class SoundEngine
{
    private static readonly Dictionary<string, (SoundBank Bank, int Users)> Banks = [];
    private static readonly Dictionary<int, SoundEvent> EventsById = [];

    public static bool IsBankLoaded(string name) => Banks.ContainsKey(name);

    /// <summary>Makes the events of "Sound/NAME" playable. Each load that succeeds needs its own unload.</summary>
    public static bool LoadBank(string name)
    {
        var bank = Banks.GetValueOrDefault(name).Bank ?? ReadBank(name);
        if (bank is null)
            MediaLog.WarnOnce($"The sound bank '{name}' is missing or damaged.");
        else
            LoadBank(name, bank);
        return bank is not null;
    }

    /// <summary>Loads a bank that is already at hand, such as one from a bundle.</summary>
    public static void LoadBank(string name, SoundBank bank)
    {
        Banks[name] = (bank, Banks.GetValueOrDefault(name).Users + 1);
        IndexEvents();
    }

    /// <summary>Sounds of the bank that have begun play on.</summary>
    public static void UnloadBank(string name)
    {
        if (!Banks.Remove(name, out var loaded))
            return;
        if (loaded.Users > 1)
            Banks[name] = (loaded.Bank, loaded.Users - 1);
        IndexEvents();
    }

    public static void UnloadAllBanks()
    {
        Banks.Clear();
        EventsById.Clear();
    }

    private static SoundBank? ReadBank(string name)
    {
        try
        {
            return BuiltInAssets.Load<SoundBank>($"Sound/{name}");
        }
        catch (BundleException)
        {
            return null;
        }
    }

    private static SoundEvent? FindEvent(int id) => EventsById.GetValueOrDefault(id);

    private static void IndexEvents()
    {
        EventsById.Clear();
        foreach (var (bank, _) in Banks.Values)
        {
            foreach (var sound in bank.Events)
                EventsById[sound.Id] = sound;
        }
        ReadyVoices();
    }

    /// <summary>
    /// Makes the places of as many voices as the loaded events can play at once, each as many as its most, and room
    /// for them in the lists of playing and ending voices, so that a scene whose sounds grow thicker makes none.
    /// </summary>
    private static void ReadyVoices()
    {
        var most = 0;
        foreach (var sound in EventsById.Values)
            most += Math.Max(sound.MaxVoices, 1);
        Playing.EnsureCapacity(most);
        Held.EnsureCapacity(most);
        EndsDue.EnsureCapacity(most);
        Spare.EnsureCapacity(most);
        for (var places = Spare.Count + Playing.Count + Held.Count; places < most; places++)
            Spare.Push(new VoicePlace());
    }
}
