namespace ORV.KVNine.AssetData;

/// <summary>The sound banks, and the sound engine's event behind each audio id.</summary>
public sealed class AssetData_AudioClip : XmlTable
{
    private const string ResidentBank = "UI";

    private readonly Dictionary<int, string> m_vEventBanks = [];

    /// <summary>The events of each bank, by bank name.</summary>
    public Dictionary<string, List<AudioEventObject>> dataList { get; private set; } = [];

    /// <summary>The name of the bank that holds the sound engine's event of that number.</summary>
    public string? GetAudioEventID(int eventID) => m_vEventBanks.GetValueOrDefault(eventID);

    /// <summary>The first event with that audio id in any bank; the bank name plays no part.</summary>
    public AudioEventObject? getAudioEventById(int Id, string? BankName = null)
    {
        foreach (var bank in dataList.Values)
        {
            foreach (var sound in bank)
            {
                if (sound.BaseId == Id)
                    return sound;
            }
        }
        return null;
    }

    protected override void Read(TableRow root)
    {
        dataList = [];
        foreach (var bank in root.Elements("Bank"))
        {
            var name = bank.Text("Name");
            var events = bank.Elements("Event").Select(row => ReadEvent(row, name)).ToList();
            if (events.Count > 0)
                dataList.TryAdd(name, events);
        }
    }

    protected override void Publish()
    {
        if (dataList.ContainsKey(ResidentBank))
            SoundEngine.LoadBank(ResidentBank);
    }

    private AudioEventObject ReadEvent(TableRow row, string bank)
    {
        var sound = new AudioEventObject
        {
            BaseId = row.Int("Id"),
            BankName = bank,
            EventName = row.Text("EventName"),
            Describe = row.Text("Describe"),
        };
        var eventId = row.LenientInt("EventId", 0);
        if (eventId > 0 && sound.BaseId > 0)
        {
            if (m_vEventBanks.ContainsKey(eventId))
                EngineLog.Warning("common event has different bank");
            m_vEventBanks[eventId] = bank;
        }
        return sound;
    }

    /// <summary>One sound event; its id is the audio id that the game plays.</summary>
    public sealed class AudioEventObject : BaseAssetData
    {
        public string BankName = "";
        public string EventName = "";
        public string Describe = "";
    }
}
