namespace Varnholt.Client;

/// <summary>
/// Who hears one world's ranking pages, each while it waits for them: the ranking control, the ranked-battle task
/// page and the monster ranking; and the connection that the pages are asked on.
/// </summary>
public sealed class RankingListeners
{
    private readonly NetworkManager network;

    internal RankingListeners(NetworkManager network) => this.network = network;

    internal Action<MSG_RESP_RANKING>? Rankings { get; set; }
    internal Action<MSG_RESP_RANKING>? DailyElo { get; set; }
    internal Action<MSG_RESP_RANKING>? Monster { get; set; }

    internal void Ask(byte kind, int page) =>
        network.SendMessage(new MSG_REQUEST_RANKING { u8Type = kind, iPage = page });
}
