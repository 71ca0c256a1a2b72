/*
 * Builds the chapter page and holds the state its updates work on. OnFirstFrame wires the grid
 * order, labels and title button, then SetData groups the tasks into data_dic and answers the last
 * open chapter, which becomes currentKey. CreateUI clears the goal grid and create_ui makes one
 * UIComp per record, from the fixed title parts or a cloned row, and passes each to UpdateData to
 * be filled in. ui_list therefore mirrors the chapter on show, and later changes find their row in
 * it by task id.
 */
using static Varnholt.Client.UITaskForLua;

namespace Varnholt.Client;

/// <summary>
/// The chapter page of the task panel: the current chapter's title, picture and reward, and a row per goal. Chapter
/// k + 1 opens once every task of chapter k has had its reward taken, and the page then rebuilds for it.
/// </summary>
[Scriptable]
public sealed partial class ChapterControl : Component
{
    [Service]
    private readonly Live<ChapterControl> live = null!;

    private const string PictureFolder = "Assets/GameData/Ui/Resource/Textures/Chapter/";
    private const int ClaimText = 39;
    private const int HeadingText = 5243;
    private const int GoToText = 2535;
    private const int ClaimedText = 46;
    private const int AlreadyClaimedTip = 5206;
    /// <summary>
    /// These three values live in ItemId.index on the title and go-to buttons and steer GoToBtn.
    /// They are separate from the record's completeflag, which ShowTitle translates into them.
    /// </summary>
    private const int RewardUnclaimed = 0;
    private const int RewardClaimable = 1;
    private const int RewardClaimed = 2;

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly GameInstance game = null!;

    public SceneObject? Title_get_btn;
    public SceneObject? Title_Obj;
    public SceneObject? Title_Grid;
    public SceneObject? Title_itemBox;
    public SceneObject? TaskItem;
    public SceneObject? TaskGrid;
    public SceneObject? Title_label_object;
    public SceneObject? Desc_label_object;
    /// <summary>
    /// Item_scale1 sizes the reward items of goals, Item_scale2 those of the title; Show picks
    /// between them.
    /// </summary>
    public float Item_scale1 = 0.6f;
    public float Item_scale2 = 0.7f;

    private Label? title_label;
    private Label? desc_label;
    private UITextureEx? left_texture;
    private UISprite_Gray? get_btn;
    /// <summary>
    /// The chapter on show and the key for lookups in data_dic. SetData does not write it, which
    /// lets UpdateData compare the old chapter with the new one.
    /// </summary>
    private int currentKey;
    private readonly List<UIComp> ui_list = [];
    private Dictionary<int, List<TaskServerData>> data_dic = [];
    private List<int> open_list = [1];

    /// <summary>The world's living one, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static ChapterControl? Instance => SharedServices.Get<Live<ChapterControl>>().Current;

    /// <summary>The parts of one task's row; the title entry has only its button and reward grid.</summary>
    public sealed class UIComp
    {
        public int taskId;
        public SceneObject? gameobject;
        public SceneObject? gou_sp;
        public SceneObject? goto_btn;
        public SceneObject? ok_btn;
        public SceneObject? Normal;
        public SceneObject? Selected;
        public Label? Title_Label;
        public Label? Con_Label;
        public Label? Num_Label;
        public Label? Title_Label1;
        public Label? Con_Label1;
        public Label? Num_Label1;
        public GridLayout? grid;
        /// <summary>
        /// The description's width before any reward cells were subtracted; Show computes from it
        /// at each update.
        /// </summary>
        public float ContxtWidth;
    }

    private AssetData_Task? Tasks => tables.GetData<AssetData_Task>();

    /// <summary>The chapter shown.</summary>
    public int CurrentChapter => currentKey;

    protected override void OnFirstFrame()
    {
        live.Enter(this);
        // The order is set before the first rows exist, so the first layout already sorts by
        // CustomSort.
        if (TaskGrid?.GetComponent<GridLayout>() is { } goals)
            (goals.Order, goals.CustomOrder) = (ChildOrder.Custom, CustomSort);
        if (Title_get_btn is { } button)
        {
            TaskChapters.SetText(button.Transform, "Label", ClaimText);
            // SetGetBtnState reaches the grey state through this field, so it has to be found
            // before CreateUI draws the title.
            get_btn = button.GetComponent<UISprite_Gray>();
            PointerListener.Of(button).Clicked = GoToBtn;
        }
        if (Title_Obj?.GetComponent<Label>() is { } heading)
            heading.Text = LangHandle.GetText(HeadingText) ?? "";
        title_label = Title_label_object?.GetComponent<Label>();
        desc_label = Desc_label_object?.GetComponent<Label>();
        left_texture = Desc_label_object?.Transform.Parent?.Find("Texture")?.SceneObject.GetComponent<UITextureEx>();
        currentKey = SetData();
        CreateUI();
    }

    /// <summary>Groups the guide tasks by chapter and answers the last open chapter.</summary>
    public int SetData()
    {
        data_dic = TaskChapters.ByChapter(Guide_Data_list);
        open_list = TaskChapters.Open(data_dic);
        // Relies on Open returning at least one chapter, as indexing an empty list from its end
        // throws.
        return open_list[^1];
    }

    public void CreateUI()
    {
        if (TaskGrid is { } grid)
        {
            // Runs from the last child down, because removing a child moves the later ones to
            // lower indexes. The old rows must be gone at once, before create_ui adds new ones to
            // the same grid.
            for (var i = grid.Transform.ChildCount - 1; i >= 0; i--)
                Lifetime.DestroyNow(grid.Transform.GetChild(i).SceneObject);
        }
        create_ui(currentKey);
    }

