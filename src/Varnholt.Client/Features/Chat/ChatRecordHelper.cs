namespace Varnholt.Client;

/// <summary>The chat's voice recorder. The game has no voice messages, so it refuses and holds nothing.</summary>
public sealed class ChatRecordHelper : Component
{
    [Service]
    private readonly Live<ChatRecordHelper> live = null!;

    /// <summary>The world's living one, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static ChatRecordHelper? Instance => SharedServices.Get<Live<ChatRecordHelper>>().Current;

    public bool StartRecord() => false;

    public byte[]? StopRecord() => null;

    public void PlayRecord() { }

    public float GetLevelMax() => 0;

    protected override void OnWake() => live.Enter(this);
}
