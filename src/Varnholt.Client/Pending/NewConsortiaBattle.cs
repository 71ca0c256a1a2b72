namespace Varnholt.Client;

public class NewConsortiaBattle
{
    public static NewConsortiaBattle Instance { get; } = new();

    public void Start() { }

    public void ClearData() { }
}
