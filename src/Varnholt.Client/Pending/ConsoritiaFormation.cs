/*
 * Describes one formation as plain mutable data. Name and the lists start empty rather than null,
 * while Mining stays null until a value is assigned.
 */
namespace Varnholt.Client;

public class ConsoritiaFormation
{
    public string Name = "";
    public int u8State;
    public int x;
    public int y;
    public int arriveTime;
    public int beginTime;
    public int destinationX;
    public int destinationY;
    public int resourceId;
    public int monsterId;
    public Slg.Item? Mining;
    public List<Slg.Item> Carries = [];
    public List<Slg.UpdateTroop.Team> Troop = [];
    public List<int> Heros = [];
}
