/*
 * Turns the grid tool's controls into camera size, current colour and current group, and passes
 * each action on through delegates, so it edits no flags itself. Waking fills the lists, reads the
 * saved file and only then subscribes the control handlers. A colour or group change updates the
 * panel before its delegate runs. Export runs its delegate and then writes GridSaveData to disk,
 * while import and clear only call theirs.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// The control panel of the developer tool that flags cells of a dungeon grid: colour and group choices, the zoom,
/// the all-groups switch, a message line and the export, import and clear buttons, with the saved data.
/// </summary>
public sealed class DungeonGridMain : Component
{
    public static readonly float ScaleMin = 8;
    public static readonly float ScaleMax = 32;

    public Label? txtOutput;
    public TextInput? inputGroup;
    public Button? btnMove;
    public Button? btnExport;
    public Button? btnImport;
    public Slider? sliderScale;
    public Camera? CameraForGrid;
    public PopupList? dpColor;
    public PopupList? dpGroup;
    public Toggle? toggleAll;
    /// <summary>
    /// Its group count sets the length of the group list; without it nothing is read from or
    /// written to disk.
    /// </summary>
    public DungeonGridData? GridSaveData;

    /// <summary>Where the saved data is written, below the content pack's folder; empty keeps it in memory.</summary>
    public string SaveFile = "";

    public Action? delegateExport;
    public Action? delegateImport;
    public Action? delegateClear;
    public Action? delegateChangeColor;
    public Action? delegateChangeGroup;

    private ColorEnum m_currentColor;

    public ColorEnum CurrentColor => m_currentColor;

    /// <summary>
    /// Counts from 0, unlike the labels; a missing list or a negative index gives the first group.
    /// </summary>
    public int CurrentGroupId => Math.Max(0, dpGroup.OrNull()?.Index ?? 0);

    /// <summary>Act on every group instead of the current one.</summary>
    public bool IsDoAllFlag => toggleAll.OrNull()?.Value == true;

    protected override void OnWake()
    {
        if (txtOutput.IsMissing())
            Debug.LogWarning("txtOutPut控件未绑定");
        if (CameraForGrid.IsAlive() && sliderScale.OrNull() is { } slider)
            OnSliderChange(slider.Value);
        if (dpColor.OrNull() is { } colours)
        {
            colours.Items = [.. Enum.GetNames<ColorEnum>()];
            colours.Index = 0;
        }
        if (dpGroup.OrNull() is { } groups && GridSaveData is { } data)
        {
            groups.Items = [.. Enumerable.Range(1, data.SaveDataAry.Length).Select(GroupLabel)];
            groups.Index = 0;
        }
        // The labels built above still fit afterwards, because ReadText refuses a file with a
        // different group count.
        ReadSavedFile();
        // Subscribing last keeps the starting indexes set above from reaching these handlers and
        // their delegates.
        sliderScale.OrNull()?.Changed.Add(() => OnSliderChange(sliderScale!.Value));
        dpColor.OrNull()?.Changed.Add(() => OnChangeColor(dpColor!.Index));
        dpGroup.OrNull()?.Changed.Add(() => OnChangeGroup(dpGroup!.Index));
        inputGroup.OrNull()?.Submitted.Add(OnGroupTxtChange);
    }

    private static string GroupLabel(int number) => "组" + number.ToString(CultureInfo.InvariantCulture);

    public void OutPutMsg(string str)
    {
        txtOutput.OrNull()?.Text = str;
        Debug.Log(str);
    }

    /// <summary>0 shows the whole grid, 1 the closest view.</summary>
    public void OnSliderChange(float value)
    {
        if (CameraForGrid.OrNull() is not { } camera)
        {
            OutPutMsg("CameraForGrid is NUll");
            return;
        }
        // Slider 0 gives 32, 0.5 gives 32 + (8 - 32) * 0.5 = 20, and 1 gives 8.
        camera.OrthographicSize = ScaleMax + (ScaleMin - ScaleMax) * value;
    }

    /// <summary>
    /// Takes a step rather than a target: 0.25 added at 0.9 stops at 1, which keeps the zoom
    /// formula within its two limits.
    /// </summary>
    public void UpdateSlider(float value)
    {
        if (sliderScale.OrNull() is { } slider)
            slider.Value = Math.Clamp(slider.Value + value, 0, 1);
    }

    public void OnGroupTxtChange()
    {
        if (inputGroup.OrNull() is not { } input)
        {
            OutPutMsg("inputGroup未指定");
            return;
        }
        if (!int.TryParse(input.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            OutPutMsg($"只能输入数值 \"{input.Value}\" is not a whole number.");
            return;
        }
        var groups = dpGroup.OrNull()?.Items.Count ?? 1;
        // The typed number counts from 1: with five groups, 0 picks index 0 and 9 picks index 4.
        // The inner Max matters for an empty list, since Math.Clamp throws when its upper bound is
        // below its lower.
        dpGroup.OrNull()?.Index = Math.Clamp(number, 1, Math.Max(groups, 1)) - 1;
    }

    public void OnChangeGroup(int index)
    {
        // Index 4 is shown as "5", which OnGroupTxtChange turns back into index 4.
        inputGroup.OrNull()?.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
        delegateChangeGroup?.Invoke();
    }

    public void OnChangeColor(int index)
    {
        m_currentColor = (ColorEnum)Math.Max(0, index);
        delegateChangeColor?.Invoke();
    }

    /// <summary>-1 moves on to the next colour, wrapping round; any other value picks that colour.</summary>
    public void UpdateColor(int newvalue)
    {
        var count = Enum.GetValues<ColorEnum>().Length;
        // From white, 5, the next is (5 + 1) % 6 = 0, yellow.
        var next = newvalue == -1 ? ((int)m_currentColor + 1) % count : newvalue;
        if (dpColor.OrNull() is { } colours)
            colours.Index = next;
        // Set here as well, so the colour changes even when no colour list is bound.
        m_currentColor = (ColorEnum)next;
    }

    public void Export()
    {
        // Must come before the write, so that whatever the delegate puts into GridSaveData reaches
        // the file.
        delegateExport?.Invoke();
        WriteSavedFile();
    }

    public void Import() => delegateImport?.Invoke();

    public void Clear() => delegateClear?.Invoke();

    /// <summary>
    /// Null, for an empty name or one that does not resolve, makes both reading and writing return
    /// early.
    /// </summary>
    private string? SavedPath =>
        SaveFile.Length > 0 && SafePath.TryResolve(Device.PackageFolder, SaveFile, out var path) ? path : null;

    private void WriteSavedFile()
    {
        if (GridSaveData is not { } data || SavedPath is not { } path)
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        SafeFile.Replace(path, System.Text.Encoding.UTF8.GetBytes(data.ToText()));
    }

    private void ReadSavedFile()
    {
        if (GridSaveData is not { } data || SavedPath is not { } path || !File.Exists(path))
            return;
        try
        {
            // ReadText assigns only after parsing and the count check, so a refused or malformed
            // file leaves the held groups as they were.
            if (!data.ReadText(File.ReadAllText(path)))
                Debug.LogWarning($"{path} holds another number of groups than the tool offers.");
        }
        catch (Exception error) when (error is IOException or System.Text.Json.JsonException)
        {
            Debug.LogWarning($"{path} could not be read: {error.Message}");
        }
    }
}
