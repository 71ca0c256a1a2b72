/*
 * Fetches the bar's pooled pieces, wires them to the fields that the value code writes to, and
 * gives them back. RequestPieces asks for the health bar and, for some heroes, for a separate
 * strip with experience and level. Each piece is taken by its own callback, which ends in
 * ShowValues so that it shows the values already known. ReturnPieces recycles both and clears the
 * fields.
 */
using static Varnholt.Client.NodeBars;

namespace Varnholt.Client;

// The pooled templates that the bar is made of. Their fills get their textures from the controller.
public sealed partial class NodeProgressBar
{
    private static readonly Vector3 StripPlace = new(-67, 0, 0);

    private SceneObject? m_hpProgress;
    private Picture? m_hpFillImage;
    private Picture? m_heroHpTweenImage;
    private Picture? m_heroMpFillImange;
    private BloodStaff? m_bloodStaff;
    private BuffRing? buffRing;

    private SceneObject? m_expProgress;
    private ImageWidget? m_expFillImage;
    private Label? m_levelText;
    private Transform? m_eyeIcon;

    private BattleUIController Hud => m_hud;
    /// <summary>
    /// Counts as the own side unless a battle says otherwise, so with no battle running the bar
    /// gets the friendly texture.
    /// </summary>
    private bool IsOwnSide => NodeBars.Battles?.IsAgainstPlayer(m_pNode?.Seat ?? 0, m_camp) != true;

    private static Picture Fill(Transform bar, string name, Texture? texture)
    {
        var fill = bar.Part(name).SceneObject.GetOrAddComponent<Picture>();
        fill.Texture = texture;
        MakeFilled(fill);
        return fill;
    }

    private void RequestPieces()
    {
        Request(
            Services.Pieces,
            Services.Pools,
            IsHero ? "HeroProgressBar" : "ProgressBar",
            () => m_container,
            IsHero ? TakeHeroBar : TakePlainBar
        );
        // The strip is a request of its own, so neither callback may rely on the other piece being
        // there.
        if (IsHero && ShowsHeroLevels(Services.Game))
            Request(Services.Pieces, Services.Pools, "ExpProgress", () => m_container, TakeStrip);
    }

    private void TakeHeroBar(Transform bar)
    {
        m_heroHpTweenImage = Fill(bar, "TweenFill", Hud.GetBooldYellow());
        m_heroMpFillImange = Fill(bar, "PowerFill", Hud.GetPowerBlue());
        m_bloodStaff = Part<BloodStaff>(bar, "BloodStaff");
        buffRing = BuffRing.On(Part<ImageWidget>(bar, "BuffCD"), Services.Timers);
        HideTrail();
        // Comes last because TakeBar moves the trail and writes out the values, which reach only
        // the pieces already stored.
        TakeBar(bar, IsOwnSide ? Hud.GetBooldGreen() : Hud.GetBooldRed());
    }

    private void TakePlainBar(Transform bar) =>
        TakeBar(bar, IsOwnSide ? Hud.GetbloodGreen_1() : Hud.GetMonsterBloodRed());

    private void TakeBar(Transform bar, Texture? health)
    {
        (m_hpProgress, m_hpFillImage) = (bar.SceneObject, Fill(bar, "Fill", health));
        // Starts the trail at the present health, so that a bar that has just arrived doesn't play
        // back an earlier loss.
        trail.JumpTo(HpPercent);
        ShowValues();
    }

    private void TakeStrip(Transform strip)
    {
        (m_expProgress, strip.LocalPosition) = (strip.SceneObject, StripPlace);
        (m_expFillImage, m_levelText) = (Part<ImageWidget>(strip, "Fill"), Part<Label>(strip, "Text"));
        m_eyeIcon = strip.FindDeep("EyeIcon");
        SetEyeIconVisible(false);

        var name = Part<Label>(strip, "NameText");
        name?.SceneObject.SetActive(IsInArena);
        // A node that is not a RoleNode gives the number 0.
        name?.SetNumber((m_pNode as RoleNode)?.UserId ?? 0);
        ShowValues();
    }

    /// <summary>
    /// Clearing the fields matters as much as recycling: later updates skip a null piece, but would
    /// otherwise write to an instance that the pool may have handed to another user.
    /// </summary>
    private void ReturnPieces()
    {
        Services.Pools.recyclePool(m_hpProgress.OrNull());
        Services.Pools.recyclePool(m_expProgress.OrNull());
        (m_hpProgress, m_expProgress, m_bloodStaff, buffRing) = (null, null, null, null);
        (m_hpFillImage, m_heroHpTweenImage, m_heroMpFillImange) = (null, null, null);
        (m_expFillImage, m_levelText, m_eyeIcon) = (null, null, null);
    }
}
