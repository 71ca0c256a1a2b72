using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>
/// Makes the services that the layers share, as the assembly loads and again whenever the world is reset. They are
/// made lowest layer first, so that a service's maker may ask for those below it; each one's fixed way in
/// (<c>TimeListenerManager.Instance</c>, <c>AssetDataManager.Instance</c>) answers the one made here.
/// </summary>
internal static class ServiceRoot
{
    [ModuleInitializer]
    internal static void Install() => SharedServices.ComposeBy(Compose);

    private static void Compose()
    {
        // Core: the timers, which every layer's waits are counted on, and the scripts' formulas.
        SharedServices.Make(static () => new TimeListenerManager());
        SharedServices.Make(static () => new MathParser());
        // Data: the static tables, which the launch loads before any scene shows.
        SharedServices.Make(static () => new AssetDataManager());
        // Net: the developer login's canned replies, which the connection asks for as it sends.
        SharedServices.Make(static () => new VirtualServerManager());
        // UI: what keeps the bars, bubbles and names on their nodes once the scene has drawn.
        SharedServices.Make(static () => new GoPosi3dTo2dHelper());
        // Features: the operator's notices, kept for the run.
        SharedServices.Make(static () => new NoticeData());
    }
}
