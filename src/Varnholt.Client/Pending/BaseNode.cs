namespace Varnholt.Client;

public class BaseNode : INode
{
    public bool IsSynChronizeWhitDll => false;

    public float GetLocalMoveSpeedRate() => 1;
}
