namespace KV9;

public sealed partial class NodeManager
{
    private const byte GuidedCamp = 1;

    /// <summary>The id of no object, from the battle engine and from the game server.</summary>
    internal const ushort NoId = 0xFFFF;

    /// <summary>
    /// Raised when a unit that the battle engine made stands in the scene: the node, its owner, where it stands and
    /// whether it is on the player's side.
    /// </summary>
    public static event Action<BaseNode, long, Vector3, bool>? BattleUnitReady;

    /// <summary>
    /// Raised with the world's game while a guide runs, when the battle has made one of the guided side's heroes or
    /// soldiers.
    /// </summary>
    public static event Action<GameInstance, ENodeType, int>? GuidedUnitMade;

    /// <summary>
    /// Whether the fight on the scene is one that the client drives itself, a guild's cell battle, rather than the
    /// battle engine; the guild's battle answers it.
    /// </summary>
    public static Func<bool>? ClientDrivesFight { get; set; }

    internal static bool IsClientDrivenFight => ClientDrivesFight?.Invoke() == true;

    /// <summary>The node of an object that the client asked the battle engine to create.</summary>
    public INode? CreateNodeByObject(
        KV_BaseObject_Data objData,
        KV_BaseObject_Result objResult,
        Action<INode>? onFinished
    )
    {
        var position = WorldPositionOf(objResult.PosX, objResult.PosY, objResult.PosZ);
        var wanted = new BattleObject(
            (E_BattleObjectType)objData.ObjectType,
            objResult.PrimaryID,
            objData.BaseID,
            objData.Level,
            objData.Camp,
            position,
            objResult.Direction,
            (byte)objData.EquippedSkin
        );
        if (!HasId(wanted) || Create(wanted, onFinished) is not { } node)
            return null;
        node.Seat = objData.PlayerID;

        node.SetDir((E_NodeDir)objResult.Direction);
        node.InitHP(objResult.MaxHP, objResult.CurrHP, 0);
        node.SetPosition(position.WithY(game.GetRoleSceneY()), false);
        return node;
    }

    /// <summary>The node of an object that the battle engine reports during a battle.</summary>
    public INode? CreateNodeByObject(long userId, KV_Battle_CreateRoleResult objData, Action<INode>? onFinished)
    {
        var header = objData.BaseData;
        var wanted = new BattleObject(
            (E_BattleObjectType)objData.ObjectType,
            header.PrimaryID,
            objData.BaseID,
            objData.lv,
            objData.Camp,
            WorldPositionOf(header.PosX, header.PosY, header.PosZ),
            header.Direction,
            (byte)objData.EquippedSkin,
            objData.SiteID
        );
        if (!HasId(wanted) || (TakeOver(wanted, objData.idClient) ?? Create(wanted, onFinished)) is not { } node)
            return null;
        // The bar that InitHP makes tells the player's own hero and his side by these.
        node.Seat = (byte)objData.PlayerID;
        if (node is RoleNode role)
            role.UserId = userId;
        TellGuide(node, wanted);

        node.use3DPos |= game.GetState() == EGameState.DUNGEONBATTLE;
        node.InitHP(header.Value, header.Value, header.idSkill);
        node.SetPosition(wanted.Position, false);
        Face(node, header);
        node.PrimaryIdForGuide = objData.idTag != 0 ? objData.idTag : BaseNode.NoGuideId;
        node.ControlIndexId = (byte)objData.IndexID;
        node.Agent?.SetPosition(wanted.Position);
        // The lock-step keeps the battle's heroes in the order they came, which is how guides name them.
        if (node is Hero hero && battle.LockStep is { } lockStep && lockStep.GetHero(hero.GUID) is null)
            lockStep.AddHero(hero);
        Announce(node, userId, wanted);
        return node;
    }

    private Vector3 WorldPositionOf(int x, int y, int z)
    {
        var grid = new Vector3(x, y, z) * BaseNode.Hundredth;
        return settings.use3DPosition ? grid : game.regionGridToPosition(grid.X, grid.Z);
    }

