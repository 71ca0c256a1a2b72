/*
 * Accepts catalog text or a url and keeps nothing from either.
 */
namespace Varnholt.Client;

public class AssetbundleCatalog
{
    public void LoadWithText(string str) { }

    public System.Collections.IEnumerator LoadFromWWW(string url)
    {
        // Ends the enumeration at its first step, so a coroutine waiting on it continues without a
        // download.
        yield break;
    }
}
