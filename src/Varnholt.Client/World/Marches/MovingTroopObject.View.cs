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
        var me = PlayerManager.getInstance().mySelfUserID;
        if (m_army.i64UserId == me && m_army.u8State == (byte)E_TroopState.Moving && m_haspassTime is >= 0 and <= 1)
            SoundManager.Play3DSound(MarchSoundId(m_army.u16HeroId), m_roleContainer!.SceneObject);
        m_beginPosi = line.BeginPosi;
        FaceTowards(line.BeginPosi, line.TargePosi);
        m_roleContainer!.Position = line.BeginPosi;
        SetPathTargetIcon();
        m_roleContainer.SceneObject.GetComponentInChildren<BigWorldFlager>(true)?.ApplayDiyFlag(m_army.ConsortiaBanner);
        var nodes = NodeManager.getInstance();
        var hero = nodes.CreateHero(nodes.CreateLocalGUID(), m_army.u16HeroId, -1, 1, MarchCamp, m_onHeroLoaded);
        if (hero is not null)
        {
            hero.aiAgent?.OnStartMove(MarchAction);
            m_listNodes.Add(hero);
        }
        if (m_army.iConsortiaId > 0 && m_army.u16SoldierId != 0)
        {
            for (var j = 0; j < SoldierSlots; j++)
            {
                var kind = SoldierKindOf(j);
                var soldier = nodes.CreateSolider(
                    nodes.CreateLocalGUID(),
                    kind,
                    -1,
                    SoldierLevel,
                    MarchCamp,
                    m_onSoldierLoaded[j]
                );
                if (soldier is null)
                    continue;
                soldier.aiAgent?.OnStartMove(MarchAction);
                m_listNodes.Add(soldier);
            }
        }
        else
        {
            m_flagGo.OrNull()?.SetActive(false);
        }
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

    private void OnHeroLoaded(INode node)
    {
        if (GameInstance.getInstance().GetState() != EGameState.BIGWORLD || node.displayNode.OrNull() is not { } body)
            return;
        PinToSlot(node, body, m_heroCt);
        m_TimeInfo = GoPosi3dTo2dHelper.getInstance().CreateGuildTroopTip(body.Transform, Vector3.Zero);
        m_shownSeconds = int.MinValue;
        m_TimeInfo?.troopObj = m_army;
        if (!IsVisibleRole())
            m_TimeInfo?.SetVisible(false);
    }

    private void OnSoldierLoaded(INode node, int slot)
    {
        if (node.displayNode.OrNull() is { } body && slot < m_listSoliderCt.Count)
            PinToSlot(node, body, m_listSoliderCt[slot]);
    }

    /// <summary>March units stand in their slots and skip the nodes' visibility optimisation.</summary>
    private static void PinToSlot(INode node, SceneObject body, Transform? slot)
    {
        body.Transform.SetParent(slot, false);
        body.Transform.LocalEulerAngles = Vector3.Zero;
        body.Transform.LocalPosition = Vector3.Zero;
        (node.dirtyPos, node.dirtyDir, node.IsIgnoreOptimize, node.bOptimized) = (false, false, true, false);
        body.SetLayerRecursively(Layers.IndexOf("EffectLayer"));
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
        PoolManager.getInstance().spawnInstance(MarkerPath, m_onMarkerLoaded, minCapacity: ModelPoolCapacity);
    }

    private static bool EndsOnOwnFortress(AttackPathObj line)
    {
        var world = GameInstance.getInstance().bigWorld;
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
            PoolManager.getInstance().recyclePool(marker, true);
            return;
        }
        m_tile = marker;
        marker.Transform.SetParent(GameInstance.getInstance().GetSpawnRoot(), false);
        marker.Transform.Position = line.TargePosi;
    }
}
