/*
 * Lists the kinds of event that can start a guide group, kept in one byte, with Level as the zero
 * default.
 */
namespace KV9;

public partial class GuideSystem
{
    /// <summary>What starts a guide group.</summary>
    public enum ETriggerType : byte
    {
        Level,
        Task,
        Dialog,
        Guide,
        InScene,
        TargetHp,
        BattleEnd,
        ChangeScene,
        ClickBuilding,
        ShowUIPanel,
        BuildingNum,
        ClickWidget,
        MessageTips,
        None,
    }
}
