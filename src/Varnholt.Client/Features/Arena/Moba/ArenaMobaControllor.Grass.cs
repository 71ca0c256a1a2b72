using KV9;

namespace Varnholt.Client;

// Grass: each side counts its units in each patch; a unit in grass is seen through by its own side and by a side
// that stands in the same patch, and is hidden from everyone else.
public partial class ArenaMobaControllor
{
    /// <summary>The grass table of a camp: patch to the number of the camp's units in it.</summary>
    private Dictionary<byte, byte>? GrassOf(byte camp) =>
        camp switch
        {
            (byte)KV9.Battle.E_Camp.Defence => m_defenderGrassList,
            (byte)KV9.Battle.E_Camp.Attack => m_attackerGrassList,
            _ => m_neutralGrassList,
        };

    /// <summary>How many units of the camp stand in the patch.</summary>
    public int UnitsInGrass(byte camp, byte patch) => GrassOf(camp)?.GetValueOrDefault(patch) ?? 0;

    public void UpdateNodeGrass(BaseNode pNode, bool inGrass)
    {
        if (GrassOf(pNode.Camp) is not { } grass || m_nodeListInGrass is not { } inside)
            return;
        if (inGrass)
        {
            grass[pNode.CurrentBlockFlag] = (byte)(grass.GetValueOrDefault(pNode.CurrentBlockFlag) + 1);
            inside[pNode.GUID] = pNode;
        }
        else
        {
            pNode.ChangeStealthState(E_HideType.None);
            if (grass.TryGetValue(pNode.PreBlockFlag, out var count))
            {
                if (count <= 1)
                    grass.Remove(pNode.PreBlockFlag);
                else
                    grass[pNode.PreBlockFlag] = (byte)(count - 1);
            }
            inside.Remove(pNode.GUID);
        }
        UpdateNodeHideState();
    }

    public void UpdateNodeHideState()
    {
        if (m_nodeListInGrass is not { } inside)
            return;
        foreach (var node in inside.Values)
        {
            var isSeen = !node.IsFoe || PlayersSideStandsIn(inside, node.CurrentBlockFlag);
            node.ChangeStealthState(isSeen ? E_HideType.Translucence : E_HideType.FullyTransparent);
        }
    }

    /// <summary>
    /// Whether a unit of the player's side stands in the patch. The sides are the engine's, not the camps: in a
    /// royale a rival of the same camp in the patch shows the player nothing.
    /// </summary>
    private static bool PlayersSideStandsIn(Dictionary<int, BaseNode> inside, byte patch)
    {
        foreach (var node in inside.Values)
            if (node.CurrentBlockFlag == patch && !node.IsFoe)
                return true;
        return false;
    }
}
