using System.Security.Cryptography;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

public sealed partial class GameServer
{
    private const byte BadLoginCode = 1;

    /// <summary>The login's refusal when the account's file cannot be written; the sample scripts say so.</summary>
    public const byte CannotSaveCode = 10;

    private readonly Dictionary<long, byte[]> loginCodes = [];

    /// <summary>Fills in a code with which the account may log in here once.</summary>
    internal void IssueLoginCode(long userId, byte[] code)
    {
        RandomNumberGenerator.Fill(code);
        loginCodes[userId] = code;
    }

    private void OnLogin(Peer peer, ReadOnlySpan<byte> frame)
    {
        if (MsgRegistry.Read(frame) is not MSG_CLIENT_LOGINTOG login)
            peer.Close();
        else if ((TryRedeemLoginCode(login) ? TakeRefusal(login.typeId) : BadLoginCode) is { } code)
            peer.Send(new MSG_GAMESERVER_LOGINRESP { LoginResult = (byte)code, UserId = login.UserId });
        else if (Realm.Accounts.GetOrCreate(login.UserId) is var account && !Realm.Accounts.CanSave(account))
            peer.Send(new MSG_GAMESERVER_LOGINRESP { LoginResult = CannotSaveCode, UserId = login.UserId });
        else
            StartSession(peer, account);
    }

    private bool TryRedeemLoginCode(MSG_CLIENT_LOGINTOG login) =>
        Realm.Secrets.IsSignedKeyOf(login.UserId, login.SessionKey)
        && loginCodes.Remove(login.UserId, out var code)
        && CryptographicOperations.FixedTimeEquals(code, login.CheckOutText);

    private void StartSession(Peer peer, Account account)
    {
        // An account plays from one place at a time, and the newer login wins; the older is told why it ends.
        if (SessionOf(account.Id) is { } older)
        {
            older.Send(new OpenedElsewhere(account.Id));
            older.CloseWhenSent();
            sessions.Remove(older.Peer);
        }

        var answer = new MSG_GAMESERVER_LOGINRESP
        {
            UserId = account.Id,
            Guide = account.Guide,
            GuideSub = account.GuideSub,
        };
        RandomNumberGenerator.GetItems(
            "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789"u8,
            answer.Key.AsSpan()
        );
        sessions[peer] = new Session(peer, account, answer.Key) { NextDay = Realm.NextDay };
        peer.Send(answer);
    }
}
