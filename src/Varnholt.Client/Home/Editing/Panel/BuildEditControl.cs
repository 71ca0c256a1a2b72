/*
 * Holds the state of the editor's panel and moves it between its views. OnWake registers the
 * panel, wires the bag, the tools and the direction pad, and starts on the slots. OpenEditPanel
 * leads from a slot to the map, and OpenModelPanel leads back after a save or a cancel. OnFrame
 * moves the bag's glide along and ends the screenshot view. The scene is told of changes through
 * the static delegates of BuildEditInterface.
 */
using static Varnholt.Client.BuildEditInterface;

namespace Varnholt.Client;

/// <summary>The layout editor's screen: the slots, or the bag and tools, or the direction pad.</summary>
public sealed partial class BuildEditControl : PanelLogic
{
    [Service]
    private readonly Live<BuildEditControl> live = null!;

    [Service]
    private readonly Live<BuildEditSelectedMode> layouts = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    internal const int CancelText = 2714;
    private const int SaveText = 2713;
    private const int RemoveModeText = 2708;
    private const int EndRemoveModeText = 2709;
    private const int RemoveAllText = 2710;
    private const int MoveAllText = 2711;
    private const int RecommendText = 2712;

    public SceneObject SelectedPanel = null!;
    public SceneObject ButtomPanel = null!;
    public SceneObject RPanel = null!;
    public SceneObject MovePanel = null!;

    /// <summary>The column of tools, which slides out of the way.</summary>
    public PositionTweener RightPanel = null!;

    /// <summary>
    /// Set in Show alone, so that it agrees with the panels that are active.
    /// </summary>
    private View shown;
    private bool isRemoveMode;

    /// <summary>Whether the camera looks straight down.</summary>
    private bool bState;
    private bool isOPenRightPanel = true;

    /// <summary>Whether the press that cleared the screen has yet to be released.</summary>
    private bool isTouchUI;

    /// <summary>
    /// Screenshot matches none of the tests in Show, so all four panels are hidden and the map is
    /// left bare.
    /// </summary>
    private enum View
    {
        Slots,
        Editing,
        Shifting,
        Screenshot,
    }

    /// <summary>The world's living layout editor, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static BuildEditControl? Instance => SharedServices.Get<Live<BuildEditControl>>().Current;

    /// <summary>The slot being edited.</summary>
    public int EditId { get; private set; }

    private HomelandEditModule Editor => game.homeLandEdit;

    /// <summary>
    /// Turning remove mode off here also tells its handler, so the next slot does not open with the
    /// mode still on.
    /// </summary>
    public void OpenModelPanel()
    {
        Show(View.Slots);
        SetRemoveMode(false);
    }

    /// <summary>
    /// The slot page calls this first and loads the slot's places afterwards. EditId must be right
    /// by the time Save runs, since it names the slot that is written.
    /// </summary>
    public void OpenEditPanel(int Id)
    {
        Show(View.Editing);
        EditId = Id;
        EnableRemoveAll(true);
        CleanBottomData();
    }

    public void CloseEdit()
    {
        UIUtility.HidePanel(BuildEditInterface.PanelName);
        game.ChangeState(EGameState.HOMELAND);
        BuildEdit_OPEN = false;
    }

    /// <summary>The scripts ask the player, and call back on a yes.</summary>
    internal static void Ask(E_AlertType question) => GetLuaFuncHelp.ShowAlertPanel(question, (int[])[0]);

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
        SetUpBag();
        BindTools();
        BindDirectionPad();
        OpenModelPanel();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // The bag glides in whichever view is shown; only what follows is for the screenshot view.
        BuildScrollControl.Step();
        if (shown != View.Screenshot || !Input.WasMouseReleased(MouseButton.Left))
            return;

        // The first release seen after ClearScreen only clears isTouchUI, and the next one brings
        // the tools back. Otherwise the release of the very press that cleared the screen could
        // end the view at once.
        if (!isTouchUI)
            Show(View.Editing);
        isTouchUI = false;
    }

    private void BindTools()
    {
        ButtomPanel.Transform.BindButton("screenshot_btn", ClearScreen);
        // The assignment flips the flag and passes on its new value: from false, the first press
        // sends true and the second false.
        ButtomPanel.Transform.BindButton("camera_btn", () => LuaHelp.HomelandEditorEye(bState = !bState));

        var tools = RPanel.Transform;
        tools.BindButton("Btn_4", Cancel, CancelText);
        tools.BindButton("Btn_1", Save, SaveText);
        tools.BindButton("RemoveMode_btn", () => SetRemoveMode(!isRemoveMode));
        tools.BindButton("RemoveAll", BagEverything, RemoveAllText);
        tools.BindButton("AllMove", BeginShifting, MoveAllText);
        tools.BindButton("SelectMode", () => Ask(E_AlertType.BuildEditRecommendModel), RecommendText);
        tools.BindButton("openBtn", SlideTools);
    }

    private void Show(View view)
    {
        shown = view;
        SelectedPanel.SetActive(view == View.Slots);
        ButtomPanel.SetActive(view == View.Editing);
        RPanel.SetActive(view == View.Editing);
        MovePanel.SetActive(view == View.Shifting);
    }

    private void ClearScreen()
    {
        Show(View.Screenshot);
        isTouchUI = true;
    }

    private void SlideTools()
    {
        // Presses during a slide are ignored, so isOPenRightPanel cannot fall out of step with the
        // column.
        if (RightPanel.Enabled)
            return;

        // Forward takes the open column away, and backward returns it.
        RightPanel.Play(forward: isOPenRightPanel);
        isOPenRightPanel = !isOPenRightPanel;
    }

    /// <summary>
    /// The label names what the next press will do, so it shows EndRemoveModeText while the mode is
    /// on.
    /// </summary>
    private void SetRemoveMode(bool isOn)
    {
        isRemoveMode = isOn;
        var button = RPanel.Transform.Part("RemoveMode_btn");
        button.SetText("Label", isOn ? EndRemoveModeText : RemoveModeText);
        button.ShowPart("BlackMask", isOn);
        RemoveMode?.Invoke(isOn);
    }

    private void EnableRemoveAll(bool isEnabled) =>
        RPanel.Transform.Part<UISprite_Gray>("RemoveAll").SetEnabled(isEnabled);

    private void BagEverything()
    {
        // With no handler nothing is bagged either, so the bag is not filled without the scene
        // being told.
        if (RemoveAll is null)
            return;

        foreach (var building in nodes.MovableBuildings())
            BuildEditInterface.InsertBuildToButtom(building.GetSelfBuildingData());
        // OpenEditPanel enables the button again.
        EnableRemoveAll(false);
        RemoveAll(true);
    }

    /// <summary>
    /// An unedited layout is left at once. After an edit only the question is put, and the view
    /// stays until it is answered.
    /// </summary>
    private void Cancel()
    {
        if (Editor.IsEdited)
            Ask(E_AlertType.BuildEditCalcel);
        else
            OpenModelPanel();
    }
}
