/*
 * Gives scripts static entry points to dialogue data, head placement and the guide engine. Most
 * calls pass straight on to DialogGuidePanel, to the game instance's guide system or to its
 * events, and no state is kept here. The two attack-space queries go the other way and ask the
 * script table g_GuideLogic.
 */
using static ORV.KVNine.AssetData.AssetData_Dialogue;

namespace Varnholt.Client;

/// <summary>
/// The client's half of the scripts' guide panel: the story records that a scripted guide shows, the reports that the
/// player is done with them, the dialogue rows, heads, and the way into the tutorial engine.
/// </summary>
[Scriptable]
public static class GuideModuleForLua
{
    private const string GuideLogic = "g_GuideLogic";
    private const float TweenReach = 50;

    private static GuideSystem Engine => GameInstance.getInstance().guideSystem;

    /// <summary>
    /// Hands out the table's own map, not a copy, so a change made by a script changes the table;
    /// an empty map when the table is not there.
    /// </summary>
    public static Dictionary<int, DialogData> GetDialogDataList() =>
        AssetDataManager.Instance.GetData<AssetData_Dialogue>()?.dataList ?? [];

    public static DialogData? GetDialogData(int nDialogId) => DialogGuidePanel.getDialogInfo(nDialogId);

    public static void CheckDialogEvent(int nDialogId) =>
        GameInstance.getInstance().TriggerEvent(RowOf(nDialogId).events);

    public static void CheckDialogFirstEvent(int nDialogId) =>
        GameInstance.getInstance().TriggerEvent(RowOf(nDialogId).firstEvents);

    /// <summary>
    /// The event calls need a row, so an unknown id throws here, whereas GetDialogData returns null
    /// for it.
    /// </summary>
    private static DialogData RowOf(int id) =>
        GetDialogData(id) ?? throw new ArgumentException($"There is no dialogue line {id}", nameof(id));

    /// <summary>Puts a head where a target appears on screen, and aims its position tween down and to the right.</summary>
    public static void HeadPositionConvert(Transform pTarget, Transform pHeadTarget)
    {
        // With no event camera the head stays where it is and its tween is not aimed.
        if (PointerRouter.EventCamera is not { } camera)
            return;
        pHeadTarget.Position = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(pTarget.Position));
        AimTween(pHeadTarget);
    }

    public static void HeadPositionConvertXY(int x, int y, Transform pHeadTarget)
    {
        pHeadTarget.LocalPosition = new Vector3(x, y, 0);
        AimTween(pHeadTarget);
    }

    /// <summary>
    /// Reads the head's local position, so it must run after the head is placed. A head at (100,
    /// 40, 7) gets a tween from (100, 40, 0) to (150, -10, 0).
    /// </summary>
    private static void AimTween(Transform head)
    {
        if (head.SceneObject.GetComponent<PositionTweener>() is not { } tween)
            return;
        var at = head.LocalPosition with { Z = 0 };
        (tween.From, tween.To) = (at, at + new Vector3(TweenReach, -TweenReach, 0));
    }

    public static void ReplaceParticleMaterialTexture(Transform pTarget, string path)
    {
        // Leaves the particle as it is when the path does not load as a texture or the target has
        // no renderer with a material.
        if (
            AssetLoader.LoadSync(path) is Texture texture
            && pTarget.SceneObject.GetComponent<Renderer>()?.Material is { } material
        )
            material.MainTexture = texture;
    }

    public static void ChangeSpineDataAsset(Transform pTarget, string strPath) =>
        DialogGuidePanel.changeSpineDataAsset(pTarget, strPath);

    /// <summary>
    /// Scripts pass signed numbers while the engine takes unsigned ones; unchecked keeps the bits,
    /// so -1 becomes 4294967295 instead of throwing.
    /// </summary>
    public static void InitGuideData(int nGroup, int nStep) =>
        Engine.SyncGuideFlags(unchecked((uint)nGroup), unchecked((uint)nStep));

    public static void CloseGuide() => Engine.ClearData();

    public static void StopGuide() => Engine.Stop();

    /// <summary>
    /// The same report that DialogGuidePanel makes on closing, for dialogues that scripts play
    /// themselves.
    /// </summary>
    public static void DialogPlayEndEvent(int nBaseId) => Engine.OnFinishDialog(nBaseId);

    public static void CheckMessageTips(int nTipId) => Engine.OnMessageTips(nTipId);

    public static bool CheckGuideDoing() => GameInstance.getInstance().isGuiding();

    public static int GetAttackHeroSpace() => LuaSystem.AskTable(GuideLogic, "GetAttackHeroSpace").ToInt();

    public static int GetAttackSoldierSpace() => LuaSystem.AskTable(GuideLogic, "GetAttackSoldierSpace").ToInt();
}
