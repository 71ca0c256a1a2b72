using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>A UI root together with a script host whose function Note keeps what it is given.</summary>
public abstract class WidgetTest : KitTest
{
    protected WidgetTest() => TestScripts.WriteMain(TestScripts.NoteTaker);

    protected static string Notes => TestScripts.Notes;

    /// <summary>Drags sideways along the middle of the screen, and lets go.</summary>
    protected static void Swipe(float from, float to)
    {
        PressAt(from, 0);
        MoveTo(to, 0);
        Release();
    }
}
