namespace Varnholt.Client;

// The scene's lights, and those of the screens' framed animations, which follow the level of detail.
public sealed partial class GameInstance
{
    /// <summary>Scene lights come on only at the highest level of detail.</summary>
    public void EnableLights(bool bEnable)
    {
        if (GetCurModule() is not { } module)
            return;

        var isOn =
            bEnable
            && gameSetting.LODValue >= GlobalTypeDefine.LOD_HIGH
            && gameSetting.GraphQulity != E_GraphQulity.Low;
        module.EnableLights(isOn);
        SceneServices?.LightsChanged(isOn);
    }
}
