/*
 * Drives objects kept from a world that has been reset, next to those of the world that follows,
 * and checks which of them the new world answers to. The old object is fetched before
 * GameLoop.Reset, because the same accessor gives the new world's object afterwards. The old one
 * is driven first and must change nothing; where its successor is then driven too, the effect must
 * appear, which shows that the hook is connected at all.
 */
using System.Numerics;
using KV9;
using ORV.KVNINE.Network;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

/// <summary>What the lower layers tell the features of a world reaches that world's services, and after a reset the next world's only.</summary>
public sealed class WorldHooksTests : EngineTest
{
    [Fact]
    public void TheLastWorldsPlayerNoLongerEmptiesTheMailboxOfTheNext()
    {
        var lastPlayer = PlayerManager.getInstance().mySelf;
        GameLoop.Reset();
        var mailbox = MailBoxLogic.Instance;
        // The count has to differ from zero, or emptying the mailbox would not show.
        mailbox.needReadNum = 3;

        lastPlayer.Reset();
        Assert.Equal(3, mailbox.needReadNum);

        PlayerManager.getInstance().mySelf.Reset();
        Assert.Equal(0, mailbox.needReadNum);
    }

    [Fact]
    public void TheLastWorldsGameNoLongerStepsTheScreensOfTheNext()
    {
        var lastGame = GameInstance.getInstance();
        GameLoop.Reset();
        var root = new SceneObject("_UIRoot").AddComponent<UIUtility>();
        // The label stays empty until a frame reaches its root, so the text tells whether an
        // Update got through.
        var counter = root.fpsLable = new SceneObject("Fps").AddComponent<Label>();

        lastGame.Update(FrameSeconds);
        Assert.Equal("", counter.Text);

        GameInstance.getInstance().Update(FrameSeconds);
        Assert.Equal("0", counter.Text);
    }

    [Fact]
    public void WhatTheLastWorldsLoginPostsNeverRunsInTheNext()
    {
        var lastNetwork = NetworkManager.Instance;
        GameLoop.Reset();
        TestScripts.WriteMain("function ShowNetErrorInfo() end");
        LuaSystem.Instance();
        GameInstance.getInstance().OpenLines();
        var shown = 0;
        // One named function is added and later removed, since the event is static and would
        // otherwise keep the handler after the test.
        void Count() => shown++;
        NetworkManager.NetworkErrorShown += Count;
        try
        {
            lastNetwork.SetAuthState(NetworkManager.AuthState.AlertNetworkError);
            // What SetAuthState posts runs in a later frame, so without this step the count would
            // be 0 even if the old post could still get through.
            Step();
            Assert.Equal(0, shown);

            NetworkManager.Instance.SetAuthState(NetworkManager.AuthState.AlertNetworkError);
            Step();
            Assert.Equal(1, shown);
        }
        finally
        {
            NetworkManager.NetworkErrorShown -= Count;
        }
    }

    [Fact]
    public void OnlyTheNextWorldsTowersAreHeardByTheNextWorldsRegistry()
    {
        var lastTower = new Soldier();
        GameLoop.Reset();
        var heard = new List<Soldier>();
        // The listener sits on the new registry only, while the old tower was made before the
        // reset.
        NodeManager.getInstance().TowerAttackStarting += heard.Add;
        var tower = new Soldier();

        lastTower.StartTowerAttack(Vector3.UnitZ, 0, null, 0, 0);
        Assert.Empty(heard);

        tower.StartTowerAttack(Vector3.UnitZ, 0, null, 0, 0);
        Assert.Same(tower, Assert.Single(heard));
    }

    [Fact]
    public void AfterAResetTheMapAsksTheNextWorldsGuildWar()
    {
        var last = WorldWar.Current;
        GameLoop.Reset();

        Assert.NotSame(last, WorldWar.Current);
        Assert.Same(SharedServices.Get<NewConsortiaBattle>(), WorldWar.Current);
    }

    [Fact]
    public void OnlyTheNextWorldsCampaignBattleFollowsTheNextWorldsGame()
    {
        var lastGame = GameInstance.getInstance();
        GameLoop.Reset();
        var battles = DungeonBattleManager.getInstance();

        // IsPlaying is still false here, so a hook left on the old game would show by turning it
        // true.
        lastGame.BattleMoments.SetUp(EGameState.DUNGEONBATTLE);
        Assert.False(battles.IsPlaying);

        var game = GameInstance.getInstance();
        game.BattleMoments.SetUp(EGameState.DUNGEONBATTLE);
        Assert.True(battles.IsPlaying);
        game.BattleMoments.Leave(EGameState.DUNGEONBATTLE);
        Assert.False(battles.IsPlaying);
    }

    [Fact]
    public void AfterAResetAskingForTheFieldsAgainForgetsTheNextWorldsFields()
    {
        var lastGuild = SharedServices.Get<ConsortiaLogic>();
        GameLoop.Reset();
        GameInstance.getInstance().OpenLines();
        var guild = SharedServices.Get<ConsortiaLogic>();
        // Both lists hold one field, so the outcome tells which guild the static request clears.
        lastGuild.allFieldInfoList.Add(new Slg.Field());
        guild.allFieldInfoList.Add(new Slg.Field());

        ConsortiaHandle.SlgRequestOccupiedField();

        Assert.Empty(guild.allFieldInfoList);
        Assert.Single(lastGuild.allFieldInfoList);
    }
}
