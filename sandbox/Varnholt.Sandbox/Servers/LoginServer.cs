using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>Checks an account's signed key and sends it on to the game server with a one-time code.</summary>
public sealed class LoginServer(Realm realm, GameServer game, int port) : FrameServer(realm, port)
{
    private const int BadSignedKey = 2;
    private const int BadAccountId = 6;

    protected override void OnFrame(Peer peer, Span<byte> frame)
    {
        if (MsgRegistry.Read(frame) is not MSG_CLIENT_LOGINTOL login)
        {
            peer.Close();
            return;
        }

        // The client hangs up once it has its answer; closing here would look to it like a lost connection.
        if (RefusalOf(login) is { } code)
            peer.Send(new MSG_CLIENT_LOGINTOLRESP { ErrorCode = code, UserId = login.UserId });
        else
            peer.Send(Admit(login.UserId));
    }

    private int? RefusalOf(MSG_CLIENT_LOGINTOL login)
    {
        if (login.UserId <= 0)
            return BadAccountId;
        return Realm.Secrets.IsSignedKeyOf(login.UserId, login.SessionKey) ? TakeRefusal(login.typeId) : BadSignedKey;
    }

    private MSG_LOGINSERVER_VALIDATE Admit(long userId)
    {
        var answer = new MSG_LOGINSERVER_VALIDATE
        {
            UserId = userId,
            Ip = Realm.Address,
            Port = game.Port,
        };
        game.IssueLoginCode(userId, answer.CheckOutText);
        return answer;
    }
}
