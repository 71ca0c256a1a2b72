namespace ORV.Plateform;

// The SDK's answer about the agreements: the terms panel asks the player to sign what is new.
public sealed partial class PlateformInterface
{
    /// <param name="jsonStr">Empty when there is nothing to sign.</param>
    public void CallFromSDK_ShowAgreementPanel(string? jsonStr)
    {
        if (string.IsNullOrEmpty(jsonStr))
        {
            ORVLoginHelper.GetInstance()?.IsChangeLang = false;
            AfterAgreements();
            return;
        }

        Account.AgreementSignObj = JsonUtil.fromJson<AgreementSign>(jsonStr);
        UIUtility.ShowPanel("TermsServiceAlertPanel");
    }
}
