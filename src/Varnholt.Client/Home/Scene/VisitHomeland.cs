namespace Varnholt.Client;

/// <summary>The module of another player's base, which can be looked at but not touched.</summary>
public sealed class VisitHomeland : Homeland
{
    private Player? Host => players.currentOtherPlayer;

    /// <summary>The visit is left: the module, and the visited player's record with it.</summary>
    internal void LeaveVisit()
    {
        OnExit();
        players.RemovePlayer(players.currentOtherPlayer);
    }

    public override void OnNetMsgEnd()
    {
        if (Host is { } host)
            CreateBuildings(host);
    }

    public override BuildingNode? UpdateBuldingHero(int buildingGUID, int heroId, byte level, byte skinId)
    {
        RecordHero(Host?.GetBuildingData(buildingGUID), heroId, level, skinId);
        return null;
    }

    public override bool OnTouchBegin(int button, Vector2 mouse) => true;

    public override bool OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue) => true;

    public override bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta) => true;
}
