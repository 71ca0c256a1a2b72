namespace Varnholt.Client;

/// <summary>The recycled rows of a tab: building them, filling one from its mail, and drawing them all again.</summary>
public abstract partial class MailListTab
{
    /// <summary>The list's range: one position more than there are mails, whose row the filler hides.</summary>
    protected void SetWrapContentMinIndex()
    {
        if (m_allObj?.uiWrapContentEx is not { } wrap)
            return;
        wrap.MaxIndex = 0;
        wrap.MinIndex = MailCount == 0 ? RemovedWithoutData : -MailCount;
    }

    /// <summary>Builds the rows: the grid's first child and copies of it, each named by its slot.</summary>
    protected void BuildRows()
    {
        realIndexTable = [];
        m_Rows.Clear();
        m_RowOrder.Clear();
        if (m_allObj?.Grid is not { ChildCount: > 0 } grid)
            return;
        foreach (var row in MailBoxTool.SlotRows(grid, RowCount, realIndexTable))
        {
            PointerListener.Of(row).Clicked = onChooseObjClick;
            var parts = new MailRow(row);
            parts.Unread?.SetActive(true);
            parts.Read?.SetActive(false);
            parts.ShowLoading(Text(MailBoxTool.LoadingText));
            PrepareRow(parts);
            if (parts.Choose is { } box)
            {
                if (box.GetComponent<UICustomCheckBoxHelp>() is { } toggle)
                    Lifetime.DestroyNow(toggle);
                PointerListener.Of(box).Clicked = onChooseSpBtnClick;
            }
            m_Rows[row] = parts;
            m_RowOrder.Add(parts);
        }
        if (m_allObj.uiWrapContentEx is { } wrap)
        {
            wrap.InitializeItem = ShowItem;
            wrap.Reset();
        }
    }

    /// <summary>A row's look before its first fill.</summary>
    private protected virtual void PrepareRow(MailRow row) { }

    /// <summary>The recycled list's fill of one row: its name is its slot, and the slot maps to the list index.</summary>
    public void ShowItem(SceneObject go, int wrapIndex, int realIndex)
    {
        if (realIndexTable is null)
            return;
        var index = Math.Abs(realIndex);
        if (m_Rows.TryGetValue(go, out var row))
            realIndexTable[SlotOf(row)] = index;
        FillItem(go, 0, index);
    }

    /// <summary>Draws one row; a mail without a detail shows the loading look and asks for it.</summary>
    public void FillItem(SceneObject go, int _, int index)
    {
        if (!m_Rows.TryGetValue(go, out var row))
            return;
        row.Guild?.SetActive(false);
        row.System?.SetActive(true);
        if (index >= MailCount)
        {
            row.MailId = 0;
            go.SetActive(false);
            return;
        }
        go.SetActive(true);
        var mail = m_MailIdList![index];
        var isAnother = row.MailId != mail.u64MailId;
        row.MailId = mail.u64MailId;
        if (m_MSG_MAIL_INFO_Dictionary?.GetValueOrDefault(mail.u64MailId) is not { } detail)
        {
            // A recycled row must not go on showing the mail that it showed before.
            if (isAnother)
                row.ShowLoading(Text(MailBoxTool.LoadingText));
            Mailbox.Request_MSG_REQUEST_MAIL_INFO(mail.u64MailId);
            return;
        }
        var texts = TextsOf(mail);
        if (!texts.HasTitle && !DescribeRow(row, mail, detail, texts))
        {
            if (isAnother)
                row.ShowLoading(Text(MailBoxTool.LoadingText));
            return;
        }
        texts.SetAge(mail.data.unTime);
        row.Extra?.SetActive(true);
        row.Kept?.SetActive(mail.isCollection != 0);
        row.Unread?.SetActive(mail.isReaded == 0);
        row.Read?.SetActive(mail.isReaded != 0);
        var isChosen = mail.u64MailId == ChooseMailId;
        row.Selected?.SetActive(isChosen);
        row.Plain?.SceneObject.SetActive(!isChosen);
        if (isChosen)
            row.SelectedTint?.Color = ChosenColour(texts.Look);
        else
            row.Plain?.Image = PlainSprite(texts.Look);
        row.ShowTexts(texts, isChosen);
        row.Widget?.Alpha = isChosen || mail.isReaded == 0 ? 1 : MailBoxTool.ReadRowAlpha;
        ShowTickBox(row, mail, detail);
    }

    /// <summary>Decodes the mail's body into the row's title and look; false when it does not decode.</summary>
    private protected abstract bool DescribeRow(
        MailRow row,
        Id_MailBrief mail,
        MSG_MAIL_INFO_ForSave detail,
        MailRowTexts texts
    );

    protected virtual Color ChosenColour(int look) => Panel?.GetColor(look, 1) ?? Color.White;

    protected virtual string PlainSprite(int look) => CUIMailBoxPanel.GetSpriteName(look);

    /// <summary>Only a mail that may be deleted ever shows a check box.</summary>
    private void ShowTickBox(MailRow row, Id_MailBrief mail, MSG_MAIL_INFO_ForSave detail)
    {
        var waiting = detail.ucItemLen > 0 && mail.isGained == 0;
        row.Goods?.SetActive(waiting);
        var mayGo = !waiting && mail.isReaded != 0 && mail.isCollection == 0;
        row.Choose?.SetActive(mayGo && ChooseOperationState == OperationState.DelOperation);
        row.Check?.SetActive(mail.isChoosed == 1);
    }

    private protected MailRowTexts TextsOf(Id_MailBrief mail)
    {
        if (!m_Texts.TryGetValue(mail.u64MailId, out var texts))
            m_Texts[mail.u64MailId] = texts = new MailRowTexts();
        return texts;
    }

    /// <summary>Makes a mail's row decode its body again at its next fill.</summary>
    protected void ForgetTexts(ulong id)
    {
        if (m_Texts.TryGetValue(id, out var texts))
            texts.Forget();
    }

    /// <summary>Draws every row again with the index that its slot maps to.</summary>
    protected void FillAllRows()
    {
        if (realIndexTable is null)
            return;
        foreach (var row in m_RowOrder)
            FillItem(row.Root, 0, realIndexTable.GetValueOrDefault(SlotOf(row)));
    }

    private protected static int SlotOf(MailRow row) =>
        int.TryParse(row.Root.Name, System.Globalization.CultureInfo.InvariantCulture, out var slot) ? slot : 0;
}
