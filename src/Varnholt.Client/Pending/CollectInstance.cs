/*
 * Offers wake and database-load calls that have empty bodies.
 */
namespace Varnholt.Client;

public class CollectInstance
{
    public void Awake() { }

    public void LoadDB() { }
}
