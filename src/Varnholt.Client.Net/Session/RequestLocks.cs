namespace Varnholt.Client;

/// <summary>One world's requests in flight by their kind, of the kinds that are made with a lock.</summary>
public sealed class RequestLocks
{
    internal Dictionary<Type, int> InFlight { get; } = [];
}
