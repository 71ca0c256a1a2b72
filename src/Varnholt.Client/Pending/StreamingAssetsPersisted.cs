/*
 * Invokes the completion callback synchronously, before LoadXmlsForDll returns, so the callback
 * must not be null.
 */
namespace Varnholt.Client;

public class StreamingAssetsPersisted : Component
{
    public void LoadXmlsForDll(Action onLoadXmlComplete) => onLoadXmlComplete();
}
