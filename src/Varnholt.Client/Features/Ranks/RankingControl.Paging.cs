namespace Varnholt.Client;

// Which pages are asked for, how they are received in parts and kept, and how the list grows with them.
public sealed partial class RankingControl
{
    private const string NoResponseLog = "*****";

    /// <summary>Tab 1 to 6 opens kind 0 to 5; another tab opens the kind shown again.</summary>
    public void TagPageClick(int tag)
    {
        if (isClose || tag == (int)u8Type + 1)
            return;
        MSG_RESP_RANKING? last = null;
        if (tag is >= 1 and <= Kinds)
        {
            u8Type = (RankingType)(tag - 1);
            last = m_lastResponses[tag - 1];
        }
        resetUI();
        var kind = (int)u8Type;
        if (kind >= 0 && HintTexts[kind] != 0)
            data_tip?.GetComponentInChildren<Label>(true)?.ShowText(HintTexts[kind]);
        LuaSystem.RunScript("CRankingPanel:ChangeLabel({0})", kind);
        if (!IsOpenToPlayer(u8Type))
            return;
        my_page = -1;
        if (!RequestData(1, kind) && kind >= 0 && m_pages[kind].ContainsKey(1))
        {
            initUI();
            if (last is not null)
                updateMyselfData(last);
            else
                Debug.Log(NoResponseLog);
        }
        RefreshPodium();
    }

    /// <summary>Sends a page request unless it is cached or beyond the kind's rows; page -1 is the player's own.</summary>
    public bool RequestData(int page, int kind)
    {
        var isRefused =
            page == 0
            || (kind != (int)RankingType.Normal_Type && LimitedRows / PageRows < page)
            || (kind >= 0 && m_pages[kind].ContainsKey(page));
        if (isRefused)
        {
            m_scroll?.Enabled = true;
            return false;
        }
        network.SendMessage(new MSG_REQUEST_RANKING { iPage = page, u8Type = (byte)kind });
        return true;
    }

    /// <summary>A page comes as one or more parts; the last one completes it.</summary>
    public void RestData(MSG_RESP_RANKING msg)
    {
        if (msg.Data.Length == 0)
        {
            m_scroll?.Enabled = true;
            if (msg.IsLast() && isEm)
                FinishPage(msg, checksDay: false);
            return;
        }
        foreach (var row in msg.Data)
        {
            row.rankingId = PageRows * (msg.iPage - 1) + temp_list.Count + 1;
            temp_list.Add(row);
        }
        if (!msg.IsLast())
        {
            isEm = true;
            return;
        }
        FinishPage(msg, checksDay: true);
    }

    private void FinishPage(MSG_RESP_RANKING msg, bool checksDay)
    {
        updateMyselfData(msg);
        // A page of another list than the one shown, asked for before the tab changed, is kept for its list and
        // draws nothing: the list shown keeps its rows, or the condition that opens it, and the player's own row.
        if (msg.u8Type != (int)u8Type)
        {
            KeepPage(msg.iPage, msg.u8Type);
            isEm = false;
            return;
        }
        if (checksDay && msg.iPage == 1)
            currentDay = msg.u8Day;
        else if (checksDay && msg.u8Day != currentDay && u8Type != RankingType.null_Type)
        {
            // A new ranking day: what is kept of the kind shown is out of date.
            if (m_wrap is { Enabled: true })
                m_wrap.JumpItem(0);
            m_pages[(int)u8Type].Clear();
            RequestData(1, (int)u8Type);
        }
        inserDatatoList(msg.iPage, msg.u8Type);
        isEm = false;
    }

    private List<MSG_RANKING_USER> KeepPage(int page, int kind)
    {
        var rows = new List<MSG_RANKING_USER>(temp_list);
        temp_list.Clear();
        if (kind < Kinds)
            m_pages[kind].TryAdd(page, rows);
        return rows;
    }

    private void inserDatatoList(int page, int kind)
    {
        var rows = KeepPage(page, kind);
        if (rows.Exists(row => row.i64UserId == myUserId))
            my_page = page;
        if (page == 1)
            RefreshPodium();
        var shown = (int)u8Type;
        if (kind != (int)RankingType.Monster_Type && shown >= 0)
        {
            if (my_page == -1 && page == 1)
                RequestData(-1, shown);
            if (my_page > 0 && !my_page_d)
            {
                my_page_d = true;
                RequestData(my_page - 1, shown);
            }
            else if (my_page > 0 && page > 1 && !my_page_u)
            {
                my_page_u = true;
                RequestData(my_page + 1, shown);
            }
        }
        for (var index = item_list.Count - 1; index >= 0; index--)
            OnUpdateItem(item_list[index].go, item_list[index].index, -item_list[index].realIndex);
        item_list.Clear();
        m_scroll?.Enabled = true;
        initUI();
    }

    /// <summary>Eight fixed rows for a short first page; past eight, the recycled list over every row known.</summary>
    private void initUI()
    {
        data_tip?.SetActive(false);
        if (u8Type == RankingType.null_Type)
            return;
        var pages = m_pages[(int)u8Type];
        if (ui_list.Count >= item_cont)
        {
            setMaxCount();
            if (m_wrap is { } wrap)
            {
                (wrap.MinIndex, wrap.MaxIndex) = (1 - maxCount, 0);
                if (!wrap.Enabled)
                {
                    wrap.Enabled = true;
                    wrap.SortAndLayOut();
                }
                else
                    wrap.WrapContent();
            }
            return;
        }
        var firstRows = pages.GetValueOrDefault(1)?.Count ?? 0;
        var wasEmpty = ui_list.Count == 0;
        for (var number = ui_list.Count; number < Math.Min(firstRows, item_cont); number++)
            AddRowObject(number);
        // A short first page is counted too, or its rows could not be clicked. Counted after the rows are made, so
        // that its last row does not ask for a page beyond it.
        setMaxCount();
        member_grid?.GetComponent<Layout>()?.Reposition();
        // The view was put back while the list was empty, which lines up nothing; the first rows start at its top.
        if (wasEmpty && ui_list.Count > 0)
            m_scroll?.ResetPosition();
        if (firstRows > item_cont)
            initUI();
    }

    private void setMaxCount()
    {
        var pages = m_pages[(int)u8Type];
        maxPage = 0;
        foreach (var page in pages.Keys)
            maxPage = Math.Max(maxPage, page);
        maxCount = maxPage < 1 ? 0 : PageRows * (maxPage - 1) + pages[maxPage].Count;
        maxCount = Math.Min(maxCount, MaxOf(u8Type));
    }

    /// <summary>Every tab change starts from an empty list and a blank own row.</summary>
    private void resetUI()
    {
        foreach (var row in ui_list)
            Lifetime.DestroyNow(row.Item);
        if (m_wrap is { } wrap)
        {
            wrap.Reset();
            wrap.Enabled = false;
            (wrap.MinIndex, wrap.MaxIndex) = (0, 0);
        }
        member_grid?.Transform.LocalPosition = Vector3.Zero;
        m_scroll?.ResetPosition();
        ui_list.Clear();
        select_list.Clear();
        data_tip?.SetActive(true);
        myself_ranlabel_obj?.SetActive(true);
        item_list.Clear();
        (my_page_d, my_page_u) = (false, false);
        foreach (var name in (ReadOnlySpan<string>)["Name_sp", "Guild_sp"])
            myself_bg?.Transform.Find(name)?.SceneObject.SetActive(false);
        Num_frame?.SetActive(false);
        my_self_bg1?.SetActive(false);
        topThree.Current?.CleardBord();
        ResetMyself();
    }
}
