namespace Varnholt.Client;

/// <summary>
/// The turntable page: twelve prizes on the rim of a square, free and paid draws and a refresh. A draw runs a
/// highlight round the rim that slows down and stops on the prize that the server chose, then shows the reward.
/// </summary>
[Scriptable]
public sealed partial class LotteryControl : Component
{
    [Service]
    private readonly Live<LotteryControl> live = null!;

    private const int FreeDrawText = 60650;
    private const int TitleText = 60651;
    private const int RefreshText = 60652;
    private const int HintText = 60653;
    private const float StartInterval = 0.02f;
    private const float LastInterval = 0.24f;

    public Transform? container;
    public Transform? container1;
    public int CycleNumber = 3;
    public int DecelerationGrid = 6;
    public float Deceleration = 0.1f;

    /// <summary>The rim in stepping order, clockwise from the lower left corner: column, row.</summary>
    public readonly (int Column, int Row)[] pos_l =
    [
        (0, 0),
        (0, 1),
        (0, 2),
        (0, 3),
        (1, 3),
        (2, 3),
        (3, 3),
        (3, 2),
        (3, 1),
        (3, 0),
        (2, 0),
        (1, 0),
    ];

    public Transform? ItemModel;
    private Label? count_label;
    private SceneObject? free_btn;
    private SceneObject? pay_btn;
    private SceneObject? Refresh_btn;
    private Label? pay_label;
    private readonly List<BlockItem> ui_list = [];

    private int currentId;
    private float startTime;
    private float speed = 0.04f;
    private int EndId;
    private int count;
    private int beginStopId;
    private bool StartDrawing;
    private bool startStop;
    private float p;

    /// <summary>
    /// The world's living wheel, for the scripts, which may also let it go; code is handed the world's
    /// <see cref="Live{T}"/> of it.
    /// </summary>
    public static LotteryControl? Instance
    {
        get => SharedServices.Get<Live<LotteryControl>>().Current;
        set
        {
            var wheel = SharedServices.Get<Live<LotteryControl>>();
            if (value is not null)
                wheel.Enter(value);
            else if (wheel.Current is { } current)
                wheel.Leave(current);
        }
    }

    /// <summary>One prize cell of the rim.</summary>
    public sealed class BlockItem
    {
        public SceneObject gameobject = null!;
        public SceneObject? gou_sp;
        public Transform? itemTrans;
        public Label? test_label;
        public AlphaTweener? tweenalpha;
        public byte cellId;
        public byte sortId;
        public bool isLock;
    }

    /// <summary>Whether the server has told the wheel's state, so that the scripts may enable the buttons.</summary>
    public bool HasWheel => LotteryForLua.infoMsg is not null;

    internal bool IsDrawing => StartDrawing;
    internal int StopPosition => beginStopId;

    protected override void OnWake() => live.Enter(this);

    protected override void OnFirstFrame()
    {
        container = Transform.Part("container");
        container1 = Transform.Part("container1");
        container1.SetText("TitleLabel", TitleText);
        container1.SetText("HintLabel", HintText);
        free_btn = container1.Part("free_btn").SceneObject;
        pay_btn = container1.Part("pay_btn").SceneObject;
        Refresh_btn = container1.Part("Refresh_btn").SceneObject;
        free_btn.Transform.SetText("Label", FreeDrawText);
        Refresh_btn.Transform.SetText("Label", RefreshText);
        Refresh_btn.Transform.Part<Label>("PriceLabel").Text =
            $"{LotteryForLua.AssetTurnTable?.data.RefreshCredit ?? 0}";
        count_label = container1.Part<Label>("count_label");
        pay_label = pay_btn.Transform.Part<Label>("PriceLabel");
        PointerListener.Of(free_btn).Clicked = freeHd;
        PointerListener.Of(pay_btn).Clicked = payHd;
        PointerListener.Of(Refresh_btn).Clicked = refreshHd;
        setBtnState(false);
        ItemModel = container.Part("ItemModel");
        init();
        LotteryForLua.LotteryUpdateUI = UpdateUI;
    }

    protected override void OnDestroyed()
    {
        if (LotteryForLua.LotteryUpdateUI == UpdateUI)
            LotteryForLua.LotteryUpdateUI = null;
    }

    /// <summary>Grey and untappable, or normal. The page itself only ever disables them.</summary>
    public void setBtnState(bool enable)
    {
        foreach (var button in (ReadOnlySpan<SceneObject?>)[free_btn, pay_btn, Refresh_btn])
            button?.GetComponent<UISprite_Gray>()?.SetEnabled(enable);
    }

    private static List<string> DrawPrices => LotteryForLua.AssetTurnTable?.data.Credit_list ?? [];

    /// <summary>The price of a paid draw after so many; beyond the list the last price holds.</summary>
    private static int DrawPrice(int done) =>
        DrawPrices.Count == 0 ? 0
        : int.TryParse(DrawPrices[Math.Min(done, DrawPrices.Count - 1)], out var price) ? price
        : 0;

    private void freeHd(SceneObject clicked) => LotteryForLua.Request_LOTTERY();

    private void payHd(SceneObject clicked)
    {
        if (LotteryForLua.infoMsg is not { } info)
            return;
        GetLuaFuncHelp.ShowPayAlertPanel(
            E_PayInfoType.Credit,
            DrawPrice(info.ucTurnTableCreditLotteryCount),
            E_PayAlertType.LotteryPay,
            null,
            showCost: false
        );
    }

    private void refreshHd(SceneObject clicked) =>
        GetLuaFuncHelp.ShowPayAlertPanel(
            E_PayInfoType.Credit,
            LotteryForLua.AssetTurnTable?.data.RefreshCredit ?? 0,
            E_PayAlertType.LotteryRefresh,
            null,
            showCost: false
        );

    private void showItemTip(SceneObject prize)
    {
        if (prize.GetComponent<ItemId>() is { BaseId: not -1 } id)
            TipFunctionPanel.ShowTipItemPop(prize.Transform, id.BaseId);
    }
}