    private static bool HasId(in BattleObject wanted)
    {
        if (wanted.Guid == 0)
            Debug.LogWarning("Base Object GUID Invalid ...");
        return wanted.Guid != 0;
    }

    private void TellGuide(BaseNode node, in BattleObject wanted)
    {
        if (
            node is RoleNode
            && wanted.Camp == GuidedCamp
            && game.isGuiding()
            && battle.IsBattleModule(game.GetCurModule())
        )
            GuidedUnitMade?.Invoke(game, node is Hero ? ENodeType.Hero : ENodeType.Solider, wanted.BaseId);
    }

    private void Announce(BaseNode node, long userId, in BattleObject wanted)
    {
        if (userId == players.mySelfUserID)
            battle.ControlNodeMade(node);
        (node as IBuilding)?.UpdateSvrMark(true, false);
        BattleUnitReady?.Invoke(node, userId, wanted.Position, !node.IsFoe);
    }

    /// <summary>The node that the client made before the engine gave the object its id.</summary>
    private BaseNode? TakeOver(in BattleObject wanted, ushort clientId)
    {
        var guid = GlobalTypeDefine.GUID_OFFSET_VALUE + clientId;
        BaseNode? node = wanted.Type switch
        {
            _ when clientId == NoId => null,
            E_BattleObjectType.E_BattleObjectType_Building => FindBuilding(guid) as BaseNode,
            E_BattleObjectType.E_BattleObjectType_Soldier => FindNode<Soldier>(guid),
            E_BattleObjectType.E_BattleObjectType_Hero => FindNode<Hero>(guid),
            _ => null,
        };
        ReSetKey(node, wanted.Guid);
        (node as Hero)?.Camp = wanted.Camp;
        return node;
    }

    private BaseNode? Create(in BattleObject wanted, Action<INode>? onFinished)
    {
        var (type, guid, id, level, camp, at, direction, skin, site) = wanted;
        BaseNode? node;
        switch (type)
        {
            case E_BattleObjectType.E_BattleObjectType_Building:
                if (!settings.use3DPosition)
                    at = new Vector3((int)at.X, 0, (int)at.Z);
                node = home.CreateBuilding(guid, id, level, at, direction, onFinished);
                break;
            case E_BattleObjectType.E_BattleObjectType_Soldier:
                // A soldier made ahead readied its effects then.
                var ready = onFinished is null ? TakeReadySoldier(guid, id, site, level, camp) : null;
                node = ready ?? CreateSolider(guid, id, site, level, camp, onFinished);
                if (ready is null)
                    ReadyEffectsOf(node);
                Tombs.Ready(TableOf(typeof(Soldier)).Count);
                break;
            case E_BattleObjectType.E_BattleObjectType_Hero:
                node = CreateHero(guid, id, 0, level, camp, onFinished, false, skin);
                ReadyEffectsOf(node);
                break;
            default:
                Debug.LogWarning("UnKnown Object Type ...");
                return null;
        }
        if (node is null)
            Debug.LogWarning("Create Node NULL ...");
        BaseNode.ReadyBlowsFor(BattleUnitCount, battle.Show);
        return node;
    }

    private int BattleUnitCount =>
        GetNodesNum(ENodeType.Building) + GetNodesNum(ENodeType.Hero) + GetNodesNum(ENodeType.Solider);

    private void Face(BaseNode node, in KV_Battle_Action header)
    {
        if (node is not RoleNode || header.ObjectPrimaryID == 0)
        {
            node.SetDir((E_NodeDir)header.Direction);
        }
        else if (FindNode<INode>(header.ObjectPrimaryID) is { } target)
        {
            node.SetDir(target.GetPosition() - node.GetPosition());
            (target as IBuilding)?.PlayChangeSelectInBattle(false);
        }
    }

    /// <summary>What the engine's two kinds of creation record have in common.</summary>
    private readonly record struct BattleObject(
        E_BattleObjectType Type,
        int Guid,
        int BaseId,
        byte Level,
        byte Camp,
        Vector3 Position,
        byte Direction,
        byte Skin,
        int Site = 0
    );
}
