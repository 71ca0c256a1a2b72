using System.Globalization;

namespace Varnholt.Client;

// The cells of the rim and the highlight that runs round them.
public sealed partial class LotteryControl
{
    private const int Cells = 12;
    private const float Gap = 5;
    private static readonly Vector2 Corner = new(-326, -199);

    private bool isEndPending;

    public void init()
    {
        if (ItemModel?.GetComponent<Widget>() is not { } model || container is null)
            return;
        for (var i = 0; i < pos_l.Length; i++)
        {
            var (column, row) = pos_l[i];
            if (LuaHelp.AddChild(container, ItemModel) is not { } cell)
                continue;
            cell.Transform.LocalPosition = new Vector3(
                (model.Width + Gap) * column + Corner.X,
                (model.Height + Gap) * row + Corner.Y,
                0
            );
            cell.SetActive(true);
            cell.Name = i.ToString(CultureInfo.InvariantCulture);
            var block = new BlockItem
            {
                gameobject = cell,
                gou_sp = cell.Transform.Find("gou_sp")?.SceneObject,
                test_label = cell.Transform.Find("test_label")?.GetComponent<Label>(),
                tweenalpha = cell.Transform.Find("Light")?.GetComponent<AlphaTweener>(),
                sortId = (byte)(i + 1),
            };
            var position = i;
            block.tweenalpha?.Finished.Clear();
            block.tweenalpha?.Finished.Add(() => OnFinished(position));
            block.itemTrans = AddPrize(cell.Transform);
            Describe(block);
            block.gou_sp?.SetActive(false);
            ui_list.Add(block);
        }
        UpdateUI();
    }

    private Transform? AddPrize(Transform cell)
    {
        if (LuaHelp.AddChild(cell, UIUtility.CustomCtrlHelp?.ItemCtrl_1) is not { } prize)
            return null;
        prize.Name = "Prize";
        prize.SetActive(false);
        prize.GetOrAddComponent<Widget>().Touchable = true;
        prize.GetOrAddComponent<PressScale>();
        ItemId.On(prize).BaseId = -1;
        PointerListener.Of(prize).Clicked = showItemTip;
        return prize.Transform;
    }

    private static void Describe(BlockItem block) =>
        block
            .test_label
            ?.Text = string.Create(CultureInfo.InvariantCulture, $"cId:{block.cellId}\\nsId:{block.sortId}");

    /// <summary>Shows the draws left, the next price, and each prize on the cell of its sort id.</summary>
    public void UpdateUI()
    {
        if (LotteryForLua.infoMsg is not { } info)
        {
            setBtnState(false);
            return;
        }
        count_label?.Text = info.ucTurnTableFreeRemainCount.ToString(CultureInfo.InvariantCulture);
        var isFree = info.ucTurnTableFreeRemainCount > 0;
        free_btn?.SetActive(isFree);
        pay_btn?.SetActive(!isFree);
        if (!isFree && DrawPrices.Count > 0)
        {
            info.ucTurnTableCreditLotteryCount = (byte)
                Math.Min(info.ucTurnTableCreditLotteryCount, DrawPrices.Count - 1);
            pay_label?.Text = DrawPrices[info.ucTurnTableCreditLotteryCount];
        }
        for (var i = 0; i < Math.Min((int)info.ucCellNum, info.arrCell.Length); i++)
            ShowCell(info.arrCell[i]);
    }

    private void ShowCell(TURNTABLE_CELL_INFO record)
    {
        if (ui_list.Find(block => block.sortId == record.ucSortId) is not { } block)
            return;
        block.cellId = record.ucCellId;
        Describe(block);
        if (block.itemTrans is { } prize)
        {
            if (record.usItemId != 0)
                using (GetLuaFuncHelp.InitItemTemplate(prize, record.usItemId, record.nItemNum)) { }
            ItemId.On(prize.SceneObject).BaseId = record.usItemId;
            prize.SceneObject.SetActive(true);
        }
        block.isLock = record.ucGainFlag == 1;
        block.gou_sp?.SetActive(block.isLock);
    }

