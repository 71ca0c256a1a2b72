using System.Text;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>A message for the sample scripts. The client has no class for its id, so it is only ever written.</summary>
public abstract class ScriptMessage(ushort id) : FramedMessage
{
    public sealed override ushort typeId => id;
}

/// <summary>Values for the scripts' player table, by key.</summary>
public sealed class PlayerValues(Account owner, KeyValuePair<string, long>[] values) : ScriptMessage(1006)
{
    /// <summary>As many as fit in a frame with keys of 30 bytes.</summary>
    public const int MaxEntries = 25;

    private const int NameSize = 32;

    protected override void TransferBody(ref Wire wire)
    {
        var name = owner.Name;
        wire.Write(owner.Id);
        wire.Text(ref name, NameSize);
        wire.ListCount<byte>(values.Length);
        foreach (var (key, value) in values)
        {
            var keyBytes = Encoding.UTF8.GetBytes(key);
            wire.FieldList(ref keyBytes, wire.ListCount<byte>(keyBytes.Length));
            wire.Write(value);
        }
    }
}

/// <summary>
/// A newer login of the account has taken this session's place; the server closes the connection after it, so that
/// the client can tell its player why the game ended.
/// </summary>
public sealed class OpenedElsewhere(long userId) : ScriptMessage(1025)
{
    protected override void TransferBody(ref Wire wire) => wire.Write(userId);
}

/// <summary>Everything about a player has been sent, and the base can be shown.</summary>
public sealed class PlayerDataComplete(long userId) : ScriptMessage(1007)
{
    protected override void TransferBody(ref Wire wire) => wire.Write(userId);
}
