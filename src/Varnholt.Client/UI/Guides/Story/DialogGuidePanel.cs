/*
 * Shows one dialogue line at a time in a left or right frame, with its text, the speaker's name
 * and a head. Opening finds the buttons and both frames, then loads the line named by
 * InitDialogId, which has to be set beforehand. UpdateDialogData draws whatever line is current,
 * and checkDialog calls it again after each move along the chain. The parts of each frame are kept
 * in a dictionary per side, under keys such as L_NameLabel, so one drawing path serves both sides.
 */
using static ORV.KVNine.AssetData.AssetData_Dialogue;
using static ORV.KVNine.AssetData.AssetData_DialogueHeadIcon;

namespace Varnholt.Client;

/// <summary>
/// A story dialogue: a chain of lines, each spoken from the left or the right by a character with a head. A tap on the
/// background moves a line on, the close button stops; closing tells the guide which line the chain ends on.
/// </summary>
[Scriptable]
public sealed partial class DialogGuidePanel : PanelLogic
{
    public const string PanelName = "DialogGuidePanel";
    public const string UIModelFolder = "Assets/GameData/Resource/Prefabs/UI/UIHero/NoEffectModel/";
    public const string TextureFolder = "Assets/GameData/Ui/Resource/Textures/Guide/NPC/";
    public const string ModelFolder = "Assets/Model/Role/Hero/";
    public const string SpineFolder = "Assets/GameData/Ui/Spine/";
    private const float ModelDelay = 0.05f;
    private const string StandState = "Stand";

    /// <summary>
    /// The numbers are those of the DialogSide column, which is cast to this type.
    /// </summary>
    public enum E_DialogSide
    {
        Left = 1,
        Right = 2,
    }

    /// <summary>
    /// The head table's HeadType is cast to this, so the order is part of the data: None is 0,
    /// UIModel 1, Texture 2, Model 3 and Spine 4.
    /// </summary>
    public enum E_DialogHeadType
    {
        None,
        UIModel,
        Texture,
        Model,
        Spine,
    }

    private Transform? m_pThisTransform;
    private SceneObject? m_pCloseBtn;
    private SceneObject? m_pBgShade;
    private SceneObject? m_pDialogPanelL;
    private SceneObject? m_pDialogPanelR;
    private Dictionary<string, SceneObject> m_arrDialogPanelL = [];
    private Dictionary<string, SceneObject> m_arrDialogPanelR = [];
    private DialogData? m_pCurDialogInfo;
    /// <summary>
    /// Also tells a late model load whether the panel is still open: OnClose sets it to null and
    /// PlaceModel then stops.
    /// </summary>
    private DialogHeadData? m_pCurDialogHeadInfo;
    private E_DialogSide m_eCurDialogSide;
    /// <summary>
    /// The model spawn waiting on its delay, kept so that a newer one can cancel it; null when none
    /// waits.
    /// </summary>
    private TimeListenerHandler? m_pendingModel;

    /// <summary>
    /// The starting id belongs to a world, while the property that reaches it is static; this
    /// holder links the two.
    /// </summary>
    private static readonly WorldHeld<DialogOpening> opening = new(
        "No world has handed the dialogue panel its opening."
    );

    private static DialogOpening Opening => opening.Current;

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(DialogOpening world) => opening.Keep(world);

    /// <summary>The first line of the next opening.</summary>
    public static int InitDialogId
    {
        get => Opening.InitDialogId;
        set => Opening.InitDialogId = value;
    }

    protected override void OnOpen()
    {
        (m_arrDialogPanelL, m_arrDialogPanelR, m_pCurDialogInfo, m_pCurDialogHeadInfo) = ([], [], null, null);
        OnOpenInternal();
    }

    /// <summary>
    /// The order matters: both frames must be set up before UpdateDialogData, which fills the parts
    /// they register.
    /// </summary>
    public void OnOpenInternal()
    {
        m_pThisTransform = Transform;
        backdrop.Current?.SetOpenType(UICommonFrameAnimHelp.E_OpenType.HeroModel);
        m_pCloseBtn = Child("Close");
        m_pBgShade = Child("BgShade");
        foreach (var button in (ReadOnlySpan<SceneObject?>)[m_pCloseBtn, m_pBgShade])
        {
            // Both buttons share one handler, which tells them apart by the object clicked.
            if (button is not null)
                PointerListener.Of(button).Clicked = onBtnClick;
        }
        setDialogPanel1();
        setDialogPanel2();
        // A story speaks over the base, not over a building's buttons, which it would half cover.
        game.guideSystem.CloseBuildingButtons();
        // If no line is found for the id, UpdateDialogData returns at once and both frames stay
        // hidden as SetUpSide left them.
        m_pCurDialogInfo = getDialogInfo(InitDialogId);
        UpdateDialogData();
    }

    private SceneObject? Child(string path) => Transform.Find(path)?.SceneObject;

    public void setDialogPanel1() => m_pDialogPanelL = SetUpSide("DialogPanelL", "L_", m_arrDialogPanelL);

    public void setDialogPanel2() => m_pDialogPanelR = SetUpSide("DialogPanelR", "R_", m_arrDialogPanelR);

