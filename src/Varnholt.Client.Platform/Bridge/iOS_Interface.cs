namespace ORV.Plateform;

/// <summary>The iPhone's bridge, which has no SDK behind it: it never answers, not even the initialisation.</summary>
public sealed class iOS_Interface : IPlateform
{
    public string GetDeviceQuiqueId() => "winIos";

    public void GameCenterLogin() { }

    public void GameCenterBind() { }
}
