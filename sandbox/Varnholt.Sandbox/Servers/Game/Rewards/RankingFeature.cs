using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>The rankings: every account by its battle power, in pages of ten.</summary>
public sealed class RankingFeature : GameFeature
{
    private const int PageSize = 10;
    private const byte FirstPage = 1,
        LastPage = 2;

    public RankingFeature(GameServer server)
        : base(server) => server.On<MSG_REQUEST_RANKING>(SendPage);

    private void SendPage(Session session, MSG_REQUEST_RANKING request)
    {
        var ranked = Realm
            .Accounts.All.OrderByDescending(account => account.Values.GetValueOrDefault(PlayerValue.BattlePower))
            .ThenBy(account => account.Id)
            .ToList();
        var page = Math.Max(request.iPage, 1);
        var pages = Math.Max(1, (ranked.Count + PageSize - 1) / PageSize);
        var shown = ranked.Skip((page - 1) * PageSize).Take(PageSize).ToArray();
        session.Send(
            new MSG_RESP_RANKING
            {
                i64UserId = session.Account.Id,
                u8Type = request.u8Type,
                u8Flag = (byte)((page == 1 ? FirstPage : 0) | (page >= pages ? LastPage : 0)),
                u32RankingId = (uint)(ranked.IndexOf(session.Account) + 1),
                iPage = page,
                Data =
                [
                    .. shown.Select(account => new MSG_RANKING_USER
                    {
                        i64UserId = account.Id,
                        szName = account.Name,
                        u32BattlePower = (uint)account.Values.GetValueOrDefault(PlayerValue.BattlePower),
                    }),
                ],
            }
        );
    }
}
