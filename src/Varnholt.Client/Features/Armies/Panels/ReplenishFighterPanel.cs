using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// Fills every hero of one army up to its leadership: what that costs in the four stones and how long it takes,
/// the reserve pool it may draw on, and one conscription request per hero that needs soldiers.
/// </summary>
public sealed class ReplenishFighterPanel : PanelLogic
{
    [Service]
    private readonly Live<ReplenishFighterPanel> live = null!;

    public const string PanelName = "ReplenishFighterPanel";
    private const string ReserveKey = "IsUseReady";
    private const int Barracks = 10;
    private const int TitleText = 2510;
    private const int CancelText = 2714;
    private const int FillText = 4104;
    private const int ShortText = 62146;
    private const int SentText = 62185;
    private const int Stones = 4;

    /// <summary>The stones by index, red to green, as the shop's resource kinds count them.</summary>
    private static readonly string[] s_stoneKeys =
    [
        "ConscriptRed",
        "ConscriptYellow",
        "ConscriptBlue",
        "ConscriptGreen",
    ];

    private static readonly Color s_short = new(1, 0, 0);

    [Service]
    private readonly PlayerManager players = null!;

    [Service]
    private readonly ConsortiaLogic guildArmies = null!;

    /// <summary>A figure that is not short keeps the colour its layout gives it, which reads on the frame.</summary>
    private readonly Dictionary<Label, Color> m_plainColours = [];

    private readonly long[] m_costs = new long[Stones];
    private int m_conscriptPoint;
    private int m_isUseReady;
    private Transform? m_matter;

