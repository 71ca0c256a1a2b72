namespace Varnholt.Client;

public class BattleServer : Component
{
    public static BattleServer? Instance
    {
        get => field.OrNull();
        private set;
    }

    public bool isPause { get; set; }

    protected override void OnWake() => Instance = this;

    public bool HandleMsg(ReadOnlySpan<byte> message) => false;
}