    public void create_ui(int key)
    {
        ui_list.Clear();
        // A chapter without records leaves ui_list empty and the title parts as they were.
        if (!data_dic.TryGetValue(key, out var records))
            return;
        var goals = 0;
        foreach (var record in records)
        {
            var group = Tasks?.GetTaskGroupById(record.taskId);
            if (group is { IsTitle: 1 })
                ui_list.Add(TitleEntry(record, group));
            else if (GoalEntry(record) is { } goal)
            {
                ui_list.Add(goal);
                goals++;
            }
            // Runs after the entry is in ui_list, since UpdateData finds it there by id. It also
            // calls SetData, which replaces data_dic, while this loop goes on over the list it
            // fetched at the start.
            UpdateData(record.taskId, false);
        }
        FitGoalCollider(goals);
    }

    private UIComp TitleEntry(TaskServerData record, AssetData_Task.TaskGroup group)
    {
        title_label?.Text = LangHandle.GetText(group.SubTypeName) ?? "";
        desc_label?.Text = LangHandle.GetText(group.ChapterDescId) ?? "";
        // A picture that fails to load as a Texture sets null, so the previous chapter's image
        // does not stay under the new title.
        if (left_texture is not null)
            left_texture.MainTexture = AssetLoader.LoadSync(PictureFolder + group.ChapterIcon + ".png")
                is Texture picture
                ? (TextureEx)picture
                : null;
        if (Title_get_btn is { } button)
            SetIdRecord(button, record, RewardUnclaimed);
        // Starts grey; the UpdateData call that follows in create_ui lights the button again if
        // the reward is waiting.
        SetGetBtnState(false);
        // goto_btn is the claim button here, so Show refreshes its ItemId like a goal's. The
        // labels stay null, which makes Show skip the description width for the title.
        return new UIComp
        {
            taskId = record.taskId,
            gameobject = Title_Obj?.Transform.Parent?.Parent?.SceneObject,
            goto_btn = Title_get_btn,
            grid = Title_Grid?.GetComponent<GridLayout>(),
        };
    }

    private UIComp? GoalEntry(TaskServerData record)
    {
        if (TaskItem is null || TaskGrid is null)
            return null;
        var row = TaskItem.Clone(TaskGrid.Transform);
        row.SetActive(true);
        row.Name = "Item" + NumberText.Format(record.taskId);
        // The row itself carries an ItemId besides its buttons, because CustomSort reads the id
        // from the grid's direct children.
        row.GetOrAddComponent<ItemId>().BaseId = record.taskId;
        var under = row.Transform;
        var entry = new UIComp
        {
            taskId = record.taskId,
            gameobject = row,
            Normal = TaskChapters.Part(under, "Normal"),
            Selected = TaskChapters.Part(under, "Select"),
            Title_Label = TaskChapters.Part<Label>(under, "Normal/Title_Label"),
            Num_Label = TaskChapters.Part<Label>(under, "Normal/Num_Label"),
            Con_Label = TaskChapters.Part<Label>(under, "Normal/Con_Label"),
            Title_Label1 = TaskChapters.Part<Label>(under, "Select/Title_Label"),
            Num_Label1 = TaskChapters.Part<Label>(under, "Select/Num_Label"),
            Con_Label1 = TaskChapters.Part<Label>(under, "Select/Con_Label"),
            grid = TaskChapters.Part<GridLayout>(under, "Grid"),
            gou_sp = TaskChapters.Part(under, "gou_sp"),
            goto_btn = TaskChapters.Part(under, "goto_btn"),
            ok_btn = TaskChapters.Part(under, "OKBtn"),
        };
        // Must be read before the first UpdateData, which narrows this label to make room for the
        // rewards.
        entry.ContxtWidth = entry.Con_Label?.Width ?? 0;
        if (entry.goto_btn is { } goTo)
        {
            SetIdRecord(goTo, record, RewardUnclaimed);
            TaskChapters.SetText(goTo.Transform, "Label", GoToText);
            PointerListener.Of(goTo).Clicked = GoToBtn;
        }
        if (TaskChapters.Part(under, "OKBtn/Btn_action/Btn_2") is { } claim)
        {
            // The claim button gets its own ItemId with just the task id, which is all that OkHd
            // reads.
            claim.GetOrAddComponent<ItemId>().BaseId = record.taskId;
            TaskChapters.SetText(claim.Transform, "Label", ClaimText);
            PointerListener.Of(claim).Clicked = OkHd;
        }
        return entry;
    }

    private static void SetIdRecord(SceneObject button, TaskServerData record, int rewardState)
    {
        // Fills everything GoToBtn reads from a click. A component already on the button is
        // reused, so the title button's values are overwritten when the chapter changes.
        var id = button.GetOrAddComponent<ItemId>();
        (id.BaseId, id.Level, id.isLock, id.MagicId, id.index) = (
            record.taskId,
            record.level,
            record.IsActivation,
            record.ActiveText,
            rewardState
        );
    }

    private void FitGoalCollider(int goals)
    {
        if (TaskGrid?.GetComponent<GridLayout>() is not { } grid)
            return;
        grid.RepositionSoon();
        if (TaskGrid.GetComponent<BoxCollider>() is not { } hit)
            return;
        // The hit area grows with the number of goals and starts half a cell below the grid's
        // origin. Four goals of height 100 give a size of 400 and a centre of -250, covering -50
        // down to -450; no goals give a height of 0.
        var h = grid.CellSize.Y;
        hit.Center = hit.Center with { Y = -(goals * h) / 2 - h / 2 };
        hit.Size = hit.Size with { Y = goals * h };
    }
}
