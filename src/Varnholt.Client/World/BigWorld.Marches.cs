using KV9.BigWorldPathManager;

namespace KV9;

// The models of the marches, readied with the map.
public sealed partial class BigWorld
{
    /// <summary>
    /// Readies the models of as many marches as the map shows at once: the march with its soldiers and target marker,
    /// and the heroes who lead them. Marches come and go all the time, so without these each march beyond the most
    /// seen so far would make its models, agents and animators in the middle of a pan.
    /// </summary>
    private static void ReadyMarches()
    {
        var pool = PoolManager.getInstance();
        var nodes = NodeManager.getInstance();
        var front = nodes.SoldierModelFile(MovingTroopObject.FrontSoldierKind, MovingTroopObject.SoldierLevel);
        var rear = nodes.SoldierModelFile(MovingTroopObject.RearSoldierKind, MovingTroopObject.SoldierLevel);
        for (var march = 0; march < PathObjManager.MaxPathNum; march++)
        {
            pool.PrepareOneMore(MovingTroopObject.MarchPath);
            pool.PrepareOneMore(MovingTroopObject.MarkerPath);
            for (var slot = 0; slot < MovingTroopObject.SoldierSlots; slot++)
                pool.PrepareOneMore(slot < MovingTroopObject.FrontSoldiers ? front : rear);
        }
        if (nodes.heroAsset is not { } heroes)
            return;
        foreach (var kind in heroes.data.Keys)
        {
            for (var n = 0; n < PathObjManager.MaxPathNum; n++)
                pool.PrepareOneMore(nodes.HeroModelFile(kind));
        }
    }
}
