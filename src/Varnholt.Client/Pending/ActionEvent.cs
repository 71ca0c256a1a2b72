namespace ORV.KVNine.Event;

public class ActionEvent
{
    public static void Init() { }

    public static void ClearRecycle() { }
}
