/*
 * Singleton through which callers set up the connection and request player data.
 */
namespace ORV.KVNINE.Network;

public class NetworkManager
{
    public static NetworkManager Instance { get; } = new();

    public enum AuthState
    {
        /// <summary>
        /// With 17 as the one named value, default(AuthState) is 0 and matches no member.
        /// </summary>
        AlertNetworkError = 17,
    }

    public void Init() { }

    public void InitConnection() { }

    public void RequestSendPlayerInfo() { }

    public void SetAuthState(AuthState state) { }
}
