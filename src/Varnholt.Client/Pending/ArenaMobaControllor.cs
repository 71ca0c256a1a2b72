namespace Varnholt.Client;

public class ArenaMobaControllor : Component
{
    public static ArenaMobaControllor? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void ResetCameraParamter() { }

    protected override void OnWake() => Instance = this;

    public void TowerDestroyReplace() { }

    public void DestroyEffectComplete() { }
}
