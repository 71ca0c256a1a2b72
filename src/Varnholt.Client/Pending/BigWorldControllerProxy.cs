/*
 * Controls moving a fort across the map; starting or stopping does not alter the mode, which stays
 * false with a null fort proxy.
 */
namespace KV9;

public class BigWorldControllerProxy
{
    public bool IsMovingFortMode => false;

    public FortInMoveProxy? FortProxy => null;

    public void StartMoveFortState(Vector3 posi, E_MoveProxyType moveType) { }

    public void StopMoveFortState() { }

    public void OnLocationChange(short x, short y) { }
}
