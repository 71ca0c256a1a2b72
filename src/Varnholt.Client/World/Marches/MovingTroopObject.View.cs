namespace KV9.BigWorldPathManager;

// The troop's look: facing, marker, banner, hero and soldiers.
public sealed partial class MovingTroopObject
{
    internal const string MarkerPath = "Assets/GameData/Resource/Prefabs/Base/ui_guild_aim.prefab";
    private const int FrontSoldierKind = 7;
    private const int RearSoldierKind = 1;
    private const int FrontSoldiers = 3;
    internal const byte SoldierLevel = 10;
    internal const byte MarchCamp = 1;
    private const int MarchAction = 2;

    public void SetTroopObjectView()
    {
        if (m_PathObj is not { } line || m_army.i64UserId == 0 || !HasModel)
            return;
        m_viewShown = true;
        SetEndTimeToSpareTime(m_army.i64ArriveTime);
        m_haspassTime = m_army.i64BeginTime == 0 ? 0 : -LuaHelp.ServerCompleteTimeToSec(m_army.i64BeginTime);
        var me = players.mySelfUserID;
        if (m_army.i64UserId == me && m_army.u8State == (byte)E_TroopState.Moving && m_haspassTime is >= 0 and <= 1)
            SoundManager.Play3DSound(MarchSoundId(m_army.u16HeroId), m_roleContainer!.SceneObject);
        m_beginPosi = line.BeginPosi;
        FaceTowards(line.BeginPosi, line.TargePosi);
        m_roleContainer!.Position = line.BeginPosi;
        SetPathTargetIcon();
        m_roleContainer.SceneObject.GetComponentInChildren<BigWorldFlager>(true)?.ApplayDiyFlag(m_army.ConsortiaBanner);
        if (m_army.iConsortiaId <= 0 || m_army.u16SoldierId == 0)
            m_flagGo.OrNull()?.SetActive(false);
        if (m_inView)
            BringUnits();
    }

    /// <summary>The first slots march with the front kind of soldier, the others with the rear.</summary>
    internal static int SoldierKindOf(int slot) => slot < FrontSoldiers ? FrontSoldierKind : RearSoldierKind;

    /// <summary>
    /// "5xx96", with xx the hero id in at least two digits: hero 7 marches to 50796. Worked out without a text, since
    /// the player's army may set out in any frame, in the middle of a pan say.
    /// </summary>
    public static int MarchSoundId(int heroId)
    {
        var place = 100;
        while (place <= heroId)
            place *= 10;
        return ((5 * place + heroId) * 100) + 96;
    }

    /// <summary>A march onto the player's own fortress has no marker; any other shows one at its end.</summary>
    public void SetPathTargetIcon()
    {
        if (m_PathObj is not { } line)
            return;
        if (EndsOnOwnFortress(line))
            return;
        if (m_tile.IsAlive())
            return;
        pools.spawnInstance(MarkerPath, m_onMarkerLoaded, minCapacity: ModelPoolCapacity);
    }

    private bool EndsOnOwnFortress(AttackPathObj line)
    {
        var world = game.bigWorld;
        var grid = world.Grid;
        if (!grid.TryGetBigWorldCell(world.Database.FortX, world.Database.FortY, out var cell, true))
            return false;
        if (cell is not { FieldType: (int)E_FIELD_TYPE.fieldFortress })
            return false;
        FortressBlocks.Clear();
        cell.AddBlocks(Vector3.Zero, FortressBlocks);
        var h = grid.HalfCellSzie;
        foreach (var block in FortressBlocks)
        {
            if (block.X + h == line.TargePosi.X && block.Z + h == line.TargePosi.Z)
                return true;
        }
        return false;
    }

    /// <summary>The corners of the fortress's cells, listed afresh for each march that sets out.</summary>
    private static readonly List<Vector3> FortressBlocks = new(BigWorldCell.FortSize * BigWorldCell.FortSize);

    private void OnMarkerLoaded(SceneObject marker)
    {
        if (m_PathObj is not { } line || m_tile.IsAlive())
        {
            pools.recyclePool(marker, true);
            return;
        }
        m_tile = marker;
        marker.Transform.SetParent(game.GetSpawnRoot(), false);
        marker.Transform.Position = line.TargePosi;
    }
}
