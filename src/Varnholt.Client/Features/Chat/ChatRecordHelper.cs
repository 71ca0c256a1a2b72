namespace Varnholt.Client;

/// <summary>The chat's voice recorder. The game has no voice messages, so it refuses and holds nothing.</summary>
public sealed class ChatRecordHelper : Component
{
    public static ChatRecordHelper? Instance
    {
        get => field.OrNull();
        private set;
    }

    public bool StartRecord() => false;

    public byte[]? StopRecord() => null;

    public void PlayRecord() { }

    public float GetLevelMax() => 0;

    protected override void OnWake() => Instance = this;
}
