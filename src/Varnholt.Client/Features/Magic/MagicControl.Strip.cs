/*
 * Runs a card's opening and closing as a chain of tweens in which each finish handler starts the
 * next stage. A tap leads from ItemCLick through OnFinished and openItem to onAlphaFinished;
 * closing leads from ItemClose through closeItem and onAlphaFinished back to OnFinished. Both
 * handlers serve both directions and tell them apart by isOpen, which turns true once the panel
 * has faded in and false once the strip is back. isComplete is false while a chain runs, which
 * blocks further taps. Where the strip's tween or the panel's fade is missing, or the strip need
 * not move, the handler is called directly, or the chain would stall.
 */
namespace Varnholt.Client;

// Opening a card: the strip slides it to the left edge, the cards after it move aside and the spell panel fades in.
// Closing plays the same backwards.
public sealed partial class MagicControl
{
    /// <summary>The carried spell's mark, the upgrading spell's timer, and the open card's carry button.</summary>
    public void setEquipId(SceneObject item, bool show)
    {
        var card = item.Transform;
        var magicId = item.GetComponent<ItemId>()?.MagicId ?? 0;
        var carried = card.Part("Carried").SceneObject;
        var carry = card.Part("CarryBg").SceneObject;
        var timer = card.Part("Timer").SceneObject;
        // All three marks go off first, so each call draws the card afresh and the early returns
        // below leave nothing stale.
        carried.SetActive(false);
        carry.SetActive(false);
        timer.SetActive(false);
        // The timer shows only when the card is drawn for the closed strip. Out_tm_label keeps
        // this card's label so that OnFrame can count it down.
        if (magicId == MagicForLua.UpgradeMagicID && !show)
        {
            timer.SetActive(true);
            Out_tm_label = timer.Transform.Part<Label>("TimeLabel");
        }
        if (magicId == MagicForLua.EquipMagicID)
        {
            carried.SetActive(true);
            return;
        }
        // A card without an ItemId gives null here, which counts as locked.
        if (!show || item.GetComponent<ItemId>()?.isLock != false || magicId != current_magicId)
            return;
        var index = item_list.IndexOf(item);
        if (index < 0 || index >= action_list.Count)
            return;
        var action = action_list[index];
        carry.SetActive(true);
        // An earlier run may have left the button elsewhere, so it starts again from its recorded
        // place and unseen.
        carry.Transform.LocalPosition = action.start_pos;
        carry.GetComponent<Widget>()?.Alpha = 0;
        foreach (var tween in (ReadOnlySpan<Tweener?>)[action.tw_tp, action.tw_alp])
        {
            tween?.ResetToBeginning();
            tween?.Enabled = false;
            tween?.PlayForward();
        }
    }

    public void updateEquitBtn(bool show)
    {
        foreach (var card in item_list)
            setEquipId(card, show);
    }

    public void ItemCLick(SceneObject obj)
    {
        if (!isComplete)
            return;
        isComplete = false;
        if (isOpen)
            return;
        scroll_vies?.Enabled = false;
        scroll_vies?.RestrictsWithinPanel = false;
        clickId = obj.GetComponent<ItemId>()?.BaseId ?? 0;
        start_vect = new Vector3(panelOffsetX, 0, 0);
        // With cards 300 wide and the strip resting at -450, card 3 takes it to -450 - 3 * 300 =
        // -1350. Card 0 is at the left edge already, so its arrival is reported at once.
        if (clickId >= 1 && tween_panel is not null)
            moveToTarget(start_vect, new Vector3(panelOffsetX - clickId * m_pWidth, 0, 0), tween_panel, false);
        else
            OnFinished(StripArrived);
        if (clickId < item_list.Count && item_list[clickId].GetComponent<ItemId>() is { } id)
            (current_magicId, current_level) = (id.MagicId, id.Level);
        setSkillContent();
    }

    public void OnFinished(int id)
    {
        if (id != StripArrived)
            return;
        if (!isOpen)
        {
            openItem(clickId);
            return;
        }
        isOpen = false;
        scroll_vies?.Enabled = true;
        scroll_vies?.RestrictsWithinPanel = true;
        isComplete = true;
        UpgradeBg?.SetActive(false);
    }