    /// <summary>Starts the highlight towards the cell of the server's id.</summary>
    public void PlayLottery(int cellId)
    {
        var unlocked = ui_list.Count(block => !block.isLock);
        EndId = getSortIdByCellId(cellId);
        if (unlocked < 2 || ui_list.ElementAtOrDefault(EndId) is not { isLock: false })
        {
            ShowEnd();
            return;
        }
        startTime = Clock.RealTime;
        speed = StartInterval;
        beginStopId = SlowingStart(EndId, DecelerationGrid, ui_list.ConvertAll(block => block.isLock));
        StartDrawing = true;
        startStop = false;
    }

    /// <summary>
    /// Where the slowing begins: so many cells before the won one. A won cell there would never be reached, so the
    /// slowing then begins at the next cell that is still in play, at the latest on the won cell itself.
    /// </summary>
    internal static int SlowingStart(int end, int grid, IReadOnlyList<bool> locked)
    {
        var start = end - grid;
        if (start < 0)
            start += Cells;
        for (var step = 0; step < Cells && start < locked.Count && locked[start]; step++)
            start = (start + 1) % Cells;
        return start;
    }

    /// <summary>One step of the highlight, at most one a frame, when its interval has passed.</summary>
    public void LotteryUpdate()
    {
        if (!StartDrawing)
            return;
        p = Clock.RealTime - startTime;
        if (p < speed)
            return;
        p = 0;
        startTime = Clock.RealTime;
        if (startStop)
        {
            speed += Deceleration;
            if (speed >= LastInterval && currentId == EndId)
                (StartDrawing, isEndPending) = (false, true);
        }
        PlayAction(currentId);
        var next = getNextSortId();
        if (next <= currentId)
            count++;
        currentId = next;
        if (count >= CycleNumber && currentId == beginStopId)
            startStop = true;
    }

    public int getSortIdByCellId(int cellId)
    {
        var at = ui_list.FindIndex(block => block.cellId == cellId);
        return at < 0 ? 0 : at;
    }

    /// <summary>The next cell after the highlight that is still in play, round the rim; 0 when none is.</summary>
    public int getNextSortId()
    {
        for (var step = 1; step <= ui_list.Count; step++)
        {
            var at = (currentId + step) % ui_list.Count;
            if (!ui_list[at].isLock)
                return at;
        }
        return 0;
    }

    public void PlayAction(int id)
    {
        if (ui_list.ElementAtOrDefault(id)?.tweenalpha is not { } fade)
            return;
        fade.ResetToBeginning();
        fade.Enabled = false;
        fade.PlayForward();
        fade.SceneObject.SetActive(true);
    }

    public void OnFinished(int id)
    {
        ui_list.ElementAtOrDefault(id)?.tweenalpha?.SceneObject.SetActive(false);
        // Fades of the steps before the last one end after it too; only the first shows the reward.
        if (!StartDrawing && isEndPending)
            ShowEnd();
    }

    public void ShowEnd()
    {
        isEndPending = false;
        if (ui_list.ElementAtOrDefault(EndId)?.tweenalpha is { } fade)
        {
            fade.ResetToBeginning();
            fade.Enabled = false;
            fade.SceneObject.SetActive(true);
        }
        LotteryForLua.ShowGift();
        if (LotteryForLua.lotteryMsg is { } draw && ui_list.Find(block => block.cellId == draw.ucCellId) is { } won)
        {
            won.gou_sp?.SetActive(true);
            won.isLock = true;
        }
    }
}

/// <summary>Steps the turntable's highlight every frame while its page is open.</summary>
public sealed class LotteryUpdate : Component
{
    [Service]
    private readonly Live<LotteryControl> live = null!;

    protected override void OnFrame() => live.Current?.LotteryUpdate();
}
