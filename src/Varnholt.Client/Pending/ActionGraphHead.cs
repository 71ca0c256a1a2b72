/*
 * Holds the data of an action graph: its states by integer key, its avatar parts and its sound
 * slots.
 */
namespace ORV.KVNine.Event;

public class ActionGraphHead
{
    public enum ESoundType
    {
        Click,
        Input,
        Count,
    }

    public class Avatar
    {
        public Vector3 initRot;
        public Transform? partTrans;
    }

    public Vector3 transformOffset;

    /// <summary>
    /// Two slots match ESoundType, where Click is 0, Input is 1 and Count is 2; another sound type
    /// would need a longer array.
    /// </summary>
    public int[] sounds { get; } = new int[2];

    public Avatar[]? avatar { get; set; }

    public Dictionary<int, ActionState> states { get; } = [];
}
