namespace ORV.Plateform;

// The SDK's answer about the agreements: the terms panel asks the player to sign what is new.
public sealed partial class PlateformInterface
{
    /// <summary>Raised when the player has agreements to sign; the terms panel asks him to.</summary>
    public static event Action? AgreementsDue;

    /// <param name="jsonStr">Empty when there is nothing to sign.</param>
    public void CallFromSDK_ShowAgreementPanel(string? jsonStr)
    {
        if (string.IsNullOrEmpty(jsonStr))
        {
            loginHelper.Current?.IsChangeLang = false;
            game.ChangeState(EGameState.HOMELAND);
            return;
        }

        account.AgreementSignObj = JsonUtil.fromJson<AgreementSign>(jsonStr);
        AgreementsDue?.Invoke();
    }
}
