namespace KV9;

// The engine's creations become nodes; the scripts hear of each in their battle item list.
public partial class Battle
{
    private const float MeshRefreshHeight = 0.1f;
    private const int FirstTowerId = 110;
    private const int LastTowerId = 113;
    private const int MobaWidth = 130;
    private const int MobaDepth = 60;
    private const byte BuildingType = (byte)E_GameObjectType.E_GameObjectType_Building;
    private const byte SoldierType = (byte)E_GameObjectType.E_GameObjectType_Soldier;
    private const byte HeroType = (byte)E_GameObjectType.E_GameObjectType_Hero;
    private const byte MagicType = (byte)E_GameObjectType.E_GameObjectType_Magic;

    /// <summary>A unit, building or spell that the engine has created during the battle.</summary>
    public void CreateNewBattleCatch(KV_Battle_CreateRoleResult obj, Action<INode>? OnSucceed)
    {
        var owner = lockStep.Current?.GetMemberUserID((byte)obj.PlayerID) ?? 0;
        var isLocal = owner == players.mySelfUserID;
        var header = obj.BaseData;
        Vector2 reported;
        switch (obj.ObjectType)
        {
            case MagicType:
                controller.Current?.InitBattleMagicData((byte)obj.PlayerID, obj.BaseID, obj.lv);
                // In the formation arena the local magic waits for the orb that a neutral monster drops.
                if (isLocal && game.GetState() == EGameState.ARENA && modes.FormationArena is { } arena)
                    arena.AddMagicData(obj);
                else if (isLocal)
                    UIToolsHelp.FunDataToLua(
                        BattleScript,
                        "InitMagicList",
                        obj.BaseID,
                        obj.lv,
                        GameAIController.MaximumMagicPower,
                        obj.IndexID
                    );
                reported = Vector2.Zero;
                break;
            case BuildingType or SoldierType or HeroType:
                if (nodes.CreateNodeByObject(owner, obj, null) is not BaseNode node)
                    return;
                reported = TakeOwnership(node, obj, owner, isLocal);
                break;
            default:
                reported = Vector2.Zero;
                break;
        }

        if (game.GetState() == EGameState.ARENA_MOBA && m_camp != (byte)BattleSceneControllor.MirrorCamp)
            reported = new Vector2(MobaWidth - reported.X, MobaDepth - reported.Y);
        UIToolsHelp.FunDataToLua(
            BattleScript,
            "RecordBattleItem",
            obj.Camp,
            header.PrimaryID,
            unchecked((int)owner),
            obj.BaseID,
            obj.ObjectType,
            (int)reported.X,
            (int)reported.Y,
            obj.Storage,
            header.Value
        );
        // A hero of the lanes and the royale comes with the spell that its set-up carries, in its first slot.
        if (obj.ObjectType == HeroType && game.GetState() is EGameState.ARENA_MOBA or EGameState.BATTLE_ROYALE)
            controller.Current?.AddArenaHeroMagic(header.PrimaryID, obj.Storage, 0, true);
        m_pNavHandle.RefreshMesh(MeshRefreshHeight);
    }

    /// <summary>In the hero arenas the player's own hero is the one the player steers, and the camera follows it.</summary>
    private void TakeControl(Hero hero, KV_Battle_CreateRoleResult obj)
    {
        lockStep.Current?.SetSimulateHero((ushort)hero.GUID, true);
        UIToolsHelp.FunDataToLua(ArenaLogic, "GoControlHero", obj.BaseData.PrimaryID, hero.ID);
    }

    /// <summary>A DIY building that the engine reports.</summary>
    public void CreateBuildingCatch(KV_Battle_CreateDIYResult obj)
    {
        var header = obj.BaseData;
        if (nodes.CreateBuilding(obj, null, true) is { } building)
        {
            building.IsSelf = false;
            building.InitHP(header.Value, header.Value, 0);
        }
        m_pNavHandle.RefreshMesh(MeshRefreshHeight);
        var owner = lockStep.Current?.GetMemberUserID((byte)obj.PlayerID) ?? 0;
        UIToolsHelp.FunDataToLua(
            BattleScript,
            "RecordBattleItem",
            obj.Camp,
            header.PrimaryID,
            unchecked((int)owner),
            obj.BaseID,
            BuildingType,
            header.PosX,
            header.PosZ,
            0,
            header.Value
        );
    }

