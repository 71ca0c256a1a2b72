namespace KV9;

// Every factory returns its node at once, or none for an unknown id. The callback comes when the model is bound,
// which may be before the factory returns, and never for a registered node that already has its model.
public sealed partial class NodeManager
{
    public Hero? CreateHero(
        int GUID,
        int baseId,
        int buildingIndexId,
        byte level,
        byte camp,
        Action<INode>? OnSucceed = null,
        bool bUnit = false,
        byte skinLv = 0
    )
    {
        var skin = (byte)(skinLv + 1);
        if (heroAsset?.GetData(baseId, skin) is not { } row)
            return null;
        var hero = Enrol<Hero>(GUID);
        hero.Init((ushort)baseId, buildingIndexId, camp);
        hero.level = level;
        hero.SetSkin(skin, false);
        hero.SetAssetData(row);
        // Over the campaign's heroes the bar bears the hero's name; in the arenas the player's replaces it.
        if (!string.IsNullOrEmpty(row.group.Name))
            hero.SetNodeName(row.group.Name);
        if (hero.displayNode is null)
            UnitRequest.ForHero(this, hero, row.FileName, OnSucceed).Send(hero, row.FileName, pools);
        return hero;
    }

    public Soldier? CreateSolider(
        int GUID,
        int baseId,
        int buildingIndexId,
        byte level,
        byte camp,
        Action<INode>? OnSucceed = null
    )
    {
        if (soldierAsset?.GetLevel(baseId, level) is not { } row)
            return null;
        var soldier = Enrol<Soldier>(GUID);
        soldier.Init((ushort)baseId, (ushort)buildingIndexId, camp, level);
        soldier.SetAssetData(row);
        if (HeroModelOf(row.data) is { } heroModel)
        {
            if (soldier.displayNode is null)
                UnitRequest.ForSoldier(this, soldier, OnSucceed).Send(soldier, heroModel.FileName, pools);
        }
        else if (!soldier.Complete)
        {
            UnitRequest
                .ForBakedSoldier(this, soldier, row.data.grapfile, OnSucceed)
                .Send(soldier, row.data.filename, pools);
        }
        return soldier;
    }

    /// <summary>Whether a unit of that camp is the player's own.</summary>
    public bool IsSelfSolider(byte camp) =>
        game.GetState() switch
        {
            EGameState.DUNGEONBATTLE or EGameState.BATTLE_PLUNDER or EGameState.BATTLE_MONSTATTCKCITY => camp
                == battle.SelfCamp,
            EGameState.ARENA_MOBA => camp == 0,
            var state => state == EGameState.HOMELAND,
        };

    /// <summary>The node registered under the GUID, or a fresh one that now is. Previews stay out of the tables.</summary>
    internal T Enrol<T>(int guid)
        where T : INode, new()
    {
        var table = TableOf(typeof(T));
        var node = (T?)table.Find(guid) ?? TakeNode<T>(guid);
        if (node.IsDestroyed)
            node.BeginLife(guid);
        if (guid != GlobalTypeDefine.DEFAULT_GUID)
            table.Add(node);
        node.use3DPos = settings.use3DPosition;
        node.Complete = node.displayNode is not null;
        return node;
    }

    internal void Show(INode node, string file, Action<INode>? onSucceed)
    {
        if (node.displayNode is null)
            LoadModel(node, file, model => OnLoadSucceed(model, node, onSucceed));
    }
}
