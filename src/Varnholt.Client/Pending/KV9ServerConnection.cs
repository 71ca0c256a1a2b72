/*
 * Publishes itself through Instance on waking, so earlier reads give null and a second component
 * that wakes replaces the first.
 */
namespace ORV.KVNINE.Network;

public class KV9ServerConnection : Component
{
    public static KV9ServerConnection? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void ForceSendPinger() { }

    protected override void OnWake() => Instance = this;
}
