namespace Varnholt.Client;

public class MoveBaseMaker
{
    public static MoveBaseMaker Instance { get; } = new();

    public void Clear() { }
}