    /// <summary>Creates an object in the engine scene; used for the deployments that frame inputs make.</summary>
    public KV_BaseObject_Result CreateRole(long userId, KV_BaseObject_Data objectData)
    {
        var result = default(KV_BaseObject_Result);
        battleEngine.CreateBaseObject(GameFrameSyn.hSceneHandle, ref objectData, ref result);
        m_pNavHandle.RefreshMesh(MeshRefreshHeight);
        return result;
    }

    /// <summary>The node of an object that was created in the engine beforehand.</summary>
    public RoleNode? CreateRole(
        long userId,
        KV_BaseObject_Data objectData,
        KV_BaseObject_Result resultData,
        Action<INode>? onFinished
    )
    {
        if (nodes.CreateNodeByObject(objectData, resultData, null) is not RoleNode node)
            return null;
        var isLocal = userId == (lockStep.Current?.idSeq ?? 0);
        if (isLocal)
            UIToolsHelp.FunDataToLua(BattleScript, "GoBattleFighter", objectData.BaseID, objectData.ObjectType, 1);
        node.IsSelf = isLocal;
        UIToolsHelp.FunDataToLua(
            BattleScript,
            "RecordBattleItem",
            objectData.Camp,
            resultData.PrimaryID,
            objectData.PlayerID,
            objectData.BaseID,
            objectData.ObjectType,
            objectData.PosX / 100,
            objectData.PosZ / 100,
            0,
            resultData.MaxHP
        );
        m_pNavHandle.RefreshMesh(MeshRefreshHeight);
        return node;
    }

    /// <summary>An object of the battle's set-up; it waits in a queue while the scene is still loading.</summary>
    public void AddBattleObject(KV_BaseObject_Data objectData, bool bEnd, E_Camp attackGroup)
    {
        objectData.Camp = (byte)attackGroup;
        if (m_bLoadedScene)
            CreateBattleCatch(objectData);
        else
            m_catchBattleData.AddLast(objectData);
    }

    public void UpdateEnemyTowers(int towerId) => ArenaMobeTowersList.Remove(towerId);

    private void CreateBattleCatch(KV_BaseObject_Data objectData)
    {
        var result = default(KV_BaseObject_Result);
        battleEngine.CreateBaseObject(GameFrameSyn.hSceneHandle, ref objectData, ref result);
        m_pNavHandle.RefreshMesh(MeshRefreshHeight);
    }

    /// <summary>Marks the player's own units and tells the scripts of them; the answer is the unit's place.</summary>
    private Vector2 TakeOwnership(BaseNode node, KV_Battle_CreateRoleResult obj, long owner, bool isLocal)
    {
        var state = game.GetState();
        var place = new Vector2(obj.BaseData.PosX / 100f, obj.BaseData.PosZ / 100f);
        if (node is RoleNode role)
            role.UserId = owner;
        modes.UnitOwned(node);
        node.Camp = obj.Camp;
        if (node is not RoleNode)
        {
            node.IsSelf = state == EGameState.BATTLE_REPLAY ? obj.Camp == m_camp : isLocal;
            return node is BuildingNode building
                ? place + new Vector2(building.TileSize.X, building.TileSize.Z) / 2
                : place;
        }

        if (state == EGameState.BATTLE_REPLAY)
        {
            if (obj.Camp == (byte)E_Camp.Attack)
                UIToolsHelp.FunDataToLua(BattleScript, "GoBattleFighter", node.ID, obj.ObjectType, 1);
            node.IsSelf = obj.Camp == m_camp;
        }
        else if (isLocal)
        {
            if (state != EGameState.BATTLE_MONSTATTCKCITY)
            {
                UIToolsHelp.FunDataToLua(BattleScript, "GoBattleFighter", node.ID, obj.ObjectType, 1);
                (SceneController as ICampaignBattle)?.UpdateBattleUnitCount(node.ID, obj.ObjectType);
            }
            node.IsSelf = true;
            if (node is Hero hero && state is EGameState.ARENA_MOBA or EGameState.BATTLE_ROYALE)
                TakeControl(hero, obj);
        }
        else
        {
            node.IsSelf = false;
            if (state == EGameState.BATTLE_MONSTATTCKCITY)
                SceneController?.PlayCameraAnimation(node);
        }
        if (node is Soldier tower && node.ID is >= FirstTowerId and <= LastTowerId)
            ArenaMobeTowersList[obj.BaseData.PrimaryID] = tower;
        if (!DungeonHandle.IsMainlineDungeon && obj.Camp != m_camp)
            node.HideHpBar(true);
        // A soldier made ahead wore its model before its side was known.
        node.aiAgent?.OnSkinChange();
        return place;
    }
}
