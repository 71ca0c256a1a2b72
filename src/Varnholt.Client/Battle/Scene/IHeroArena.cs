using BattleEngine;
using KV9;

namespace Varnholt.Client;

/// <summary>The scene controller of the hero arenas, as the battle tells it of the heroes' experience and their aims.</summary>
public interface IHeroArena
{
    void UpdatePlayerRanking(ushort guid, int exp);

    void ProcessMobaUITargetNode(KV_SkillInfo? pSkillInfo, INode? pSrcNode, INode? pObjNode);
}
