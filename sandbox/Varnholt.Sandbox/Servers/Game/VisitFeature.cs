using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>Shows a player another's base.</summary>
public sealed class VisitFeature : GameFeature
{
    /// <summary>The sample scripts' request: the int64 id of the host, or 0 for a neighbour.</summary>
    private const int VisitRequest = 1008;

    public VisitFeature(GameServer server)
        : base(server) => server.OnScript(VisitRequest, (session, ref body) => Visit(session, body.Read<long>()));

    private void Visit(Session session, long hostId)
    {
        var neighbour = session.Account.Id == Accounts.Neighbour ? Accounts.Veteran : Accounts.Neighbour;
        if (Realm.Accounts.Find(hostId == 0 ? neighbour : hostId) is not { } host || host == session.Account)
            return;

        // A host who is online is told of finished work in the usual way.
        if (Server.SessionOf(host.Id) is null)
            new Estate(host, Realm.Now).FinishWhatIsDue();
        session.SendValues(host, host.Values);
        Server.Feature<HomeBaseFeature>().SendBase(session, host);
        GarrisonFeature.SendGarrisons(session, host);
        session.Send(
            new MSG_RESP_VISIT
            {
                i64TargetId = host.Id,
                szName = host.Name,
                u32Power = (uint)host.Values.GetValueOrDefault(PlayerValue.BattlePower),
            }
        );
        session.Send(new PlayerDataComplete(host.Id));
    }
}
