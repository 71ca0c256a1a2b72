namespace Varnholt.Client;

public class GameFrameSyn : Component
{
    public static GameFrameSyn? Instance
    {
        get => field.OrNull();
        private set;
    }

    public static nint hSceneHandle { get; set; }

    public void EndBattle() { }

    protected override void OnWake() => Instance = this;
}
