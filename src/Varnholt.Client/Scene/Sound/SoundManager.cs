namespace Varnholt.Client;

/// <summary>Plays sounds and music by audio id, loading their banks on demand. Unknown ids play nothing.</summary>
[Scriptable]
public sealed class SoundManager : Component
{
    /// <summary>Loaded with the audio table, for the whole run.</summary>
    private const string ResidentBank = "UI";
    private const int NoMusicId = -1;

    /// <summary>Added to the sound id of an enemy's sound, which has a voice of its own.</summary>
    public const int EnemySoundBase = 30000;

    private AssetData_AudioClip? m_pAudioAsset;

    [Service]
    private readonly AssetDataManager tables = null!;

    /// <summary>The audio table, once a sound has been asked for.</summary>
    public static AssetData_AudioClip? soundAsset => ms_Instance?.m_pAudioAsset;

    private static SoundManager? ms_Instance
    {
        get => field.OrNull();
        set;
    }

    private AssetData_AudioClip? Table => m_pAudioAsset ??= tables.GetData<AssetData_AudioClip>();

    public static void Play2DSound(int id, SceneObject? trigger = null) => ms_Instance?.LoadAndPlay(id, trigger);

    /// <summary>Whether the sound fades with distance is its event's choice.</summary>
    public static void Play3DSound(int id, SceneObject? go) => Play2DSound(id, go);

    public static void Play2DSoundNoLimit(int id) => Play2DSound(id);

    /// <summary>Plays a sound of the screens by its row in the table of the screens' sounds.</summary>
    internal static void PlayUISound(int uiSoundId)
    {
        if (ms_Instance?.tables.GetData<AssetData_UIAudioClip>()?.GetData(uiSoundId) is { } sound)
            Play2DSound(sound.AudioId);
    }

    /// <summary>Posts the event even if it is playing already, so no id is remembered. The event decides on looping.</summary>
    public static int PlayMusic(int id, bool loop = true)
    {
        Play2DSound(id);
        return NoMusicId;
    }

    // Banks load with the first sound that needs them and go with their emitters, and every event ends by itself,
    // so the scripts' calls to prepare, free and stop sounds have nothing to do.

    public static void PreloadBank(params string[] banks) { }

    public static void Collect() { }

    public static void StopSound() { }

    protected override void OnWake()
    {
        Lifetime.KeepAcrossScenes(SceneObject);
        ms_Instance = this;
        SoundTrigger.BankNeeded += onEventHandle;
    }

    protected override void OnDestroyed() => SoundTrigger.BankNeeded -= onEventHandle;

    /// <summary>An emitter holds one bank at a time, and lets go of it with its life.</summary>
    private static void CheckBank(SceneObject obj, string bankName)
    {
        if (bankName == ResidentBank || SoundEngine.IsBankLoaded(bankName))
            return;
        var holder = obj.GetOrAddComponent<SoundBankHolder>();
        if (holder.BankName == bankName)
            return;
        (holder.BankName, holder.LoadsOnWake) = (bankName, false);
        holder.Load();
    }

    private void LoadAndPlay(int id, SceneObject? parent)
    {
        if (id < 1 || Table?.getAudioEventById(id) is not { } sound)
            return;
        var emitter = parent.OrNull() ?? SceneObject;
        CheckBank(emitter, sound.BankName);
        SoundEngine.Post(sound.EventName, emitter);
    }

    private void onEventHandle(SceneObject emitter, int eventId)
    {
        if (Table?.GetAudioEventID(eventId) is { Length: > 0 } bankName)
            CheckBank(emitter, bankName);
    }
}