    public void openItem(int _id)
    {
        // With cards 300 wide, a push of 770 and card 1 opened, card 2 goes from 600 to 1370.
        for (var index = _id + 1; index < item_list.Count; index++)
        {
            if (twP_list[index] is { } move)
            {
                var from = new Vector3(index * m_pWidth, 0, 0);
                moveToTarget(from, from + new Vector3(offsetX, 0, 0), move, false);
            }
        }
        skillContent?.SetActive(true);
        if (skill_alpha is not null)
            startTweenAlpah(0, 1, skill_alpha);
        else
            onAlphaFinished(0);
    }

    public void onAlphaFinished(int id)
    {
        if (!isOpen)
        {
            isOpen = true;
            isComplete = true;
            updateEquitBtn(true);
            // The strip's and the cards' colliders go off as the closing areas come on, so a tap
            // now leads to ItemClose instead of ItemCLick.
            box_collider?.Enabled = false;
            box_clider1?.SetActive(true);
            box_clider2?.SetActive(true);
            setBox_cliderSize();
            play_UP_action();
            SetBoxEnabled(false);
            return;
        }
        skill_scroll?.ResetPosition();
        skillContent?.SetActive(false);
        // After card 0 the strip is still at rest, so there is no move to wait for.
        if (ScroObj is null || tween_panel is null || ScroObj.Transform.LocalPosition == start_vect)
            OnFinished(StripArrived);
        else
            moveToTarget(ScroObj.Transform.LocalPosition, start_vect, tween_panel, false);
    }

    public void ItemClose(SceneObject obj)
    {
        if (!isOpen || !isComplete)
            return;
        isComplete = false;
        closeItem(clickId);
    }

    public void closeItem(int _id)
    {
        for (var index = _id + 1; index < item_list.Count; index++)
        {
            if (twP_list[index] is { } move)
                moveToTarget(
                    item_list[index].Transform.LocalPosition,
                    new Vector3(index * m_pWidth, 0, 0),
                    move,
                    false
                );
        }
        if (skill_alpha is not null)
            startTweenAlpah(1, 0, skill_alpha);
        cleanSkillItem();
        updateEquitBtn(false);
        box_collider?.Enabled = true;
        box_clider1?.SetActive(false);
        box_clider2?.SetActive(false);
        SetBoxEnabled(true);
        // With no fade to wait for, the handler is called last, after the buttons and colliders
        // are put back, because it can run straight through to OnFinished and end the closing.
        if (skill_alpha is null)
            onAlphaFinished(0);
    }

    /// <summary>Moves at 0.0005 s a unit, or in 0.2 s when quick.</summary>
    public void moveToTarget(Vector3 start, Vector3 end, PositionTweener m_pTweenP, bool isP)
    {
        m_pTweenP.ResetToBeginning();
        m_pTweenP.Enabled = false;
        (m_pTweenP.From, m_pTweenP.To) = (start, end);
        // A push of 770 units lasts 770 * 0.0005 = 0.385 s, so longer ways take longer at one
        // speed.
        m_pTweenP.Duration = isP ? QuickMoveSeconds : Vector3.Distance(start, end) * SecondsPerUnit;
        m_pTweenP.PlayForward();
    }

    public void startTweenAlpah(float start, float end, AlphaTweener twa)
    {
        twa.ResetToBeginning();
        twa.Enabled = false;
        (twa.From, twa.To) = (start, end);
        twa.PlayForward();
    }

    public void SetBoxEnabled(bool bo)
    {
        foreach (var card in item_list)
            card.GetComponent<BoxCollider>()?.Enabled = bo;
    }

    public void setBox_cliderSize()
    {
        // The size is taken once. Without a Widget the flag stays false, and the next opening
        // tries again.
        if (isSeded || box_clider2?.GetComponent<Widget>() is not { } area)
            return;
        isSeded = true;
        area.SceneObject.GetOrAddComponent<BoxCollider>().Size = new Vector3(area.Width, area.Height, 0);
    }

    public void play_UP_action()
    {
        if (UpgradeBg is null)
            return;
        // The block stays active through the closing fade; OnFinished hides it when the strip is
        // back.
        UpgradeBg.SetActive(true);
        UpgradeBg.GetComponent<Widget>()?.Alpha = 0;
        foreach (var tween in (ReadOnlySpan<Tweener?>)[UPgra_action.tw_tp, UPgra_action.tw_alp])
        {
            tween?.ResetToBeginning();
            tween?.Enabled = false;
            tween?.PlayForward();
        }
    }
}
