namespace Varnholt.Client;

// Which changes of the player's armies are told. The server moves his armies on its own too (the marches that a new
// account starts with, a stay that ends), and the map's pushes of those come at any moment, in the middle of a pan
// say: an army is told to have garrisoned, begun to gather or set off with its haul only for a march that the player
// sent from here, and each once.
public static partial class ConsortiaHandle
{
    // Text ids of the notices. They lie with their lowest user, since the map's notices and the answers name them too.
    public const int GarrisonedText = 62102;
    public const int MiningText = 62100;
    public const int MiningEndedText = 62101;

    private static readonly WorldHeld<ArmyNotices> notices = new(
        "No world has handed the armies' notices their holder."
    );

    private static ArmyNotices Notices => notices.Current;

    /// <summary>Keeps which marches are told in the holder of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(ArmyNotices world) => notices.Keep(world);

    /// <summary>The armies, one bit an index, that the player sent and whose arrival has not been told.</summary>
    private static ulong s_sentArmies
    {
        get => Notices.Sent;
        set => Notices.Sent = value;
    }

    /// <summary>The armies whose gathering was told, and whose way home with the haul is still to be.</summary>
    private static ulong s_toldGathering
    {
        get => Notices.ToldGathering;
        set => Notices.ToldGathering = value;
    }

    /// <summary>The player has asked for a march or a placement of the army.</summary>
    internal static void NoteSent(int army) => s_sentArmies |= BitOf(army);

    /// <summary>The notice for an army's change from one state to another, or 0 for none.</summary>
    internal static int NoticeOfChange(int army, E_TroopState previous, E_TroopState received)
    {
        var bit = BitOf(army);
        var (sent, gathering) = ((s_sentArmies & bit) != 0, (s_toldGathering & bit) != 0);
        var notice = (previous, received) switch
        {
            (not E_TroopState.Garrison, E_TroopState.Garrison) when sent => GarrisonedText,
            (not E_TroopState.Mining, E_TroopState.Mining) when sent => MiningText,
            (E_TroopState.Mining, E_TroopState.Back) when gathering => MiningEndedText,
            _ => 0,
        };
        if (notice == MiningText)
            s_toldGathering |= bit;
        // An arrival, told or not, ends what the player sent the army for; one on its way home or at home gathers no more.
        if (received is E_TroopState.Garrison or E_TroopState.Mining or E_TroopState.Free)
            s_sentArmies &= ~bit;
        if (received is E_TroopState.Back or E_TroopState.Free)
            s_toldGathering &= ~bit;
        return notice;
    }

    private static ulong BitOf(int army) => army is >= 0 and < 64 ? 1UL << army : 0;
}
