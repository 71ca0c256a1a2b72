/*
 * Mutable record of one player; PlayerManager keeps one for the local user and may hold another as
 * currentOtherPlayer.
 */
namespace ORV.KVNINE.SharedData;

public class Player
{
    public bool IsNewPlay { get; set; }

    public float clientMutetimeBegin { get; set; }

    public int Mutetime { get; set; }

    public int Level { get; set; }

    public void Reset() { }

    public long UserId { get; set; }

    public string Name { get; set; } = "";
}
