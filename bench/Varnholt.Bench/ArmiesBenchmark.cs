using System.Diagnostics;
using System.Text;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// The army screens and the older cell battle: a slider step of the army editor, filling the fields panel, and a
/// frame of a battle of fifty armies a side.
/// </summary>
internal static class ArmiesBenchmark
{
    private const double LogicFrame = 0.010;
    private const double BattleFrame = 0.033;
    private const int ManyFields = 2_000;
    private const int GrowthTurns = 3;
    private const int ArmiesASide = 50;
    private const int Steps = 200;
    private const int BattleFrames = 120;
    private const string Editor = "ArmyEditPanel";

    /// <summary>Every hero of the sample stands in one free army, each leading a few soldiers, so that each row has a slider.</summary>
    private static readonly (ushort Hero, ushort Kind)[] Rows = [(3, 1), (4, 2), (1, 3), (2, 1)];

    [Benchmark("armies")]
    private static async Task Run(Game game, Report report)
    {
        GiveOneFreeArmy(game);
        await game.LogIn(Accounts.Neighbour);
        await WorldScenario.EnterWorld(game);

        var (bytes, seconds) = await SliderStep(game);
        report.Figure("armies.slider_bytes", bytes);
        report.Figure("armies.slider_share", seconds / LogicFrame);

        UIUtility.ShowPanel(AllFieldInfoPanel.PanelName);
        await game.UntilShown(AllFieldInfoPanel.PanelName + "/ListPanel");
        await game.Until(() => ConsortiaLogic.Instance.allFieldInfoList.Count > 0);
        report.Figure("armies.fields_growth", FieldsGrowth([.. ConsortiaLogic.Instance.allFieldInfoList]));
        UIUtility.HidePanel(AllFieldInfoPanel.PanelName);
        await game.UntilHidden(AllFieldInfoPanel.PanelName);

        var (share, frameBytes) = await CellBattleFrame(game);
        report.Figure("armies.cellbattle_share", share);
        report.Figure("armies.cellbattle_bytes", frameBytes);
    }