    /// <summary>
    /// Hides the frame until a line needs its side, and registers its parts under the prefix. A
    /// missing frame gives null and leaves the dictionary empty, and later steps skip that side.
    /// </summary>
    private SceneObject? SetUpSide(string frameName, string prefix, Dictionary<string, SceneObject> parts)
    {
        if (Child(frameName) is not { } frame)
            return null;
        frame.SetActive(false);
        Put(parts, prefix + "DecsLabel", frame, "Container/DecsBg/ContentWdt/Label");
        Put(parts, prefix + "NameLabel", frame, "Container/DecsBg/TitleWdt/NameId");
        Put(parts, prefix + "HeadTx", frame, "Container/HeadWdt/HeadTx");
        Put(parts, prefix + "HeadSpine", frame, "Container/HeadWdt/HeadSpine");
        Put(parts, prefix + "HeadModel", frame, "Container/HeadWdt/HeadModel");
        // The 3D head is not a child of this widget: the model stands in the backdrop's container,
        // and the widget shows the backdrop's texture.
        if (parts.GetValueOrDefault(prefix + "HeadModel")?.GetComponent<UITextureEx>() is { } model)
            model.Texture = backdrop.Current?.GuideHeroRt;
        return frame;
    }

    /// <summary>
    /// A part that is not found gets no key, which is why readers of the dictionary look parts up
    /// with GetValueOrDefault.
    /// </summary>
    private static void Put(Dictionary<string, SceneObject> parts, string key, SceneObject frame, string path)
    {
        if (frame.Transform.Find(path)?.SceneObject is { } part)
            parts[key] = part;
    }

    /// <summary>
    /// Null when the table is not there or holds no such line; callers must expect both.
    /// </summary>
    public static DialogData? getDialogInfo(int nDialogId) =>
        AssetDataManager.Instance.GetData<AssetData_Dialogue>()?.GetData(nDialogId);

    public DialogHeadData? getDialogHeadInfo(int nHeadId) =>
        tables.GetData<AssetData_DialogueHeadIcon>()?.GetData(nHeadId);

    public void UpdateDialogData()
    {
        if (m_pCurDialogInfo is not { BaseId: > 0 } line)
            return;
        // Without a head row the method stops before firstEvents fire, and the frames keep what
        // they showed.
        if (getDialogHeadInfo(line.PeopleIcon) is not { } head)
        {
            Debug.LogError("No Have PeopleIcon Id: " + line.PeopleIcon);
            return;
        }
        // Set before ShowHead, since PlaceModel later takes scale, offset and rotation from it.
        m_pCurDialogHeadInfo = head;
        game.TriggerEvent(line.firstEvents);
        var side = (E_DialogSide)line.DialogSide;
        m_pDialogPanelL.OrNull()?.SetActive(side == E_DialogSide.Left);
        m_pDialogPanelR.OrNull()?.SetActive(side == E_DialogSide.Right);
        m_eCurDialogSide = side;
        // Any side other than Right uses the left parts. With a DialogSide of 0 both frames are
        // hidden, so the text is set but not seen.
        var parts = side == E_DialogSide.Right ? m_arrDialogPanelR : m_arrDialogPanelL;
        var prefix = side == E_DialogSide.Right ? "R_" : "L_";
        SetText(parts, prefix + "DecsLabel", LangHandle.GetText(line.ContentId));
        SetText(parts, prefix + "NameLabel", $"{LangHandle.GetText(head.TitleId)}·{LangHandle.GetText(head.NameId)}");
        ShowHead(parts, prefix, head);
    }

    private static void SetText(Dictionary<string, SceneObject> parts, string key, string? text)
    {
        if (parts.GetValueOrDefault(key)?.GetComponent<Label>() is { } label)
            label.Text = text ?? "";
    }

    private void ShowHead(Dictionary<string, SceneObject> parts, string prefix, DialogHeadData head)
    {
        var (picture, animated, model) = (
            parts.GetValueOrDefault(prefix + "HeadTx"),
            parts.GetValueOrDefault(prefix + "HeadSpine"),
            parts.GetValueOrDefault(prefix + "HeadModel")
        );
        // The previous line on this side may have used another kind of head, so all three are
        // hidden before one is shown. A type with no case below, such as None, leaves them hidden.
        picture?.SetActive(false);
        animated?.SetActive(false);
        model?.SetActive(false);
        switch ((E_DialogHeadType)head.HeadType)
        {
            // The two model kinds differ only in the folder that the file name is joined to.
            case E_DialogHeadType.UIModel or E_DialogHeadType.Model:
                model?.SetActive(true);
                var folder = head.HeadType == (int)E_DialogHeadType.UIModel ? UIModelFolder : ModelFolder;
                changeModelAsset(backdrop.Current?.GetHeroModelContainer(), folder + head.FileName);
                break;
            case E_DialogHeadType.Texture when picture is not null:
                picture.SetActive(true);
                changeTextureAsset(picture.Transform, TextureFolder + head.FileName);
                break;
            case E_DialogHeadType.Spine when animated is not null:
                animated.SetActive(true);
                // The head goes under the SpineGo child where the slot has one, otherwise straight
                // under the slot.
                changeSpineDataAsset(
                    animated.Transform.Find("SpineGo") ?? animated.Transform,
                    SpineFolder + head.FileName
                );
                break;
        }
    }
}
