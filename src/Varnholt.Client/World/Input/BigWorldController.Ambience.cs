/*
 * Gives the world map its terrain sound, its desert sandstorm and the label at the no-guild cell.
 * The sound and the storm are both chosen by a navigation pass number, compared with the same
 * three constants. checkSandStrom keeps at most one storm, which comes from the pool through a
 * callback and goes back through ReturnSandstorm. The label is a pair, a hidden anchor object and
 * an icon tile hung on it, which are made and released together and rescaled with the camera
 * distance.
 */
namespace KV9;

// The terrain's ambience under the look-at cell, the sandstorm over desert, and the label over the camp of players
// without a guild.
public sealed partial class BigWorldController
{
    private const int NoGuildLabelText = 58581;
    private const float SmallestRescale = 0.01f;

    private int m_nCurPass = -1;
    private IconTileUI? m_NoneConsortiaLabelUI;
    private SceneObject? m_NoneConsortiaObj;

    /// <summary>The no-guild label while it is shown.</summary>
    public IconTileUI? NoneConsortiaLabel => m_NoneConsortiaLabelUI;

    /// <summary>Sets the ice, forest and desert levels for a navigation pass and plays its sound; other passes change nothing.</summary>
    public void CheckSoundByPass(int pass, bool bImmediately)
    {
        if (game.rtpcSound.OrNull() is not { } rtpc)
            return;
        var setting = m_pModule?.Setting;
        // A known pass raises its own level to 100 and clears the other two. Any other pass yields
        // -1, which the check below takes as the sign to leave. Without a setting the levels still
        // change and the sound is -1.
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

    /// <summary>World units beyond which a sandstorm is moved or dropped, and how far a moved one strays.</summary>
    private const float SandstormReach = 100;
    private const float SandstormScatter = 15;
    private const int SandstormPathIndex = 2;

    /// <summary>
    /// Tested with IsAlive rather than for null, since the object may be gone while the reference
    /// remains.
    /// </summary>
    private SceneObject? m_sandstorm;

    /// <summary>Over desert a sandstorm comes two times in five and follows the view; elsewhere it goes.</summary>
    private void checkSandStrom(int pass, Vector3 nowposi)
    {
        if (pass != DesertPass)
        {
            ReturnSandstorm();
            return;
        }
        // Exactly 100 units already counts as far. A storm nearer than that is left alone whatever
        // the roll below gives.
        var far = m_sandstorm.IsAlive() && Vector3.Distance(m_sandstorm!.Transform.Position, nowposi) >= SandstormReach;
        // Rolls of 0, 1 and 2 bring no storm and drop a far one; 3 and 4 go on to move a far storm
        // near the view or to request a new one.
        if (Rng.Range(0, 5) < 3)
        {
            if (far)
                ReturnSandstorm();
            return;
        }
        if (m_sandstorm.IsAlive())
        {
            if (far)
                m_sandstorm!.Transform.Position =
                    nowposi
                    + new Vector3(
                        Rng.Range(-SandstormScatter, SandstormScatter),
                        0,
                        Rng.Range(-SandstormScatter, SandstormScatter)
                    );
            return;
        }
        // The storm's path is the third entry, so at least three are needed.
        if (m_Setting?.ResourcePaths is not { Length: > SandstormPathIndex } paths)
            return;
        pools.spawnInstance(paths[SandstormPathIndex].Path, storm => PlaceSandstorm(storm, nowposi));
    }

    /// <summary>
    /// Runs when the pool delivers, so the state is checked again: if the module is gone or another
    /// storm was placed meanwhile, this one goes straight back and no second storm appears.
    /// </summary>
    private void PlaceSandstorm(SceneObject storm, Vector3 position)
    {
        if (m_pModule is null || m_sandstorm.IsAlive())
        {
            pools.recyclePool(storm, true);
            return;
        }
        storm.Transform.SetParent(game.GetSpawnRoot(), false);
        storm.Transform.Position = position;
        m_sandstorm = storm;
    }

    private void ReturnSandstorm()
    {
        if (m_sandstorm.IsAlive())
            pools.recyclePool(m_sandstorm, true);
        m_sandstorm = null;
    }

    /// <summary>
    /// Can be called again while the label is shown: the anchor and tile are reused, and only
    /// parent, position and texts are set anew. The anchor must come first because CreateIconTile
    /// returns null without one.
    /// </summary>
    private void addNoneConsortiaLabel()
    {
        if (m_pModule is not { } module)
            return;
        var helper = anchors;
        m_NoneConsortiaObj ??= helper.SpawnHiddenGoObj();
        var grid = module.Grid;
        var half = grid.HalfCellSzie;
        m_NoneConsortiaObj.Transform.SetParent(module.GetSpawnRoot(), false);
        // Half a cell along x and z from the grid position, and slightly raised.
        m_NoneConsortiaObj.Transform.Position =
            grid.GetGridPos(BigWorldCell.NoCosoritaX, BigWorldCell.NoCosoritaY) + new Vector3(half, 0.1f, half);
        var size = grid.CellSzie;
        m_NoneConsortiaLabelUI ??= helper.CreateIconTile(m_NoneConsortiaObj, new Vector3(size, 0, size), false);
        m_NoneConsortiaLabelUI?.SetText(LangHandle.GetText(NoGuildLabelText));
        m_NoneConsortiaLabelUI?.SetLvText("1");
    }

    private void removeNoneConsortiaLabel()
    {
        var helper = anchors;
        if (m_NoneConsortiaLabelUI is { } label)
            helper.ReSpawnBuildingKitObj(label);
        // Both references are cleared, so the next add takes a fresh anchor and tile instead of
        // released ones.
        helper.ReSpawnHiddenGoObj(m_NoneConsortiaObj);
        (m_NoneConsortiaLabelUI, m_NoneConsortiaObj) = (null, null);
    }

    /// <summary>The label shrinks to half its size away from the nearest distance.</summary>
    private void RescaleNoneConsortiaLabel(float distance)
    {
        if (m_NoneConsortiaLabelUI is not { } label || !label.IsVisible() || label.GetTrIn2d() is not { } widget)
            return;
        if (rig.Current?.GameRotate is not { } rotate)
            return;
        // With a lower distance of 10 and an upper of 30, a distance of 20 gives 20 / -10 = -2,
        // clamped to 0, so the scale is 0.5. At exactly 10 the division by zero is not finite, so
        // 1 is taken and the scale is 1.
        var t = (rotate.fUpperDistance - rotate.fLowerDistance) / (rotate.fLowerDistance - distance);
        var s = 0.5f + 0.5f * Maths.Clamp01(float.IsFinite(t) ? t : 1);
        // Differences of 0.01 or less are not written to the widget.
        if (MathF.Abs(s - widget.LocalScale.X) > SmallestRescale)
            widget.LocalScale = new Vector3(s, s, s);
    }
}
