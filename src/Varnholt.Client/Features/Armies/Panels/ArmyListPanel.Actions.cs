/*
 * Handles the clicks on an army's row and on its hero slots. Most handlers read the army's index
 * back from the row's object name, note it as the current army or station, and only then show the
 * next panel. Healing heroes take another path: their ids and the total price go to a payment
 * prompt. A rename has two halves: saving sends the request, and RefreshTitleName later writes the
 * name on the label kept since the edit click.
 */
using System.Globalization;

namespace Varnholt.Client;

// The row buttons: edit, replenish, locate, revive, the tips, and renaming an army.
public sealed partial class ArmyListPanel
{
    private const int FightTipText = 62182;
    private const int LeadershipTipText = 62183;
    private const int LoadTipText = 62184;
    private const int TipWidth = 240;

    // A text of its own: the one that the mailbox shares would read "Rewards" here.
    private const int EmptyNameText = 862030;
    private const int NameRuleText = 58458;
    private const int NameLengthText = 103;
    private const int NameLength = 10;

    /// <summary>
    /// Relies on the name that addArmyInfo gives each row: "army_3" yields 3. Renaming the rows or
    /// changing the prefix there makes the parse throw here.
    /// </summary>
    private static int IndexOf(Transform row) =>
        int.Parse(row.SceneObject.Name.AsSpan("army_".Length), NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static void ShowTip(Transform target, int textId) =>
        TipFunctionPanel.ShowTipInfoPop2(target, LangHandle.GetText(textId), TipWidth);

    private void SetUpRename(Transform box)
    {
        m_editNamePanel = box.SceneObject;
        box.BindButton("SaveBtn", onSaveClick);
        box.Part("MaskSprite").WhenClicked(onCloseNameClick);
        var rule = LangHandle.GetText(NameLengthText) ?? "";
        box.Part<Label>("Label0").Text =
            LangHandle.GetText(NameRuleText)
            + " ("
            + rule.Replace("%d", NameLength.ToString(CultureInfo.InvariantCulture))
            + ")";
        var field = box.Part("NameInputField");
        m_curEditUIInput = field.GetComponent<TextInput>();
        m_editNameLabel = field.Part<Label>("Label");
        m_editNamePanel.SetActive(false);
    }

    private void onEditNameClick(Transform row)
    {
        m_editNameId = IndexOf(row);
        m_editNamePanel?.SetActive(true);
        // Kept so that RefreshTitleName can find the row's label after the request; the row itself
        // is not redrawn for a rename.
        m_curSelectTitle = row.Part<Label>("TitleLabel");
        m_editNameLabel?.Text = m_curSelectTitle.Text;
        m_curEditUIInput?.Value = m_curSelectTitle.Text;
    }

    private void onSaveClick()
    {
        var name = m_curEditUIInput?.Value ?? m_editNameLabel?.Text ?? "";
        // A name of spaces alone is refused and leaves the box open, but an accepted name is sent
        // untrimmed.
        if (name.Trim().Length == 0)
        {
            TipFunctionPanel.ShowMsg(EmptyNameText);
            return;
        }
        m_editNamePanel?.SetActive(false);
        HeroHandle.RequestHeroRenameFormation((byte)m_editNameId, name, true);
    }

    private void onCloseNameClick() => m_editNamePanel?.SetActive(false);

    /// <summary>The server took the new name: the row that waited for it shows it.</summary>
    public void RefreshTitleName(string pName)
    {
        if (!m_curSelectTitle.IsAlive())
            return;
        m_curSelectTitle.Text = pName;
        // Letting go of the label makes a further call do nothing until a row's edit button is
        // clicked again.
        m_curSelectTitle = null;
    }

    private void onSelectArmyClick(Transform row) => OpenEditor(IndexOf(row));

    private void onSelectEditArmyClick(int army) => OpenEditor(army);

    /// <summary>
    /// The index may equal the number of armies, which comes from the forming row and stands for an
    /// army that does not exist yet.
    /// </summary>
    private void OpenEditor(int army)
    {
        guildArmies.curSelectArmyId = army;
        UIUtility.ShowPanel("ArmyEditPanel");
        UIUtility.HidePanel(PanelName, false);
    }

    /// <summary>A healing hero asks to be revived for credit; any other opens its army in the editor.</summary>
    private void onSelectHeroClick(int heroId, int army)
    {
        if (m_allHeroDeathRevivalInfo.ContainsKey(heroId))
        {
            AskRevive([heroId]);
            return;
        }
        OpenEditor(army);
    }

    private void onHeroAllReliveClick(Transform row)
    {
        var army = IndexOf(row);
        var heroes = new List<int>();
        foreach (var (hero, info) in m_allHeroDeathRevivalInfo)
        {
            // The records cover the heroes of all rows, so they are narrowed to this army and to
            // cures still running. Two such heroes at a price of 10 ask for 20 credit in
            // AskRevive.
            if (info.CompleteTime > 0 && info.armyId == army)
                heroes.Add(hero);
        }
        if (heroes.Count > 0)
            AskRevive([.. heroes]);
    }

    private void AskRevive(int[] heroes) =>
        GetLuaFuncHelp.ShowPayAlertPanel(
            E_PayInfoType.Credit,
            heroes.Length * _reliveCredit,
            E_PayAlertType.ConsortiaReliveHero,
            heroes,
            false
        );

    private void onAddArmyClick(Transform row)
    {
        // Unlike OpenEditor, this leaves the list open under the panel it shows.
        guildArmies.curSelectArmyId = IndexOf(row);
        UIUtility.ShowPanel("ReplenishFighterPanel");
    }

    private static void onArmySiteClick(Transform row)
    {
        StationDescription.m_StationId = IndexOf(row);
        UIUtility.ShowPanel(CUIStationDescription.PanelName);
    }
}
