namespace Varnholt.Engine;

/// <summary>The application around the game. It is called by method name, and answers later by a message to an object.</summary>
public interface IHostActivity
{
    /// <returns>The method's result, or the empty text if it has none.</returns>
    string Call(string method, params object[] arguments);
}
