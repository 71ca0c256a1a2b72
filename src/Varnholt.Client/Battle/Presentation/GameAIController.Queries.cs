/*
 * Answers questions about hero experience and effect size, and creates or deletes effects for the
 * battle scripts. The experience methods choose their level table by the game state.
 */
using KV9;
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

public partial class GameAIController
{
    private const byte HighestArenaLevel = 14;
    private const float LargestHitScale = 2;
    private const float Hundredth = 0.01f;

    /// <summary>The experience that a hero has gathered within its level.</summary>
    public int GetCurrentLevelExp(byte lvl, int exp)
    {
        if (lvl > HighestArenaLevel)
            return 0;
        // The first level has no earlier row to subtract.
        if (lvl == 1)
            return exp;
        // The row of the level before is taken off the total: 420 gathered with 300 in that row
        // leaves 120. Other states return the total unchanged.
        return State switch
        {
            EGameState.ARENA_MOBA => exp - ArenaLevelExp((byte)(lvl - 1)),
            EGameState.BATTLE_ROYALE => exp - RoyaleLevelExp((byte)(lvl - 1)),
            _ => exp,
        };
    }

    public float GetCurrentLevelExpPercent(byte lvl, int exp)
    {
        var needed = State switch
        {
            EGameState.ARENA_MOBA => ArenaLevelExp(lvl),
            EGameState.BATTLE_ROYALE => RoyaleLevelExp(lvl),
            _ => 0,
        };
        return GetCurrentLevelExp(lvl, exp) / (float)needed;
    }

    /// <summary>
    /// A missing table or row counts as 0.
    /// </summary>
    private int ArenaLevelExp(byte level) => tables.GetData<AssetData_ArenaHeroLevel>()?.GetData(level)?.Exp ?? 0;

    private int RoyaleLevelExp(byte level) => tables.GetBattleRoyaleHeroLevelUp(level)?.Exp ?? 0;

    /// <summary>How much larger an effect is drawn on <paramref name="parent"/>.</summary>
    public float GetParticleScale(INode? parent, int particleId, bool bIsHitEffect, bool bIsBuffEffect)
    {
        if (bIsHitEffect)
        {
            if (parent is null)
                return 1;
            var (cubage, scale) = parent is BaseNode node ? (node.NodeCubage, node.NodeBaseScale) : (1f, 1f);
            // Limits cubage times base scale to 2. Cubage 1.5 on scale 2 makes 3, so the answer is
            // 2 * 1.5 / 3 = 1; on scale 1 it stays 1.5.
            return cubage * scale > LargestHitScale ? LargestHitScale * cubage / (cubage * scale) : cubage;
        }
        if (bIsBuffEffect)
            return 1;
        return nodes.ParAsset?.GetData(particleId) is { } row ? row.Scale : 1;
    }

    /// <summary>An effect of the battle scripts at a point in hundredths, for <paramref name="delTime"/> ms when above 0.</summary>
    public void CreateParticle(int particleId, short posx, short posy, short posz, int delTime)
    {
        nodes.CreateParticle(particleId, Place);

        // Runs on the created particle. A life of 2500 ms is passed on as 2.5 seconds, and 0 or
        // less keeps the effect's own life.
        void Place(ParticleNode particle)
        {
            particle.SetPosition(new Vector3(posx, posy, posz) * Hundredth);
            if (delTime > 0 && particle.logic is { } effect)
                effect.ChangeMaxLife(delTime / 1000f);
        }
    }

    public void DeleteParticle(int particleId) => nodes.FindByID<ParticleNode>(particleId)?.destroy();
}
