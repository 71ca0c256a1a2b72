namespace Varnholt.Client;

/// <summary>Keeping, deleting one mail, and the delete mode in which ticked mails go together.</summary>
public abstract partial class MailListTab
{
    public void onKeepBtnClick()
    {
        if (m_ChooseId_MailBrief is { } mail)
            MailBoxHandle.Request_MSG_REQUEST_KEEP_MAIL(ChooseMailId, (byte)(mail.isCollection == 0 ? 1 : 0));
    }

    /// <summary>The mail goes at once; the same index then shows the mail that moved into its place.</summary>
    public virtual void onDelBtnClick()
    {
        var id = ChooseMailId;
        if (m_ChooseId_MailBrief is not { isCollection: 0 })
            return;
        DeleteAtOnce(id);
        JumpRule();
        UpdateItem(id);
    }

    public abstract void onContainer_AllReceiveBtnClick();

    public virtual void onContainer_DeleteBtnClick()
    {
        m_allObj?.Container?.SceneObject.SetActive(false);
        m_allObj?.DelContainer?.SceneObject.SetActive(true);
        ChooseOperationState = OperationState.DelOperation;
        Reset_IsChoosed();
        UpdateList(false);
    }

    public void onChooseSpBtnClick(SceneObject box)
    {
        var rowObject = box.Transform.Parent?.Parent?.SceneObject;
        if (
            realIndexTable is null
            || m_MailIdList is null
            || rowObject is null
            || !m_Rows.TryGetValue(rowObject, out var row)
        )
            return;
        var index = realIndexTable.GetValueOrDefault(SlotOf(row));
        if (index >= m_MailIdList.Count)
            return;
        var mail = m_MailIdList[index];
        mail.isChoosed = mail.isChoosed == 1 ? 0 : 1;
        row.Check?.SetActive(mail.isChoosed == 1);
        SetAllDelBtnGry();
    }

    public void onDelContainer_AllChooseBtnClick()
    {
        SetAllChoose_IsChoosed();
        UpdateList(false);
    }

    /// <summary>Deletes every ticked mail that may go, in list order, then leaves delete mode.</summary>
    public virtual void onDelContainer_AllDeleteBtnClick()
    {
        if (IsGray)
        {
            TipFunctionPanel.ShowMsg(NothingTickedText);
            return;
        }
        DeleteTicked();
        LeaveDeleteMode();
        if (MailCount <= ShortList)
            m_allObj?.uiWrapContentEx?.Reset();
        UpdateList(false);
        ChooseItem(ChooseRealIndex);
        AfterBatchDelete();
    }

    /// <summary>Where the list goes after a batch delete.</summary>
    protected virtual void AfterBatchDelete() => JumpRule();

    public void onDelContainer_CancelBtnClick()
    {
        LeaveDeleteMode();
        UpdateList(false);
    }

    protected void DeleteTicked()
    {
        if (m_MailIdList is not { } list)
            return;
        for (var index = 0; index < list.Count; )
        {
            var mail = list[index];
            if (mail.isChoosed == 1 && MayDelete(mail, m_MSG_MAIL_INFO_Dictionary?.GetValueOrDefault(mail.u64MailId)))
                DeleteAtOnce(mail.u64MailId);
            else
                index++;
        }
    }

    private void LeaveDeleteMode()
    {
        m_allObj?.Container?.SceneObject.SetActive(true);
        m_allObj?.DelContainer?.SceneObject.SetActive(false);
        ChooseOperationState = OperationState.Normal;
    }

    public void Reset_IsChoosed()
    {
        foreach (var mail in m_MailIdList ?? [])
            mail.isChoosed = 0;
    }

    /// <summary>Ticks every mail that may go; the others keep their tick.</summary>
    public virtual void SetAllChoose_IsChoosed()
    {
        foreach (var mail in m_MailIdList ?? [])
        {
            if (m_MSG_MAIL_INFO_Dictionary?.GetValueOrDefault(mail.u64MailId) is { } detail && MayDelete(mail, detail))
                mail.isChoosed = 1;
        }
    }

    /// <summary>The bar's delete button is live while some mail may be deleted; an unknown detail is asked for first.</summary>
    public void SetDelBtnGry()
    {
        if (m_allObj?.Container_DeleteBtn is not { } button || m_MailIdList is null)
            return;
        foreach (var mail in m_MailIdList)
        {
            if (m_MSG_MAIL_INFO_Dictionary?.GetValueOrDefault(mail.u64MailId) is not { } detail)
            {
                Mailbox.Request_MSG_REQUEST_MAIL_INFO(mail.u64MailId);
                return;
            }
            if (MayDelete(mail, detail))
            {
                button.SetEnabled(true);
                return;
            }
        }
        button.SetEnabled(false);
    }

    /// <summary>The delete-ticked button looks grey while nothing is ticked, and then answers with a message.</summary>
    public void SetAllDelBtnGry()
    {
        if (m_allObj?.DelContainer_AllDeleteBtn is not { } button || m_MailIdList is null)
            return;
        foreach (var mail in m_MailIdList)
        {
            if (m_MSG_MAIL_INFO_Dictionary?.ContainsKey(mail.u64MailId) != true)
            {
                Mailbox.Request_MSG_REQUEST_MAIL_INFO(mail.u64MailId);
                return;
            }
            if (mail.isChoosed > 0)
            {
                button.SetNormal();
                IsGray = false;
                return;
            }
        }
        button.SetGray();
        IsGray = true;
    }

    /// <summary>After a deletion near the list's end, brings the chosen mail into view.</summary>
    protected void JumpRule()
    {
        if (MailCount <= JumpingList || m_allObj?.MailListScrollView is not { } view)
            return;
        var content = view.ContentBox;
        var offset = view.Panel.ConstrainOffset(new Box(content.Min, content.Min));
        if (offset.Y < 2)
            m_allObj.uiWrapContentEx?.JumpItem(ChooseRealIndex);
    }
}
