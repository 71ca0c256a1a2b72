/*
 * Picks what an idle unit does next, starting from MoveRandomInHomeland, which chooses a branch by
 * game state and node. The branches share m_restTime: HasRested counts it down and they refill it.
 * HasRested stands last in its guards because calling it spends time, so a rest runs down only
 * while the unit is idle.
 */
namespace KV9;

// What a unit with nothing to do does: after each rest it rolls a nine-sided die.
public partial class NodeAgent
{
    private const int CheerRoll = 1;
    private const float EngagedRestSeconds = 5;

    private float m_restTime;

    /// <summary>A hero never strolls twice in a row.</summary>
    private bool m_bIsMoveLastTime;

    public void MoveRandomInHomeland(float dt)
    {
        var isIdle = aiState == AIState.Idle;
        switch (game.GetState(), GetNode())
        {
            case (EGameState.BATTLE_PLUNDER or EGameState.DUNGEONBATTLE, Soldier soldier) when isIdle && HasRested(dt):
                IdleInBattle(soldier);
                break;
            case (EGameState.HOMELAND_EDIT, Hero hero):
                home.KeepOnBuilding(hero);
                break;
            case (EGameState.HOMELAND, var node) when isIdle && !IsMoveing() && HasRested(dt):
                IdleAtHome(node);
                break;
        }
    }

    private static int Roll() => Rng.Range(1, 10);

    private bool HasRested(float elapsed)
    {
        // A rest of 0.5 with steps of 0.3 falls to 0.2, then to -0.1, and only then is over. With
        // no rest set, the answer is true at once.
        if (m_restTime > 0)
            m_restTime -= elapsed;
        return m_restTime <= 0;
    }

    private void RestAtHome() => m_restTime = Rng.Range(4, 6);

    private void IdleInBattle(Soldier soldier)
    {
        if (battle.HasTarget((ushort)soldier.GUID))
        {
            m_restTime = EngagedRestSeconds;
            return;
        }
        if (Roll() == CheerRoll)
            OnVictory();
        m_restTime = Rng.Range(3, 6);
    }

    private void IdleAtHome(INode? node)
    {
        if (node is Hero { bIsRiviveState: false } hero)
            IdleAsHero(hero, Roll());
        else if (node is IWorker worker && Roll() is 3 or 6 or 9)
            worker.MoveRandomInHomeland();
        else if (node is IWorker)
            RestAtHome();
    }

    private void IdleAsHero(Hero hero, int roll)
    {
        // A stroll blocks the next one, and the blocked roll clears the flag: rolls of 5, 5, 5
        // give stroll, rest, stroll.
        m_bIsMoveLastTime = !m_bIsMoveLastTime && roll is 2 or 5 or 8;
        if (m_bIsMoveLastTime)
            hero.MoveRandomInHomeland();
        else if (roll == CheerRoll)
            OnVictory();
        else
            RestAtHome();
    }
}
