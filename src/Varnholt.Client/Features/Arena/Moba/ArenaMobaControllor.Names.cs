using KV9;

namespace Varnholt.Client;

// The players' names on their heroes' bars, as the game server tells them at a match's start.
public partial class ArenaMobaControllor
{
    /// <summary>By user id; the names of one match, which may come before its scene does.</summary>
    private static readonly Dictionary<long, string> playerNames = [];

    /// <summary>Forgets the last match's players, before the next match's names come.</summary>
    public static void ForgetPlayerNames() => playerNames.Clear();

    /// <summary>Names a player; his heroes already in the field show it at once, those made later when they come.</summary>
    public static void SetPlayerName(long userId, string name)
    {
        if (userId == 0 || string.IsNullOrEmpty(name))
            return;
        playerNames[userId] = name;
        foreach (var node in NodeManager.getInstance().FindNodes(ENodeType.Hero))
        {
            if (node is RoleNode hero && hero.UserId == userId)
                hero.SetNodeName(name);
        }
    }

    /// <summary>
    /// Gives a unit of the arenas, once it knows its owner, what they add: a hero his owner's name if the server has told
    /// it, a tower its aiming line.
    /// </summary>
    internal static void TakeOwnedUnit(BaseNode unit, GameInstance game)
    {
        if (unit is RoleNode hero)
            NameHero(hero, game);
        (unit as Soldier)?.CreateComplete();
    }

    private static void NameHero(RoleNode hero, GameInstance game)
    {
        var isArena = game.GetState() is EGameState.ARENA_MOBA or EGameState.BATTLE_ROYALE;
        if (isArena && playerNames.TryGetValue(hero.UserId, out var name))
            hero.SetNodeName(name);
    }
}
