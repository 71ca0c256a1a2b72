/*
 * Reports cell (0, 0), the MoveAtAllSelfField rule and a failed check as fixed answers.
 */
namespace KV9;

public class FortInMoveProxy
{
    public short Q => 0;

    public short R => 0;

    public E_MoveProxyType MoveType => E_MoveProxyType.MoveAtAllSelfField;

    public bool AllVectorCheck() => false;
}
