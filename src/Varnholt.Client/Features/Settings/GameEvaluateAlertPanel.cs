/*
 * Leads an account from a first question to the store's rating, or by way of an apology to a
 * comment with stars. OnOpen wires the buttons and shows the question, UpdatePanelData draws the
 * step it is given and keeps it in m_nCurStep, and GoOn uses that to decide what the right button
 * does. Closing the panel marks the account as asked, a mark that CPEEventSender checks before it
 * shows the prompt.
 */
namespace Varnholt.Client;

/// <summary>Asks an account once how it likes the game, and leads to the store's rating or to a comment.</summary>
public sealed class GameEvaluateAlertPanel : PanelLogic
{
    /// <summary>The account's mark that it has been asked.</summary>
    public const string CacheKeyName = YolGameProperty.RatingCacheKey;

    private const string PeoplePath1 = "Assets/GameData/Ui/Resource/Textures/Strike/";
    private const string PeoplePath2 = "Assets/GameData/Ui/Resource/Textures/OperationsSupport/";
    private const int DislikeText = 156;
    private const int CommentHintText = 160;
    private const int StarsHintText = 161;

    /// <summary>By step: the text, if it changes, and the right button's caption.</summary>
    private static readonly (int? Content, int Button)[] StepTexts = [(155, 157), (162, 163), (158, 159), (null, 159)];

    [Service]
    private readonly YolGameProperty account = null!;

    [Service]
    private readonly Live<PlateformInterface> livePlatform = null!;

    [Service]
    private readonly Live<ORVUploadUtil> liveUploads = null!;

    private Step m_nCurStep;
    /// <summary>
    /// Goes out with the comment, as 0 when the player has picked no star.
    /// </summary>
    private int m_nSelectStarNum;

    /// <summary>The pages of the prompt.</summary>
    public enum Step
    {
        /// <summary>
        /// The order of the steps counts: each indexes StepTexts, and GoOn adds 1 to get from
        /// Question (0) to Store (1) and from Apology (2) to Comment (3).
        /// </summary>
        Question,
        Store,
        Apology,
        Comment,
    }

    public void UpdatePanelData(Step step)
    {
        m_nCurStep = step;
        Child("StartWdt").SetActive(step != Step.Comment);
        Child("EvaluateWdt").SetActive(step == Step.Comment);
        Child("Btn_XX").SetActive(step == Step.Question);
        Child("People2").SetActive(step != Step.Comment);

        var (content, button) = StepTexts[(int)step];
        // Comment has no text here, because StartWdt, which holds the label, is hidden in that
        // step.
        if (content is { } textId)
            SetText(Child("StartWdt", "Content"), textId);
        SetText(Child("Btn_Ok", "Label"), button);
        SetText(Child("Btn_XX", "Label"), DislikeText);

        var isGlad = step is Step.Question or Step.Store;
        ShowPicture("People", PeoplePath1, isGlad ? "battlereport_pic_npc" : "battlereport_pic_npc2");
        ShowPicture("People2", PeoplePath2, isGlad ? "OperationsSupport_pic_Elf" : "OperationsSupport_pic_sadElf");
    }

    public void UpdateStarCount(int stars)
    {
        m_nSelectStarNum = stars;
        for (var star = 1; star <= ORVUploadUtil.MostStars; star++)
            Child("StarWdt", $"Star{star}", "Icon").SetActive(star <= stars);
    }

    protected override void OnOpen()
    {
        PointerListener.Of(Child("Frame", "CloseBtn")).Clicked = _ => Dismiss();
        PointerListener.Of(Child("Btn_Ok")).Clicked = _ => GoOn();
        PointerListener.Of(Child("Btn_XX")).Clicked = _ => UpdatePanelData(Step.Apology);
        for (var star = 1; star <= ORVUploadUtil.MostStars; star++)
            PointerListener.Of(Child("StarWdt", $"Star{star}")).Clicked = onStarClick;
        SetText(Child("StarWdt", "TipLabel"), StarsHintText);
        SetText(Child("EvaluateWdt", "TipLabel2"), CommentHintText);
        UpdateStarCount(0);
        UpdatePanelData(Step.Question);
    }

    protected override void OnClose()
    {
        // Closing at the first question counts as asked too, since no step is checked here.
        if (!account.IsCacheOrvIdKey(CacheKeyName))
            account.SetOrvidCacheKey(CacheKeyName, "end");
    }

    private static void Dismiss() => UIUtility.HidePanel(nameof(GameEvaluateAlertPanel));

    private static void SetText(SceneObject label, int textId) => label.SetLabel(LangHandle.GetText(textId));

    private SceneObject Child(params string[] names) => SceneObject.Part(names);

    /// <summary>
    /// The count comes from the star's place among its siblings, so the stars must be the first
    /// children of their parent, in order: index 2 gives 3 stars.
    /// </summary>
    private void onStarClick(SceneObject star) => UpdateStarCount(star.Transform.SiblingIndex + 1);

    private void GoOn()
    {
        switch (m_nCurStep)
        {
            case Step.Question or Step.Apology:
                UpdatePanelData(m_nCurStep + 1);
                break;
            case Step.Store:
                // The step stays at Store and nothing is dismissed here, so the button can be
                // pressed again.
                livePlatform.Current?.PresentAppRating();
                break;
            case Step.Comment:
                var comment = Child("EvaluateLbl").GetComponent<TextInput>()?.Value ?? "";
                // Without a live uploader the comment is dropped, and the panel still closes.
                liveUploads.Current?.SendOrvStar(comment, m_nSelectStarNum);
                Dismiss();
                break;
        }
    }

    private void ShowPicture(string widget, string folder, string name)
    {
        // The load is synchronous, so it is skipped when the texture already has this name, as
        // between Question and Store, which share their pictures.
        if (Child(widget).GetComponent<Picture>() is { } picture && picture.Texture.OrNull()?.Name != name)
            picture.Texture = KV9.AssetLoader.LoadSync(folder + name + GlobalTypeDefine.PNG_EXTENSION) as Texture;
    }
}
