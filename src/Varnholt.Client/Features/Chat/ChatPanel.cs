namespace Varnholt.Client;

/// <summary>What the chat's scripts need of the client. They make one of these for themselves.</summary>
[Scriptable]
public sealed class ChatPanel
{
    private const int VoiceButtonSound = 115;

    public void InitFaceAtlas(Atlas emAtlas) => UIEmojiWrapper.Instance.Init(emAtlas);

    public void DelFaceAtlas() => UIEmojiWrapper.Instance.delThis();

    public void InvokerCSharpStartRecord()
    {
        if (ChatRecordHelper.Instance?.StartRecord() == false)
            Debug.LogError("失败");
    }

    public byte[]? InvokerCSharpStopRecord() => ChatRecordHelper.Instance?.StopRecord();

    public void InvokerCSharpPlayRecord() => ChatRecordHelper.Instance?.PlayRecord();

    public float InvokerCSharpGetLevelMax() => ChatRecordHelper.Instance?.GetLevelMax() ?? 0;

    /// <summary>Counts from the left, without overlap.</summary>
    public int CountStrAppearTime(string value, string key) => key == "" ? 0 : value.AsSpan().Count(key);

    public void ChatPanelUIBtnVoice() => SoundManager.Play2DSound(VoiceButtonSound);

    public void PlayScrollEffect(Transform t) => MagicRoomPanel.instance?.ScrollMagicSuitItem(t);

    public void EndScrollEffect() => MagicRoomPanel.instance?.RetractMagicSuitItem();
}
