/*
 * Accepts refresh and close calls on a component that stores no task data.
 */
namespace Varnholt.Client;

public class EloTaskControl : Component
{
    public void UpdateData() { }

    public void CloseHd() { }
}
