namespace Varnholt.Client;

/// <summary>The client's share of the scripts' screen for decorating a building.</summary>
[Scriptable]
public sealed class DiyUIControl : Component
{
    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly Live<MulTouchGesture> gestures = null!;

    private const int SaveErrorText = 2579;
    private const byte NoLevel = 100;

    /// <summary>How many pixels to the right a drag must go to leave the block list.</summary>
    private const int LeaveDistance = 69;

    public SceneObject? color_item;
    public GridLayout? color_gird;

    /// <summary>The list of blocks.</summary>
    public ScrollView? _sc;

    /// <summary>The two halves of the block column.</summary>
    public PositionTweener? leftcon_twP;
    public PositionTweener? leftcon_twP1;

    public List<SceneObject> left_box_list = [];
    public List<SceneObject> level_box_list = [];
    public byte old_current_level = NoLevel;

    /// <summary>Where the press in the block list began; null while there is none.</summary>
    private int? pressX;

    public bool IsUIOpen { get; set; }

    /// <summary>The colour buttons, by the id of their colour.</summary>
    public Dictionary<int, SceneObject> colorItem_list { get; } = [];

    public void initColorPanel()
    {
        if (color_item is null || color_gird is null)
            return;

        foreach (var (id, colour) in tables.GetData<AssetData_Color>()?.GetDatas() ?? [])
        {
            var button = color_gird.AddCopy(color_item, $"Color{id}");
            button.Part<Sprite>("pic").Image = colour.Icon;
            button.SceneObject.AddComponent<ColorDataID>().BaseId = (byte)id;
            colorItem_list[id] = button.SceneObject;
        }
        color_gird.Reposition();
    }

    public void OpenUI(bool bo) => IsUIOpen = bo;

    public void showTip(string s) => TipFunctionPanel.ShowMsg(s);

    public void showAlert(string s) =>
        GetLuaFuncHelp.ShowAlertPanel(
            E_AlertType.DIYBUILD_SAVE_ERROR,
            (object?[])[LangHandle.GetText(SaveErrorText)?.Replace("%s", s)]
        );

    public void clearAllBox() => DestroyAll(left_box_list);

    public void clearAllLevelbox()
    {
        DestroyAll(level_box_list);
        old_current_level = NoLevel;
    }

    public void openSubGroup(bool open)
    {
        leftcon_twP?.Play(open);
        leftcon_twP1?.Play(open);
    }

    public void Press(SceneObject obj, bool isDown) => pressX = isDown ? (int)Input.MousePosition.X : null;

    /// <summary>Hands a drag that leaves the block list over to the scene.</summary>
    public void DragHd(SceneObject obj, Vector2 delta)
    {
        if (pressX is not { } start || Input.MousePosition.X - start <= LeaveDistance)
            return;

        PointerRouter.Hovered = null;
        gestures.Current?.firstPressUI = false;
        pressX = null;
        _sc?.Enabled = false;
    }

    protected override void OnWake()
    {
        initColorPanel();
        if (_sc is null)
            return;

        var blocks = PointerListener.Of(_sc);
        (blocks.Pressed, blocks.Dragged) = (Press, DragHd);
    }

    protected override void OnFrame()
    {
        if (Input.WasMouseReleased(MouseButton.Left))
            _sc?.Enabled = true;
    }

    private static void DestroyAll(List<SceneObject> boxes)
    {
        boxes.ForEach(box => Lifetime.Destroy(box));
        boxes.Clear();
    }
}

/// <summary>Says which colour a button stands for.</summary>
[Scriptable]
public sealed class ColorDataID : Component
{
    public byte BaseId;
}

/// <summary>Tells the scripts which block a button stands for.</summary>
[Scriptable]
public sealed class BuildBlockData : Component
{
    public int key;
    public int group;
    public int typeId;
    public int index;
    public byte level;
    public bool bTween = true;
    public bool bDrag = true;
}
