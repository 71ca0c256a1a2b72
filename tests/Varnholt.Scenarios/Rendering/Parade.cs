using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>Stands units and props on the open ground of a home base, for the looks to be shown on.</summary>
internal static class Parade
{
    public static readonly Vector3 Centre = new(32, 0, 32);

    private const byte OwnCamp = 1;

    // Well above the GUIDs of the base's own units.
    private static int nextGuid = 50_000;

    public static NodeManager Nodes => NodeManager.getInstance();

    public static CameraController Rig => CameraController.Instance!;

    /// <summary>Logs in to a base with a town hall in one corner, and no other buildings than those given.</summary>
    public static async Task Open(Game game, params (BuildingKind Kind, int X, int Z)[] buildings)
    {
        game.GiveBase(Accounts.Veteran, [(BuildingKind.TownHall, 6, 6), .. buildings]);
        await game.LogIn();
        await game.Seconds(3);
    }

    public static async Task Watch(Game game, Vector3 point, float distance)
    {
        Rig.GameRotate!.SetLookAtPosition(point, distance);
        await game.Seconds(0.6f);
    }

    public static Soldier AddSoldier(Vector3 offset, int kind)
    {
        var soldier = Stand(Nodes.CreateSolider(nextGuid++, kind, 0, 1, OwnCamp)!, offset);
        Assert.True(soldier.skinAgent!.Play("Idle"));
        return soldier;
    }

    public static Hero AddHero(Vector3 offset, int kind = 1) =>
        Stand(Nodes.CreateHero(nextGuid++, kind, 0, 1, OwnCamp)!, offset);

    public static Soldier[] AddRanks(int columns, int rows, float spacing, Func<int, int> kindOfRow) =>
        [
            .. from row in Enumerable.Range(0, rows)
            from column in Enumerable.Range(0, columns)
            select AddSoldier(new Vector3(column - columns / 2, 0, row - rows / 2) * spacing, kindOfRow(row)),
        ];

    public static SceneObject AddProp(string name)
    {
        var template = (Template)KV9.AssetLoader.LoadSync($"Assets/Model/Workshop/{name}.prefab")!;
        return template.Instantiate(Centre, Quaternion.Identity);
    }

    private static T Stand<T>(T unit, Vector3 offset)
        where T : BaseNode
    {
        unit.SetParent(GameInstance.getInstance().GetRoot());
        unit.SetPosition(Centre + offset);
        unit.SetDir(Vector3.Forward);
        return unit;
    }
}
