using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// The panels that the guild screens reach through <see cref="ConsortiaModuleForLua"/>: the guild tip panel, the world
/// HUD, the army panels and the guild help marks of the home base.
/// </summary>
[ScriptableExtension(typeof(ConsortiaModuleForLua))]
public static class GuildPanelCalls
{
    private const string TipPanel = "ConsortiaTipPanel";
    private const string ShowTipScript = "CConsortiaTipPanel:IsBuildFuncActive({0},{1},'{2}')";
    private const string HideTipScript = "CConsortiaTipPanel:IsBuildFuncActive({0})";
    private const string CureTime = "CureCompleteTime";

    /// <summary>The army editor counts a hero's second slot from this offset.</summary>
    private const int SecondSlotOffset = 10000;

    private static readonly ConsoritiaCity s_newCity = new();

    private static int AttackCode => ArmyDispatch.ActionCode(ConsortiaLogic.E_SelectBattleState.Battle)!.Value;

    extension(ConsortiaModuleForLua)
    {
        /// <summary>The guild tip panel next to a world point; the scripts take the cell and the point as one text.</summary>
        public static void ShowConsortiaMainPanel(
            ECellType type,
            int iConsortiaId,
            short q,
            short r,
            int x,
            int y,
            int z
        )
        {
            var point = UIUtility.CalcWorldObjUIPosition(
                new Vector3(x, y, z),
                CameraController.Instance?.curCamera,
                true
            );
            var place = string.Create(CultureInfo.InvariantCulture, $"{q},{r},{point.X},{point.Y}");
            LuaSystem.RunScript(ShowTipScript, 1, (int)type, place);
        }

        public static void HideConsortiaMainPanel(ECellType type, int iConsortiaId, short q, short r) =>
            LuaSystem.RunScript(HideTipScript, 0);

        public static List<Transform>? GetConsortiaTipCtrl() =>
            UIUtility.GetPanelScript<PanelCtrlMgr>(UIUtility.RESIDENT_SCREEN, TipPanel)?.vecCtrlTf
                is { Length: > 0 } list
                ? [.. list.OfType<Transform>()]
                : null;

        public static void ShowBigWorldMainPanel() =>
            BigWorldMainPanel.Instance?.ActivePanel(true, true, BigWorldMainPanel.E_PlayActivePanelType.All, true);

        public static void ShowBigWorldFortressInfoPanel()
        {
            UIToolsHelp.FortInfoPanelOpenType = BigWorldFortressInfoPanel.E_OpenType.ConsrotaiBase;
            UIUtility.ShowPanel(BigWorldFortressInfoPanel.PanelName);
        }

        public static void GoCreateArmy() => ArmyEditPanel.Instance?.ComAddSoldierCreateArmy();

        public static void GoCancelAddSoldier() => ArmyEditPanel.Instance?.ComDelAddSoldier();

        public static void GoComQuicklyAllSoldier() => ArmyEditPanel.Instance?.ComQuicklyAllSoldier();

        public static void ConsortiaQuickDis()
        {
            DispatchArmyPanel.Instance?.ComGoFighter();
            SelectArmyPanel.Instance?.ComGoFighter();
            GarrisonArmyPanel.Instance?.ComGoFighter();
        }

        /// <summary>The field limit's question was confirmed: the attack goes with the attack's code, not the state's number.</summary>
        public static void ComGoBattle()
        {
            SelectArmyPanel.Instance?.ComGoBattle(AttackCode);
            DispatchArmyPanel.Instance?.ComGoBattle(AttackCode);
        }

        /// <summary>A hero whose cure has ended loses the revival timer of every open army panel.</summary>
        public static void GoShowHeroRelive(int pHeroId)
        {
            using var hero = GetLuaFuncHelp.GetHeroInfo(pHeroId);
            if (hero is not null && LuaHelp.ServerCompleteTimeToSec(hero[CureTime].ToInt64()) > 0)
                return;
            ArmyListPanel.Instance?.GoShowHeroRelive(pHeroId);
            DispatchArmyPanel.Instance?.GoShowHeroRelive(pHeroId);
            GarrisonArmyPanel.Instance?.GoShowHeroRelive(pHeroId);
            DispatchInfoPanel.Instance?.GoShowHeroRelive(pHeroId);
            ArmyEditPanel.Instance?.GoShowHeroRelive(pHeroId + SecondSlotOffset);
            ArmyEditPanel.Instance?.GoShowHeroRelive(pHeroId);
        }

        public static void ConsortiaHelpSucceed(int usMainId)
        {
            PlayerManager.getInstance().mySelf.AddNewHelp(usMainId);
            if (!GameInstance.getInstance().IsNowOnHomeLandState(false))
                return;
            NodeManager.getInstance().FindNode<BuildingNode>(usMainId)?.SetBungeonInfoUI(false);
            PlayerManager.getInstance().mySelf.GetBuildingData(usMainId)?.data.ucRequestHelpFlag = 1;
        }

        public static void ConsortiaHelpDelete(int usMainId)
        {
            PlayerManager.getInstance().mySelf.RemoveNewHelp(usMainId);
            if (!GameInstance.getInstance().IsNowOnHomeLandState(false))
                return;
            var selected = Global.getHomelandController.selecting;
            var node = selected?.ID == usMainId ? selected : NodeManager.getInstance().FindNode<BuildingNode>(usMainId);
            node?.SetBungeonInfoUI(false);
        }

        /// <summary>Records of guild cities that nothing fills: the scripts still ask for them.</summary>
        public static object? GetConsoritiaCityInfo() => null;

        public static object? GetConsoritiaCityArmy() => null;

        public static object? GetNewConsoritiaArmy() => null;

        public static ConsoritiaCity GetNewConsoritiaCity() => s_newCity;
    }
}

/// <summary>A guild city as the scripts ask for it; the client never fills one.</summary>
public sealed class ConsoritiaCity
{
    public short q;
    public short r;
    public int iConsortiaId;
    public long i64Exp;
    public byte u8ArmyNum;
}
