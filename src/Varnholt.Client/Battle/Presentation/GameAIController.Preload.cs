/*
 * Loads the tables, curves and constants that battles draw on. PreLoadForBattle takes the skill
 * table anew each time, and loads the operate area, the strike curves and the global constants
 * only while they are missing. The curves arrive through the TakeCurves callback, which copies
 * them off a scene object and then destroys it.
 */
using System.Globalization;
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

public partial class GameAIController
{
    private const string OperateAreaResource = "SkillOperateArea";
    private const string CurvesResource = "AnimationCurveTest";
    private const int FirstSpreadConstant = 101;
    private const int LastSpreadConstant = 110;

    private AssetData_Skill? m_pSkillAsset;
    private AssetData_GlobalConstant? m_pGlobalConstantData;
    private Curve? m_upCurve;
    private Curve? m_downCurve;
    private readonly Dictionary<int, List<float>> m_missileConfigList = [];

    public Curve? StrikeUpCurver
    {
        get => m_upCurve;
        set => m_upCurve = value;
    }

    public Curve? StrikeDownCurver
    {
        get => m_downCurve;
        set => m_downCurve = value;
    }

    /// <summary>The spread of each missile fan, by constant id.</summary>
    public Dictionary<int, List<float>> MissileConfigList => m_missileConfigList;

    /// <summary>Readies what every battle needs; the curves and constants only for the first.</summary>
    public void PreLoadForBattle()
    {
        m_pSkillAsset = tables.GetData<AssetData_Skill>();
        IsProjectileTriggerByAction = false;
        if (m_operateArea is null)
            LoadOperateArea(start: null);
        // Both curves stand for the whole first load: while either is null, the next call asks for
        // the resource and reads the constants again.
        if (m_upCurve is not null && m_downCurve is not null)
            return;
        resources.GetNodeResource(E_ResourceType.Partical, CurvesResource, TakeCurves);
        ReadConstants();
    }

    private void TakeCurves(EngineObject loaded)
    {
        // A load that brings no scene object leaves the curves null, so a later battle tries
        // again.
        if (loaded is not SceneObject holder)
            return;
        if (holder.GetComponent<StrikeCurves>() is { } curves)
        {
            // Copied because the holder that carries the component is destroyed just below.
            m_upCurve = Copy(curves.m_upCurve);
            m_downCurve = Copy(curves.m_downCurve);
        }
        Lifetime.Destroy(holder);
    }

    private static Curve? Copy(Curve? source) => source is null ? null : new Curve(source.Keys);

    private void ReadConstants()
    {
        m_pGlobalConstantData = tables.GetData<AssetData_GlobalConstant>();
        if (m_pGlobalConstantData is not { } constants)
            return;
        MaximumHeroPower = IntOf(constants.GetData("Hero_Power"));
        MaximumMagicPower = IntOf(constants.GetData("Magic_Power"));
        BuildingShakeProbability = IntOf(constants.GetData("Buiding_BeHit_Probability"));
        IsShowHeroLevel = IntOf(constants.GetData("NewbieHeroLevelVisible")) > 0;
        // Both ends are included, so ten ids are read.
        for (var id = FirstSpreadConstant; id <= LastSpreadConstant; id++)
        {
            var items = constants.GetData(id).Split(',');
            // A constant without a comma is no list, and its id gets no entry here.
            if (items.Length <= 1)
                continue;
            var spread = new List<float>(items.Length);
            // An unreadable item becomes 0 instead of being left out, so the others keep their
            // index: "1,x,0.5" gives 1, 0, 0.5.
            foreach (var item in items)
                spread.Add(
                    float.TryParse(item, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0
                );
            m_missileConfigList[id] = spread;
        }
    }

    /// <summary>
    /// Text that is no whole number counts as 0, and the invariant culture keeps the result
    /// independent of the device's language.
    /// </summary>
    private static int IntOf(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