    private static void GiveOneFreeArmy(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Neighbour);
            account.Heroes.Clear();
            foreach (var (hero, kind) in Rows)
                account.Heroes.Add(
                    new HeroRecord
                    {
                        Id = hero,
                        SoldierId = kind,
                        SoldierNum = 5,
                    }
                );
            account.Armies.Clear();
            account.Armies.Add(new Army { Heroes = [.. Rows.Select(row => row.Hero)] });
            game.Server.Realm.Accounts.SaveChanged();
        }
    }

    /// <summary>One move of a row's slider, which recounts the costs and times of every row.</summary>
    private static async Task<(double Bytes, double Seconds)> SliderStep(Game game)
    {
        UIUtility.ShowPanel(ArmyListPanel.PanelName);
        await game.UntilShown(ArmyListPanel.PanelName + "/army_0/EditBtn");
        await game.Tap(ArmyListPanel.PanelName + "/army_0/EditBtn");
        await game.UntilShown(Editor + "/ListPanel");
        await game.Seconds(1);
        var sliders = ArmyEditPanel
            .Instance!.SceneObject.GetComponentsInChildren<UISliderEx>(false)
            .Where(slider => slider.SceneObject.ActiveInHierarchy)
            .ToList();
        if (sliders.Count < Rows.Length)
            throw new InvalidOperationException($"The editor shows {sliders.Count} sliders for {Rows.Length} rows.");
        var slider = sliders[0];
        var step = 0;
        void Move() => slider.value = ++step % 2 == 0 ? 0.25f : 0.75f;
        var bytes = Measure.BytesPer(Move, Steps);
        var seconds = Measure.SecondsPer(Move, Steps);
        UIUtility.HidePanel(Editor);
        await game.UntilHidden(Editor);
        return (bytes, seconds);
    }

    /// <summary>
    /// The time per field of filling the fields panel with a reply of 2,000 fields, divided by that with 200. The
    /// player's own fields are repeated to make up the reply. Each size is filled once a turn, as a fill of
    /// thousands of rows is long enough to time alone, and the best of a few turns counts.
    /// </summary>
    private static double FieldsGrowth(List<Slg.Field> held)
    {
        var (small, large) = (Reply(held, ManyFields / 10), Reply(held, ManyFields));
        Fill(small);
        var (bestSmall, bestLarge) = (double.MaxValue, double.MaxValue);
        for (var turn = 0; turn < GrowthTurns; turn++)
        {
            bestSmall = Math.Min(bestSmall, Fill(small) / (ManyFields / 10));
            bestLarge = Math.Min(bestLarge, Fill(large) / ManyFields);
        }
        return bestLarge / bestSmall;
    }

    private static MSG_SLG_RESP_OCCUPIED_FIELD Reply(List<Slg.Field> held, int count)
    {
        var fields = new List<Slg.Field>(count);
        for (var i = 0; i < count; i++)
            fields.Add(held[i % held.Count]);
        return new MSG_SLG_RESP_OCCUPIED_FIELD { Data = new Slg.RespField { Fields = fields } };
    }

    /// <summary>Seconds of emptying the panel and filling it from the reply.</summary>
    private static double Fill(MSG_SLG_RESP_OCCUPIED_FIELD reply)
    {
        // Starting again asks the server too; its answer waits for a frame, which comes only after the measure.
        var panel = AllFieldInfoPanel.Instance!;
        panel.GoSlgRequestOccupiedField();
        panel.ShowNoField();
        GC.Collect();
        var start = Stopwatch.GetTimestamp();
        ConsortiaHandle.SlgRespOccupiedField(reply);
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>A game frame while fifty armies a side fight, as a share of a 33 ms frame, and its bytes.</summary>
    private static async Task<(double Share, double Bytes)> CellBattleFrame(Game game)
    {
        var battle = ConsortiaBattle.Instance;
        battle.LoadConfig(Formation(ArmiesASide));
        var armies = new List<ArmyInfo>();
        for (var i = 0; i < ArmiesASide * 2; i++)
        {
            var camp = (byte)(i < ArmiesASide ? 1 : 0);
            armies.Add(ArmyInfo.Create((ushort)(i + 1), camp, (byte)(1 + i % 4), 10, 1_000_000, (byte)(1 + i % 3), 6));
        }
        // Where the camera looks, and without the test's damage: the figures fight on their own.
        GameInstance.getInstance().bigWorld!.GetCurLookAtHexQR(out var q, out var r);
        var cell = new KV9.BigWorldDB.ConsortiaDB
        {
            q = q,
            r = r,
            ConsortiaBattleType = ConsortiaBattle.ArmyBattle,
        };
        foreach (var army in armies)
            cell.ArmyList[army.ArmyId] = army;
        battle.InitBattleData(cell, false, false);
        await game.Until(() => battle.bIsConsortiaBattle, seconds: 120);
        await game.Seconds(3);
        var bytes = Measure.BytesPer(() => GameLoop.Step(Game.FrameSeconds), BattleFrames);
        var seconds = Measure.SecondsPer(() => GameLoop.Step(Game.FrameSeconds), BattleFrames / 4);
        if (!battle.bIsConsortiaBattle)
            throw new InvalidOperationException("The battle ended before the measure did.");
        battle.BattleEnd(q, r);
        return (seconds / BattleFrame, bytes);
    }

    /// <summary>A formation of that many places a side, in rows facing each other, with six soldiers round each hero.</summary>
    private static string Formation(int places)
    {
        var text = new StringBuilder("<Formations>");
        for (var type = 0; type < 2; type++)
        {
            text.Append($"<Formation Type=\"{type}\" MaxArmy=\"{places}\">");
            text.Append("<AttackFormation><Hero offset=\"0,0,0\" />");
            for (var s = 0; s < 6; s++)
                text.Append($"<Solider offset=\"-{0.6 + s % 3 * 0.5},0,{s / 3 * 0.8 - 0.4}\" />");
            text.Append("</AttackFormation><DefendFormation><Hero offset=\"0,0,0\" />");
            for (var s = 0; s < 6; s++)
                text.Append($"<Solider offset=\"{0.6 + s % 3 * 0.5},0,{s / 3 * 0.8 - 0.4}\" />");
            text.Append("</DefendFormation><Attacks>");
            for (var p = 0; p < places; p++)
                text.Append($"<A pos=\"{-6 - p % 5 * 3},0,{p / 5 * 3}\" forward=\"1,0,0\" />");
            text.Append("</Attacks><Defends>");
            for (var p = 0; p < places; p++)
                text.Append($"<D pos=\"{10 + p % 5 * 3},0,{p / 5 * 3}\" forward=\"-1,0,0\" />");
            text.Append("</Defends></Formation>");
        }
        return text.Append("</Formations>").ToString();
    }
}
