namespace KV9;

public partial class GuideSystem
{
    /// <summary>What a step does and waits for: bit n of a step's mode.</summary>
    [Flags]
    public enum EModeBit : uint
    {
        Mask = 1 << 0,
        AutoNext = 1 << 1,
        FreezeGame = 1 << 2,
        FreezeMove = 1 << 3,
        ClickAnyway = 1 << 4,
        ClickWidget = 1 << 5,
        ClickBuilding = 1 << 6,
        ClickZoom = 1 << 7,
        Slide = 1 << 8,
        FreezeAILogic = 1 << 9,
        MasterStep = 1 << 10,
        IngoreBreakGuide = 1 << 11,
        DialogEndDoNext = 1 << 12,
        IgoreTween = 1 << 13,
        Optional = 1 << 14,
        OverGuid = 1 << 15,
        SiblingTween = 1 << 16,
        CheckMsgInput = 1 << 17,
        CreateObjHeroResult = 1 << 18,
        PlaySkillResult = 1 << 19,
        CreateObjSoldierResult = 1 << 20,
    }

    /// <summary>Bits of a group's user word.</summary>
    [Flags]
    public enum EGroupUserBit : uint
    {
        OptionNoBreakOnChange = 1,
    }

    /// <summary>What an auto-next step watches before it moves on by itself.</summary>
    public enum ECheckAutoNext : byte
    {
        None,
        WidgetShow,
    }

    /// <summary>What a step's list selector picks.</summary>
    public enum EStepParamType
    {
        ListIndex = 1,
        BuildingID = 2,
    }

    private const EModeBit Interactions =
        EModeBit.ClickAnyway | EModeBit.ClickWidget | EModeBit.ClickBuilding | EModeBit.ClickZoom | EModeBit.Slide;

    private const EModeBit BattleResults =
        EModeBit.CreateObjHeroResult | EModeBit.PlaySkillResult | EModeBit.CreateObjSoldierResult;

    private static bool Has(AssetData_Guide.StepData? step, EModeBit bits) =>
        step is not null && ((EModeBit)step.Mode & bits) != 0;
}
