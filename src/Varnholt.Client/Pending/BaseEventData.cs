/*
 * Holds one finish condition, which starts at the enum's zero value.
 */
namespace Varnholt.Client;

public class BaseEventData
{
    public E_EventFinishCondition FinishCondition { get; set; }
}
