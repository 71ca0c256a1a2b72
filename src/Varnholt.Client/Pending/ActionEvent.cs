/*
 * Carries one nullable event parameter; resetting the bind target changes nothing here.
 */
namespace ORV.KVNine.Event;

public partial class ActionEvent
{
    public BaseEventParameter? parameter { get; set; }

    public void ResetBindTarget() { }
}