    /// <summary>The world's living panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static ReplenishFighterPanel? Instance => SharedServices.Get<Live<ReplenishFighterPanel>>().Current;

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
    }

    protected override void OnOpen()
    {
        live.Enter(this);
        m_isUseReady = LuaHelp.GetSettingInfo(SettingKey()) is var stored and not -1 ? stored : 0;
        BuildLayout();
        refreshReadySelect();
        nowReadyPeoNum();
        initArmyInfo();
    }

    protected override void OnClose()
    {
        Array.Clear(m_costs);
        m_plainColours.Clear();
        live.Leave(this);
    }

    private string SettingKey() => ReserveKey + players.mySelfUserID.ToString(CultureInfo.InvariantCulture);

    private void BuildLayout()
    {
        var small = Transform.Part("CommonFrameSmallPanel");
        // The frame writes its own title when it first draws, so the title goes to the frame, not to its label.
        small.GetComponent<UICustomCommonFrameHelp>()?.Title = LangHandle.GetText(TitleText) ?? "";
        small.Part("Frame").Part("CloseBtn").WhenClicked(onCloseClick);
        var matter = Transform.Part("MatterPanel");
        m_matter = matter;
        // The stones' buttons take their own names first, so that the refill button is the one left named so.
        for (var stone = 0; stone < Stones; stone++)
        {
            var add = StoneRow(stone).Part("AddBtn");
            add.SceneObject.Name = "add_" + ArmyDispatch.Whole(stone);
            var index = stone;
            add.WhenClicked(() => showResAdd(ArmyDispatch.Whole(index)));
        }
        matter.Part("ReadySprite").Part("SelectSprite").WhenClicked(onReadyClick);
        matter.BindButton("CancelBtn", onCloseClick, CancelText);
        matter.BindButton("AddBtn", onAllAddClick, FillText);
    }

    private Transform StoneRow(int stone) =>
        m_matter!.Part("ResContainer").Part("ResSprite" + ArmyDispatch.Whole(stone));

    /// <summary>The stone's buy button, which the layout names after the stone's index at opening.</summary>
    private Transform StoneButton(int stone) => StoneRow(stone).Part("add_" + ArmyDispatch.Whole(stone));

    private void refreshReadySelect()
    {
        var matter = m_matter!;
        matter.Part("ReadySprite").Part("SelectSprite").ShowPart("ComSprite", m_isUseReady != 0);
        matter.Part("AddBtn").ShowPart("TimeLabel", m_isUseReady == 0 && ConscriptSeconds > 0);
    }

    private void nowReadyPeoNum()
    {
        m_conscriptPoint = Math.Max(0, players.mySelf.ConscriptPoint);
        var capacity = 0;
        foreach (var barracks in BuildModuleForLua.GetBuildAllServerId(Barracks))
        {
            if (BuildModuleForLua.GetBuildBrickFuncValue(barracks, E_BricksFunctionType.TempStorage) is [var room, ..])
                capacity += room;
        }
        var label = m_matter!.Part("ReadySprite").Part<Label>("NumLabel");
        label.Text = ArmyDispatch.Grouped(m_conscriptPoint) + "/" + ArmyDispatch.Grouped(capacity);
        Colour(label, m_conscriptPoint < 1);
    }

    /// <summary>Seconds the refill takes: its longest hero.</summary>
    private int ConscriptSeconds { get; set; }

    /// <summary>The soldiers that still fit into a hero's leadership; none for one that already holds more.</summary>
    internal static int RefillCount(int leadership, int soldiers, int space) =>
        space == 0 ? 0 : Math.Max(0, (leadership - soldiers * space) / space);

    /// <summary>Whole seconds for a hero's refill, rounded up; a refill of soldiers that take no time takes one.</summary>
    internal static int RefillSeconds(int milliseconds, int count)
    {
        var seconds = (int)Math.Ceiling((double)milliseconds * count / 1000);
        return seconds <= 0 && count >= 1 ? 1 : seconds;
    }

    /// <summary>Each hero of the army with a soldier kind, and how many soldiers it takes.</summary>
    private List<(int Hero, int Kind, int Count, LuaTable Soldier)> Refills()
    {
        var refills = new List<(int, int, int, LuaTable)>();
        if (ArmyDispatch.Army(guildArmies.curSelectArmyId) is not { } army)
            return refills;
        foreach (var heroId in army.Heros)
        {
            using var hero = GetLuaFuncHelp.GetHeroInfo(heroId);
            var kind = hero?["SoldierId"].ToInt() ?? 0;
            if (hero is null || kind < 1 || GetLuaFuncHelp.GetSoldierInfo(kind) is not { } soldier)
                continue;
            var leadership = GetLuaFuncHelp.GetHeroInfoByFunc(heroId, "Get_Leadership");
            var count = RefillCount(leadership, hero["SoldierNum"].ToInt(), soldier["Space"].ToInt());
            refills.Add((heroId, kind, count, soldier));
        }
        return refills;
    }

    private void initArmyInfo()
    {
        Array.Clear(m_costs);
        var longest = 0;
        foreach (var (_, _, count, soldier) in Refills())
        {
            using (soldier)
            {
                for (var stone = 0; stone < Stones; stone++)
                    m_costs[stone] += (long)soldier[s_stoneKeys[stone]].ToInt() * count;
                longest = Math.Max(longest, RefillSeconds(soldier["ConscriptTime"].ToInt(), count));
            }
        }
        ConscriptSeconds = longest;
        var time = m_matter!.Part("AddBtn").Part<Label>("TimeLabel");
        time.Text = KVEngineUtil.SecToString(longest);
        time.SceneObject.SetActive(longest > 0 && m_isUseReady == 0);
        for (var stone = 0; stone < Stones; stone++)
            StoneRow(stone).Part<Label>("NumLabel").Text = ArmyDispatch.Grouped(m_costs[stone]);
        refreshResState();
    }

    private long[] Owned()
    {
        var me = players.mySelf;
        return [me.SLG_RedStone, me.SLG_YellowStone, me.SLG_BlueStone, me.SLG_GreenStone];
    }

    /// <summary>The first stone, from green back to red, of which the player has less than the refill costs; -1 for none.</summary>
    internal static int FirstShortStone(long[] owned, long[] costs)
    {
        for (var stone = Stones - 1; stone >= 0; stone--)
        {
            if (owned[stone] < costs[stone])
                return stone;
        }
        return -1;
    }

    /// <summary>Every stone the player is short of shows its cost in red and a button to buy more.</summary>
    public void refreshResState()
    {
        if (m_matter is null)
            return;
        var owned = Owned();
        for (var stone = Stones - 1; stone >= 0; stone--)
        {
            var isShort = owned[stone] < m_costs[stone];
            StoneButton(stone).SceneObject.SetActive(isShort);
            Colour(StoneRow(stone).Part<Label>("NumLabel"), isShort);
        }
    }

    private void Colour(Label label, bool isShort)
    {
        if (!m_plainColours.TryGetValue(label, out var plain))
            m_plainColours[label] = plain = label.Color;
        label.Color = isShort ? s_short : plain;
    }

    private void onReadyClick()
    {
        m_isUseReady = m_isUseReady == 0 ? 1 : 0;
        LuaHelp.SaveSettingInfo(SettingKey(), ArmyDispatch.Whole(m_isUseReady));
        refreshReadySelect();
    }

    /// <summary>Opens the stone shop for the stone of the index, "0" red to "3" green; any other opens nothing.</summary>
    public void showResAdd(string id)
    {
        if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var stone) || stone >= Stones)
            return;
        ItemLogicForLua.ShowItemShopPanel(
            ItemShopPanel.E_ItemShopType.SlgStone,
            [.. m_costs],
            E_CostResType.Slg_Red_Crystal + stone
        );
    }

    private void onAllAddClick()
    {
        if (FirstShortStone(Owned(), m_costs) is var stone and not -1)
        {
            TipFunctionPanel.ShowMsg(LangHandle.GetText(ShortText, 1));
            showResAdd(ArmyDispatch.Whole(stone));
            return;
        }
        TipFunctionPanel.ShowMsg(LangHandle.GetText(SentText, 1));
        foreach (var (hero, kind, count, soldier) in Refills())
        {
            soldier.Dispose();
            if (count > 0)
                HeroHandle.RequestHeroConscript(0, 0, (ushort)hero, (ushort)kind, (uint)count, (byte)m_isUseReady);
        }
        UIUtility.HidePanel(PanelName, true);
    }

    private static void onCloseClick() => UIUtility.HidePanel(PanelName, true);
}
