/*
 * Shows the agreements to be signed as a list of links, above a button that accepts them all.
 * OnOpen hides the parts that need data and sets default texts, then UpdateTermsServiceData
 * replaces these if the account already holds the agreements. That method is public, so it can
 * also be called once the data has come.
 */
namespace Varnholt.Client;

/// <summary>Links to the agreements that the account has yet to accept, and the one button that accepts them.</summary>
public sealed class TermsServiceAlertPanel : PanelLogic
{
    private const int TitleText = 164;
    private const int ContentText = 165;
    private const int AcceptText = 167;

    [Service]
    private readonly YolGameProperty account = null!;

    [Service]
    private readonly Live<PlateformInterface> livePlatform = null!;

    /// <summary>The login cannot go on without an answer, so the back key leaves the panel open.</summary>
    public override void OnClickClose() { }

    public void UpdateTermsServiceData()
    {
        // Without the data or its list of agreements, the default texts stay and the list remains
        // hidden.
        if (account.AgreementSignObj is not { agreements: { } agreements } toSign)
            return;

        SetTexts(toSign.localizedTitle, toSign.localizedCaption, toSign.localizedAction);
        SceneObject.Part("Scroll").SetActive(true);
        var (grid, template) = (SceneObject.Part("Scroll", "Grid"), SceneObject.Part("Item"));
        // Rows follow the agreements' type number, not the order in which they came.
        foreach (var agreement in agreements.OrderBy(agreement => agreement.type))
        {
            var row = UITree.AddCopy(grid, template);
            row.Name = $"Agreement{agreement.type}";
            // The template is switched off in OnOpen, so its copy has to be switched on.
            row.SetActive(true);
            row.Part("Label").SetLabel($"[u]{agreement.typeName}[/u]");
            // The platform is looked up at the click; with none present the click does nothing.
            PointerListener.Of(row).Clicked = _ => livePlatform.Current?.OpenUrl(agreement.url);
        }
        grid.GetComponent<GridLayout>()?.Reposition();
    }

    protected override void OnOpen()
    {
        SceneObject.Part("CommonFrameSmallPanel", "Frame", "CloseBtn").SetActive(false);
        SceneObject.Part("Item").SetActive(false);
        SceneObject.Part("Scroll").SetActive(false);
        PointerListener.Of(SceneObject.Part("Btn_Ok")).Clicked = Accept;
        // Must come before the update below, or the defaults would overwrite the account's own
        // texts.
        SetTexts(LangHandle.GetText(TitleText), LangHandle.GetText(ContentText), LangHandle.GetText(AcceptText));
        UpdateTermsServiceData();
    }

    private void Accept(SceneObject button)
    {
        // The panel closes straight after the request, without waiting for a reply.
        livePlatform.Current?.RequesAgreementSign();
        UIUtility.HidePanel(nameof(TermsServiceAlertPanel));
    }

    private void SetTexts(string? title, string? content, string? button)
    {
        SceneObject.Part("Frame", "Title").SetLabel(title);
        SceneObject.Part("Content").SetLabel(content);
        SceneObject.Part("Btn_Ok", "Label").SetLabel(button);
    }
}
