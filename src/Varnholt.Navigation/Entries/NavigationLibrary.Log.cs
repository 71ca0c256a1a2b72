namespace Varnholt.Navigation;

public static partial class NavigationLibrary
{
    private static NAV_LOG_FUNC? log;

    /// <summary>Gives the library the callbacks through which it tells of faults; it may call them from any thread.</summary>
    public static void setInterface(NAV_INV_INTERFACE callbacks) => Volatile.Write(ref log, callbacks.Log);

    private static void Report(byte level, string text)
    {
        if (Volatile.Read(ref log) is not { } receiver)
            return;
        var message = new sNavlogData(level, text);
        receiver(ref message);
    }
}
