using System.Collections.Frozen;
using System.Reflection;

namespace Varnholt.Protocol;

/// <summary>Maps message ids to classes and back. Ids without a class belong to the scripts.</summary>
public static class MsgRegistry
{
    private static readonly FrozenDictionary<Type, ushort> ids = typeof(BaseMsg)
        .Assembly.GetTypes()
        .Where(type => type.IsDefined(typeof(NetworkMsgAttr)))
        .ToFrozenDictionary(type => type, type => type.GetCustomAttribute<NetworkMsgAttr>()!.KV9MsgTypeId);

    private static readonly FrozenDictionary<int, Type> types = ids.ToFrozenDictionary(
        entry => (int)entry.Value,
        entry => entry.Key
    );

    private static readonly FrozenSet<Type> reusable = ids
        .Keys.Where(type => type.GetCustomAttribute<NetworkMsgAttr>()!.Reusable)
        .ToFrozenSet();

    public static IEnumerable<Type> Types => ids.Keys;

    /// <summary>The classes that a receiver may read every message of into one instance.</summary>
    public static IEnumerable<Type> ReusableTypes => reusable;

    public static Type? GetType(int id) => types.GetValueOrDefault(id);

    /// <summary>Whether a receiver may read every message of the class into one instance.</summary>
    public static bool IsReusable(Type type) => reusable.Contains(type);

    /// <summary>Zero for a class that is not a message.</summary>
    public static ushort GetId(Type type) => ids.GetValueOrDefault(type);

    /// <summary>The message in a whole, plain frame; null if its id has no class or it is malformed.</summary>
    public static BaseMsg? Read(ReadOnlySpan<byte> frame) =>
        Create(Frame.IdOf(frame)) is { } message && message.FillData(frame) ? message : null;

    public static BaseMsg? Create(int id) => GetType(id) is { } type ? (BaseMsg?)Activator.CreateInstance(type) : null;
}
