/*
 * Holds the flags of a locally run battle and accepts its messages and inputs. The flags are
 * independent: starting the battle through the method does not set isStart.
 */
namespace Varnholt.Client;

public class BattleServer : Component
{
    public static BattleServer? Instance
    {
        get => field.OrNull();
        private set;
    }

    public bool isPause { get; set; }

    /// <summary>
    /// The last component to wake becomes the shared instance.
    /// </summary>
    protected override void OnWake() => Instance = this;

    /// <summary>
    /// False tells the caller that the message was not handled here.
    /// </summary>
    public bool HandleMsg(ReadOnlySpan<byte> message) => false;

    public bool isSingleRoom { get; set; }

    public bool isStart { get; set; }

    public bool isPlunderStart { get; set; }

    public void OnStartBattle() { }

    public void AppendInput(FRAME_INPUT input) { }

    public void AppendInput(FRAME_SOLDIER_INPUT input) { }

    /// <summary>
    /// False whatever was appended before, since neither AppendInput keeps its input.
    /// </summary>
    public bool DispachAllInputs() => false;
}
