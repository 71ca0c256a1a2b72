/*
 * Stores tip text that starts as an empty string, not null.
 */
namespace Varnholt.Client;

public class EvePress : Component
{
    public string tips = "";
}
