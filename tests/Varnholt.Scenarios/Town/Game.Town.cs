using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

public sealed partial class Game
{
    public Player Me => PlayerManager.getInstance().mySelf;

    /// <summary>The names of the selected building's buttons, from left to right.</summary>
    public string[] BuildButtons =>
        [
            .. Find("MainPanel/BuildButtons/Row")
                .Transform.Children.ToArray()
                .Where(part => part.SceneObject.ActiveInHierarchy && part.Find("Icon") is not null)
                .Select(button => button.SceneObject.Name),
        ];

    public Task TapBuildButton(E_TipFuncBuildBtn button) => Tap($"MainPanel/BuildButtons/{button}");

    public Task UntilTip(int textId) => Until(() => ShowsText(LangHandle.GetText(textId)!), seconds: 5);

    public long ValueOnServer(string key)
    {
        lock (Server.Realm.Gate)
            return Server.Realm.Accounts.GetOrCreate(Me.UserId).Values[key];
    }

    /// <summary>Sets one of the logged-in player's numbers on the server, which tells the client.</summary>
    public async Task SetValue(string key, int value)
    {
        lock (Server.Realm.Gate)
        {
            var session = Server.Game.SessionOf(Me.UserId)!;
            session.Account.Values[key] = value;
            session.SendValues(key);
        }
        await Until(() => LuaSystem.GetTable("GamePlayer")![key].ToInt() == value);
    }

    /// <summary>Starts the next level of a building through its buttons.</summary>
    public async Task Upgrade(BuildingNode building)
    {
        await TapBuilding(building);
        await TapBuildButton(E_TipFuncBuildBtn.Upgrade);
        await Tap("BuildInfoPanel/Confirm");
        await Until(() => building.m_bInUpgrade);
        await UntilShown("MainPanel/BuildButtons/Speed");
    }
}
