using KV9.BigWorldPathManager;

namespace KV9;

// What the map readies for its marches and for the garrisons they leave on cells.
public sealed partial class BigWorld
{
    private const byte SoldierLevel = MovingTroopObject.SoldierLevel;
    private const byte MarchCamp = MovingTroopObject.MarchCamp;

    /// <summary>
    /// Readies the models of as many marches as the map shows at once: the march with its target marker, and the
    /// soldiers and heroes who walk in it. Marches come and go all the time, so without these each march beyond the
    /// most seen so far would make its models, agents and animators in the middle of a pan.
    /// </summary>
    private void ReadyMarches()
    {
        for (var march = 0; march < PathObjManager.MaxPathNum; march++)
        {
            pools.PrepareOneMore(MovingTroopObject.MarchPath);
            pools.PrepareOneMore(MovingTroopObject.MarkerPath);
        }
        ReadyMarchers();
    }

    /// <summary>
    /// Readies the garrison rows that cells show as troops arrive on them, and the records of those troops: rows with
    /// the player's own hero for each of his armies, and others for as many cells as the map shows marches. Each row
    /// that gets its widget asks for its scale in the next frame, so the main thread's queue has room for all of them.
    /// </summary>
    private void ReadyGarrisons()
    {
        BigWorldCell.ReadySpareTroops();
        pools.PrepareAtLeast(BigWorldCell.CircleOf(Setting?.ResourcePaths), PathObjManager.MaxPathNum);
        var (ownRows, otherRows) = (ConsortiaLogic.GetArmyMaxNum(), PathObjManager.MaxPathNum);
        if (GetSpawnRoot() is { } root)
            anchors.ReadyTroopGarrisonRows(root, ownRows, otherRows);
        MainThreadDispatcher.MakeRoom(ownRows + otherRows + OtherQueuedSteps);
    }

    /// <summary>What else the map queues for the next frame besides its rows: the culling pass's level step and a few.</summary>
    private const int OtherQueuedSteps = 8;

    /// <summary>
    /// Makes the units of that many marches and puts them away at once. Their models go back to their pools with the
    /// agents, graphs and controllers that a first use gives them, and the nodes wait among the recycled ones, so that
    /// the next marches take both as they are.
    /// </summary>
    private void ReadyMarchers()
    {
        var marchers = new List<INode>();
        for (var march = 0; march < PathObjManager.MaxPathNum; march++)
        {
            for (var slot = 0; slot < MovingTroopObject.SoldierSlots; slot++)
            {
                var kind = MovingTroopObject.SoldierKindOf(slot);
                var soldier = nodes.CreateSolider(nodes.CreateLocalGUID(), kind, -1, SoldierLevel, MarchCamp);
                if (soldier is not null)
                    marchers.Add(soldier);
            }
        }
        if (nodes.heroAsset is { } heroes)
        {
            foreach (var kind in heroes.data.Keys)
            {
                for (var n = 0; n < PathObjManager.MaxPathNum; n++)
                {
                    if (nodes.CreateHero(nodes.CreateLocalGUID(), kind, -1, 1, MarchCamp) is { } hero)
                        marchers.Add(hero);
                }
            }
        }
        foreach (var marcher in marchers)
            marcher.destroy();
    }
}
