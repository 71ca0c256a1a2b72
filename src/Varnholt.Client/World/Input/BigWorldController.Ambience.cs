namespace KV9;

// The terrain's ambience under the look-at cell, and the label over the camp of players without a guild.
public sealed partial class BigWorldController
{
    private const int NoGuildLabelText = 58581;
    private const float SmallestRescale = 0.01f;

    private int m_nCurPass = -1;
    private IconTileUI? m_NoneConsortiaLabelUI;
    private SceneObject? m_NoneConsortiaObj;

    /// <summary>The no-guild label while it is shown.</summary>
    public IconTileUI? NoneConsortiaLabel => m_NoneConsortiaLabelUI;

    public void ForceUpdate(float fFrameTime)
    {
        if (m_pModule is not { } module)
            return;
        // The ambience changes with the look-at cell's pass, not every frame.
        var pass = module.GetTerrainCurPass();
        if (pass != m_nCurPass)
        {
            CheckSoundByPass(module.ConvertPassToAgent(pass), false);
            m_nCurPass = pass;
        }
    }

    /// <summary>Sets the ice, forest and desert levels for a navigation pass and plays its sound; other passes change nothing.</summary>
    public void CheckSoundByPass(int pass, bool bImmediately)
    {
        if (GameInstance.getInstance().rtpcSound.OrNull() is not { } rtpc)
            return;
        var setting = m_pModule?.Setting;
        var (ice, forest, desert, sound) = pass switch
        {
            DesertPass => (0f, 0f, 100f, setting?.AudioDesertID ?? -1),
            ForestPass => (0f, 100f, 0f, setting?.AudioForestID ?? -1),
            IcePass => (100f, 0f, 0f, setting?.AudioIceID ?? -1),
            _ => (-1f, -1f, -1f, -1),
        };
        if (ice < 0)
            return;
        rtpc.SetIceValue(ice, bImmediately);
        rtpc.SetForestValue(forest, bImmediately);
        rtpc.SetDesertValue(desert, bImmediately);
        SoundManager.Play2DSound(sound);
    }

    private const int DesertPass = 75;
    private const int IcePass = 125;
    private const int ForestPass = 255;

    private void addNoneConsortiaLabel()
    {
        if (m_pModule is not { } module)
            return;
        var helper = GoPosi3dTo2dHelper.getInstance();
        m_NoneConsortiaObj ??= helper.SpawnHiddenGoObj();
        var grid = module.Grid;
        var half = grid.HalfCellSzie;
        m_NoneConsortiaObj.Transform.SetParent(module.GetSpawnRoot(), false);
        m_NoneConsortiaObj.Transform.Position =
            grid.GetGridPos(BigWorldCell.NoCosoritaX, BigWorldCell.NoCosoritaY) + new Vector3(half, 0.1f, half);
        var size = grid.CellSzie;
        m_NoneConsortiaLabelUI ??= helper.CreateIconTile(m_NoneConsortiaObj, new Vector3(size, 0, size), false);
        m_NoneConsortiaLabelUI?.SetText(LangHandle.GetText(NoGuildLabelText));
        m_NoneConsortiaLabelUI?.SetLvText("1");
    }

    private void removeNoneConsortiaLabel()
    {
        var helper = GoPosi3dTo2dHelper.getInstance();
        if (m_NoneConsortiaLabelUI is { } label)
            helper.ReSpawnBuildingKitObj(label);
        helper.ReSpawnHiddenGoObj(m_NoneConsortiaObj);
        (m_NoneConsortiaLabelUI, m_NoneConsortiaObj) = (null, null);
    }

    /// <summary>The label shrinks to half its size away from the nearest distance.</summary>
    private void RescaleNoneConsortiaLabel(float distance)
    {
        if (m_NoneConsortiaLabelUI is not { } label || !label.IsVisible() || label.GetTrIn2d() is not { } widget)
            return;
        if (CameraController.Instance?.GameRotate is not { } rotate)
            return;
        var t = (rotate.fUpperDistance - rotate.fLowerDistance) / (rotate.fLowerDistance - distance);
        var s = 0.5f + 0.5f * Maths.Clamp01(float.IsFinite(t) ? t : 1);
        if (MathF.Abs(s - widget.LocalScale.X) > SmallestRescale)
            widget.LocalScale = new Vector3(s, s, s);
    }
}
