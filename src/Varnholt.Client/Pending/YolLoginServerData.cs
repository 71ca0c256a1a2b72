/*
 * Pairs a login server's address and port as an immutable value; two with equal parts compare
 * equal.
 */
namespace Varnholt.Client;

public sealed record YolLoginServerData(string IPAddress, int Port);
