namespace Varnholt.Client;

/// <summary>What the chat's scripts need of the client. They make one of these for themselves.</summary>
[Scriptable]
public sealed class ChatPanel
{
    [Service]
    private readonly UIEmojiWrapper emoji = null!;

    [Service]
    private readonly Live<ChatRecordHelper> liveRecorder = null!;

    [Service]
    private readonly Live<MagicRoomPanel> liveMagicRoom = null!;

    private const int VoiceButtonSound = 115;

    /// <summary>The scripts make it by its name, through a binding that knows no world, so it takes the world's services itself.</summary>
    public ChatPanel() => WorldServices.Fill(this);

    public void InitFaceAtlas(Atlas emAtlas) => emoji.Init(emAtlas);

    public void DelFaceAtlas() => emoji.delThis();

    public void InvokerCSharpStartRecord()
    {
        if (liveRecorder.Current?.StartRecord() == false)
            Debug.LogError("失败");
    }

    public byte[]? InvokerCSharpStopRecord() => liveRecorder.Current?.StopRecord();

    public void InvokerCSharpPlayRecord() => liveRecorder.Current?.PlayRecord();

    public float InvokerCSharpGetLevelMax() => liveRecorder.Current?.GetLevelMax() ?? 0;

    /// <summary>Counts from the left, without overlap.</summary>
    public int CountStrAppearTime(string value, string key) => key == "" ? 0 : value.AsSpan().Count(key);

    public void ChatPanelUIBtnVoice() => SoundManager.Play2DSound(VoiceButtonSound);

    public void PlayScrollEffect(Transform t) => liveMagicRoom.Current?.ScrollMagicSuitItem(t);

    public void EndScrollEffect() => liveMagicRoom.Current?.RetractMagicSuitItem();
}
