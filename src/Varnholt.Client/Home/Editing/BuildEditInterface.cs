/*
 * Carries calls both ways between the editor's panel and the controller of the scene. The panel
 * raises the delegates, which Bind points at a HomelandEditControll; the scene calls the static
 * methods, which pass on to BuildEditControl.Instance and do nothing while there is no panel. All
 * that changes lives in the LayoutEditorState of the current world, so KeepIn has to come before
 * any use of it, and Bind after that. The record lists at the end read the player's own buildings
 * for either layout.
 */
namespace Varnholt.Client;

/// <summary>Stands between the layout editor's panel and its scene, which never call each other directly.</summary>
public static partial class BuildEditInterface
{
    internal const string PanelName = "BuildingEdit";
    private const int PanelScreen = 1;

    /// <summary>
    /// The handlers and the unanswered change belong to the kept state, so they do not carry over
    /// when another world's state takes its place.
    /// </summary>
    private static readonly WorldHeld<LayoutEditorState> state = new(
        "No world has handed the layout editor its state."
    );

    private static LayoutEditorState Editor => state.Current;

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(LayoutEditorState world) => state.Keep(world);

    /// <summary>The two layouts that a base has.</summary>
    public enum ShowType
    {
        NORMAL = 1,
        MonsterAttackCity,
    }

    /// <summary>The buttons of a selected building.</summary>
    public enum SubBtnType
    {
        /// <summary>
        /// The numbers count on from here, so Cancel is 6, and a button inserted in between would
        /// shift those after it.
        /// </summary>
        Delete = 1,
        Recovery,
        BatchSelection,
        Rotate,
        Confirm,
        Cancel,
    }

    /// <summary>The buttons of the direction pad.</summary>
    public enum AllMovediDection
    {
        Right = 1,
        Up,
        Left,
        Down,
    }

    public static ShowType EditType
    {
        get => Editor.EditType;
        set => Editor.EditType = value;
    }
    public static bool BuildEdit_OPEN
    {
        get => Editor.BuildEdit_OPEN;
        set => Editor.BuildEdit_OPEN = value;
    }

    /// <summary>
    /// This and the delegates below are null until Bind has been given a controller, and again
    /// after Bind(null).
    /// </summary>
    public static Action<BuildingData>? CreateBuilding => Editor.CreateBuilding;
    public static Action<SubBtnType>? BuildingOperation => Editor.BuildingOperation;
    public static Action<bool>? RemoveMode => Editor.RemoveMode;
    public static Action<bool>? RemoveAll => Editor.RemoveAll;
    public static Action<AllMovediDection>? AllBuildMove => Editor.AllBuildMove;
    public static Action? BeginAllMove => Editor.BeginAllMove;

    /// <summary>The shifting has ended; true keeps it.</summary>
    public static Action<bool>? AllMoveCancel => Editor.AllMoveCancel;
    public static Action<bool>? BuildAllSave => Editor.BuildAllSave;

    private static BuildEditControl? EditPanel => BuildEditControl.Instance;
    private static Player Me => PlayerManager.getInstance().mySelf;

    public static void ShowBuildEdit()
    {
        // Forgets a change left unanswered from before, which would otherwise hold up the next
        // SendChange until its patience ran out.
        EndChange();
        UIUtility.ShowPanel(PanelScreen, PanelName);
        Editor.BuildEdit_OPEN = true;
    }

    public static void SetBuildDirEnable(AllMovediDection type, bool enable) => EditPanel?.SetDirEnable(type, enable);

    public static void ShowSubBtn(BuildingData? data, bool isCreateWall, bool isForce, bool needRotation)
    {
        if (data is not null)
            EditPanel?.ShowSubBtn(data, isCreateWall, isForce, needRotation);
    }

    public static void CloseSubBtn() => EditPanel?.CloseSubBtn();

    public static void InsertBuildToButtom(BuildingData? data)
    {
        if (data is not null)
            EditPanel?.InsertBuildToButtom(data);
    }

    public static void SelectedSameBuild(BuildingData builddata) => EditPanel?.FindSameBuild(builddata);

    public static void ClearnBottomBord() => EditPanel?.CleanBottomData();

    public static void RemoveBuildFormBord(int buildIndexId) => EditPanel?.RemoveBuildFromBord(buildIndexId);

    /// <summary>
    /// 0 means either that no such wall is left or that there is no panel to ask.
    /// </summary>
    public static int GetResidueWall(int level) => EditPanel?.GetLastWallNum(level) ?? 0;

    public static int GetResidueBaseId(int level, int baseId) => EditPanel?.GetLastNumByBaseId(level, baseId) ?? 0;

    public static void PutAllInBottomBord() => EditPanel?.PutAllInBottomBord();

    /// <summary>Hands the panel's events to a controller, or to nobody.</summary>
    internal static void Bind(HomelandEditControll? editor)
    {
        // Everything is emptied first, so Bind(null) detaches the old controller completely.
        Editor.CreateBuilding = null;
        Editor.BuildingOperation = null;
        Editor.RemoveMode = Editor.RemoveAll = Editor.AllMoveCancel = Editor.BuildAllSave = null;
        Editor.AllBuildMove = null;
        Editor.BeginAllMove = null;
        if (editor is null)
            return;

        // Plain assignment keeps one controller at a time; adding handlers instead would run an
        // operation once for each Bind.
        Editor.CreateBuilding = editor.OnCreateBuilding;
        Editor.BuildingOperation = editor.OnUIButtonClick;
        Editor.RemoveMode = editor.SetRecoverBuildingNodeMode;
        Editor.RemoveAll = editor.RecoverAllCanEditBuildeNodeForBtn;
        Editor.AllBuildMove = editor.OnMoveAllToDirection;
        Editor.BeginAllMove = editor.SaveTempPosiBeforeAllMove;
        Editor.AllMoveCancel = editor.CancelBatMoveData;
        Editor.BuildAllSave = editor.SaveBatMoveData;
    }

    /// <summary>
    /// Any value but NORMAL gives the monster layout, even an unset 0.
    /// </summary>
    internal static List<BuildingData> RecordsOf(ShowType kind) =>
        kind == ShowType.NORMAL ? Me.buildingData : Me.buildingData_Monster;

    /// <summary>
    /// Trees are left out, so ten records with three trees give seven. The list is new but the
    /// records are the player's own, so a change to one shows in the player's data.
    /// </summary>
    internal static List<BuildingData> MovableRecords(ShowType kind) =>
        RecordsOf(kind).FindAll(record => !AssetData_Building.IsTree(record.data.usBuildingBaseId));

    /// <summary>The places that the server holds.</summary>
    internal static List<HomelandEditModule.NewPosVo> LiveLayout(ShowType kind) =>
        MovableRecords(kind).ConvertAll(HomelandEditModule.NewPosVo.Of);
}
