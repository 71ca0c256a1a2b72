/*
 * Gives nodes neutral values, such as zero height and user id 0.
 */
namespace Varnholt.Client;

public class BaseNode : INode
{
    public bool IsSynChronizeWhitDll => false;

    /// <summary>
    /// A rate of 1 leaves a speed unchanged when multiplied.
    /// </summary>
    public float GetLocalMoveSpeedRate() => 1;

    public long UserId => 0;

    public float NodeHeight => 0;
}
