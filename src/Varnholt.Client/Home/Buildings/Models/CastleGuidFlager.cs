/*
 * Paints a flag by setting two frames and two colours on the material of the renderer beside it.
 * OnWake fetches that material and sets the bannerless look; after that, ApplayDiyFlag takes
 * either a packed guild code, which it decodes, or the four parts themselves. Without a renderer
 * there is no material, and nothing is painted.
 */
namespace Varnholt.Client;

/// <summary>The flag of the player's town hall, which flies the guild's banner; a negative code means none.</summary>
public class CastleGuidFlager : Component
{
    [Service]
    private readonly GlobalSetting settings = null!;

    private static readonly ShaderProperty baseFrameShaderID = "baseFrame";
    private static readonly ShaderProperty topFrameShaderID = "topFrame";
    private static readonly ShaderProperty baseColorShaderID = "baseColor";
    private static readonly ShaderProperty topColorShaderID = "topColor";

    private Material? m_pMaterial;

    public Material? FlagMaterial => m_pMaterial;

    protected override void OnWake()
    {
        if (GetComponent<Renderer>() is not { } renderer)
            return;
        m_pMaterial = renderer.Material;
        ApplayDiyFlag(-1);
    }

    public void ApplayDiyFlag(int flagId)
    {
        if (flagId < 0)
        {
            ApplayDiyFlag(15, -1, 15, -1);
            return;
        }
        var code = GuildBannerCode.Decode(flagId);
        ApplayDiyFlag(code.BackgroundFrame, code.BackgroundColor, code.IconFrame, code.IconColor);
    }

    public void ApplayDiyFlag(int baseFrame, int baseColor, int topFrame, int topColor)
    {
        // Call this after OnWake: values given earlier find no material and are not kept.
        if (m_pMaterial is not { } material)
            return;
        var setting = settings;
        material.SetFloat(baseFrameShaderID, Math.Max(0, baseFrame));
        // Icon frames count from IconFrameStart: 2 gives IconFrameStart + 2, and a negative one
        // gives IconFrameStart itself.
        material.SetFloat(
            topFrameShaderID,
            Math.Max(GuildBannerCode.IconFrameStart, topFrame + GuildBannerCode.IconFrameStart)
        );
        material.SetColor(baseColorShaderID, GuildBannerCode.ColorAt(setting.allFlagBgColor, baseColor));
        material.SetColor(topColorShaderID, GuildBannerCode.ColorAt(setting.allFlagIconColor, topColor));
    }
}
