using ORV.KVNine.AssetData;

namespace Varnholt.Client;

/// <summary>
/// What the hero screens' scripts ask of hero models and hero cards: the model's entrance, idle and stand poses,
/// a frozen stand pose, card depths, tweens and summon picture, and the hero skin and revive lookups.
/// </summary>
[Scriptable]
public static class HeroModuleForLua
{
    public const string EnterStr = "Enter";
    public const string IdleStr = "Idle";
    public const string Stand = "Stand";
    public const string Stand2 = "Stand2";

    private const string TouchParameter = "IsTouch";

    /// <summary>The constant that prices a revival in gems; the server charges what it says.</summary>
    public const string ReviveGemKey = AssetData_GlobalConstant.ReviveGemKey;
    private const int RiseGroup = 4;
    private const int StayGroup = 3;
    private const float RiseHeight = 4;

    private static readonly string[] SummonPicturePath =
    [
        "NoHaveWdt",
        "UI_Hero_Summon_Star",
        "GameObject (2)",
        "UI_Hero_Summon_01",
    ];

    private static Animator? AnimatorOf(Transform? model) => model.OrNull()?.SceneObject.GetComponent<Animator>();

    /// <summary>"Enter" or "Idle" while the model is in that state; null in any other.</summary>
    public static string? GetCurHeroAnimatorStateName(Transform? pHeroModel)
    {
        if (AnimatorOf(pHeroModel)?.GetCurrentState(0) is not { } state)
            return null;
        return state.IsName(EnterStr) ? EnterStr
            : state.IsName(IdleStr) ? IdleStr
            : null;
    }

    /// <summary>A touch on a standing model brings it back to idle; the end of a touch clears the touch flag.</summary>
    public static void SetCurHeroAnimatorStateChange(Transform? pHeroModel, bool isTouch)
    {
        if (AnimatorOf(pHeroModel) is not { } animator)
            return;
        if (!isTouch)
        {
            animator.SetBool(TouchParameter, false);
            return;
        }
        var state = animator.GetCurrentState(0);
        if (state.IsName(Stand) || state.IsName(Stand2))
            animator.Play(IdleStr, 0);
    }

    /// <summary>Freezes an entering or idle model in its stand pose, keeping only its looping effects alive.</summary>
    public static void SetHeroStand(Transform? pHeroModel)
    {
        if (pHeroModel.OrNull() is not { } model || AnimatorOf(model) is not { } animator)
            return;
        var state = animator.GetCurrentState(0);
        if (!state.IsName(EnterStr) && !state.IsName(IdleStr))
            return;
        animator.Play(Stand, 0);
        var doomed = new List<SceneObject>();
        var parts = model.SceneObject.GetComponentsInChildren<Transform>(true);
        for (var i = 1; i < parts.Length; i++)
            FreezePart(parts[i].SceneObject, doomed);
        foreach (var part in doomed)
            Util.DestroyGameObject(part);
    }

    private static void FreezePart(SceneObject part, List<SceneObject> doomed)
    {
        if (part.GetComponent<DelayPlay>() is not null || part.GetComponent<DestorySelf>() is not null)
            doomed.Add(part);
        if (part.GetComponent<ParticleSystem>() is { } particles)
        {
            if (particles.Loop)
                return;
            particles.Stop(false);
        }
        part.GetComponent<ClipPlayer>()?.Stop();
        part.GetComponent<Animator>()?.Speed = 0;
    }

    public static void SetHeroShadowQuality(bool isRes, float distance)
    {
        var settings = GameInstance.getInstance().gameSetting;
        if (isRes)
            settings.ResSetShadowDistance();
        else
            settings.SetShadowDistance(distance);
    }

    /// <summary>Multiplies the depth of every widget on the card, hidden ones included.</summary>
    public static void HeroCardDepthAdjust(Transform? pTarget, int num)
    {
        if (pTarget.OrNull() is not { } card)
            return;
        foreach (var widget in card.SceneObject.GetComponentsInChildren<Widget>(true))
            widget.Depth *= num;
    }

    /// <summary>The card's rise (group 4) starts where it stands and ends 4 units higher; its stay (group 3) starts there.</summary>
    public static void UpdateHeroCardTweenParam(Transform? pTarget)
    {
        if (pTarget.OrNull() is not { } card)
            return;
        var at = card.LocalPosition;
        foreach (var tween in card.SceneObject.GetComponents<PositionTweener>())
        {
            if (tween.Group == StayGroup)
                tween.From = at;
            else if (tween.Group == RiseGroup)
                (tween.From, tween.To) = (at, at + new Vector3(0, RiseHeight, 0));
        }
    }

    /// <summary>Gives the card's summon picture another texture, in the old picture's rectangle, centred.</summary>
    public static void UpdateHeroCardSpriteRd(Transform? pTarget, string sPath)
    {
        var place = pTarget.OrNull();
        foreach (var step in SummonPicturePath)
            place = place?.Find(step);
        if (place?.SceneObject.GetComponent<SpriteRenderer>() is not { } picture)
            return;
        if (KV9.AssetLoader.LoadSync(sPath) is not Texture texture)
            return;
        picture.Texture = texture;
        picture.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>
    /// The hero's attack and its three skills at a level, in the order of its skill buttons, as the battle's own tables
    /// give them; empty before those are loaded, and 0 where the hero lacks one.
    /// </summary>
    public static int[] GetHeroSkillIds(int nHeroId, int level) =>
        AssetDataManager.Instance.GetHeroInfoData(nHeroId, (ushort)Math.Max(level, 1)) is { } hero
            ? [hero.Skill0, hero.Skill1, hero.Skill2, hero.Skill3]
            : [];

    private static AssetData_HeroSkin.HeroSkinInfo? SkinRow(int heroId) =>
        AssetDataManager.Instance.GetData<AssetData_HeroSkin>()?.GetHeroSkinData(heroId);

    public static Dictionary<int, AssetData_HeroSkin.SkinInfo>? GetHeroSkinData(int nHeroId) =>
        SkinRow(nHeroId)?.SkinData;

    public static int GetHeroWakeSkin(int nHeroId) => SkinRow(nHeroId)?.WakeSkin ?? 0;

    public static string GetHeroOriHeadIcon(int nHeroId) => SkinRow(nHeroId)?.OriHeadIcon ?? "";

    public static int GetHeroSkinSoulItemId(int nHeroId) => SkinRow(nHeroId)?.SoulItemId ?? 0;

    /// <summary>The premium-currency price of reviving a hero.</summary>
    public static int GetHeroReliveGem() =>
        int.TryParse(
            LuaHelp.GetGlobalConstant(ReviveGemKey),
            System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture,
            out var gems
        )
            ? gems
            : 0;
}
