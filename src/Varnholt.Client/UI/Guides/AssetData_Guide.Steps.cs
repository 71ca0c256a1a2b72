/*
 * Turns one table row into a tutorial step. ReadStep fills the plain columns first, then hands the
 * same object to four helpers for pointer, description, HUD and skip checks. The helpers read some
 * columns only when a mode bit or a leading column calls for them, and otherwise leave the
 * defaults declared in StepData. The small readers at the end accept a list of numbers only at its
 * exact length.
 */
namespace ORV.KVNine.AssetData;

public sealed partial class AssetData_Guide
{
    /// <summary>
    /// Bits of the Mode column: this one is worth 2 and the next 128, so a mode of 130 carries
    /// both.
    /// </summary>
    private const uint AutoNextMode = 1 << 1;
    private const uint ClickPositionMode = 1 << 7;

    private static StepData ReadStep(TableRow row)
    {
        // ClickZoom counts only with exactly three numbers and is otherwise a zero vector. Child
        // rows are split by name: "Event" rows go to Events, and those of any other name to
        // OverEvents.
        var step = new StepData
        {
            Id = (ushort)row.LenientInt("Id"),
            NextId = (ushort)row.LenientInt("NextId"),
            NextDeltaTime = row.LenientFloat("NextDeltaTime"),
            DeltaTime = row.LenientFloat("DeltaTime"),
            Parameter = row.LenientInt("Parameter"),
            Parameter1 = row.LenientInt("Parameter1", 0),
            Mode = (uint)row.LenientInt("Mode"),
            Widget = row.Text("Widget"),
            ClickZoom = row.LenientFloats("ClickZoom") is { Length: 3 } zoom ? new Vector3(zoom) : default,
            clickParticle = row.Trimmed("ClickParticle"),
            overGuidTime = row.LenientFloat("overGuidTime"),
            panelWidgets = ReadWidgets(row, "PanelWidgets"),
            Events = TableEvents.Events(row.Rows().Where(child => child.Name == "Event")),
            OverEvents = TableEvents.Events(row.Rows().Where(child => child.Name != "Event")),
        };
        // A step without a widget has nothing to wait for and keeps the -1 from StepData.
        if (step.Widget != "")
            step.ListenTime = row.LenientFloat("ListenTime");
        // The helpers come after the initializer because ReadPointer and ReadChecks test
        // step.Mode.
        ReadPointer(row, step);
        ReadDescription(row, step);
        ReadHud(row, step);
        ReadChecks(row, step);
        return step;
    }

    private static void ReadPointer(TableRow row, StepData step)
    {
        step.FingerOffset = ReadOffset(row, "FingerOffset");
        step.FingerType = ReadClamped(row, "FingerType");
        step.FingerEffect = ReadClamped(row, "FingerEffect", 1);
        step.FingerRotate = row.LenientInt("FingerRotate");
        step.FingerSlidePos = ReadFourFloats(row, "FingerSlidePos") ?? default;
        // Two columns share one field: a step with the click position bit takes ClickPosUse3D, any
        // other SlidePosUse3D.
        step.SlidePosUse3D = (byte)
            row.LenientInt((step.Mode & ClickPositionMode) != 0 ? "ClickPosUse3D" : "SlidePosUse3D", 0);
        step.MaskAlpha = ReadClamped(row, "MaskAlpha");
        step.Highlight = ReadClamped(row, "Highlight");
        if (step.Highlight != 0)
            step.HighlightParam = ReadFourFloats(row, "HighlightParam") ?? default;
        step.Slide3DArrow = (byte)row.LenientInt("Slide3DArrow", 0);
        // A missing or misshapen colour keeps the white that StepData starts with; TipColor keeps
        // its black the same way.
        if (step.Slide3DArrow != 0)
            step.Arrow3DColor = ReadColor(row, "Arrow3DColor") ?? step.Arrow3DColor;
    }

    private static void ReadDescription(TableRow row, StepData step)
    {
        step.DescBgType = ReadClamped(row, "DescBgType");
        step.Desc = row.LenientInt("Desc");
        // Without a positive text id the offset, colour and mirror columns are not read.
        if (step.Desc <= 0)
            return;
        step.DescOffset = ReadOffset(row, "DescOffset");
        step.TipColor = ReadColor(row, "TipColor") ?? step.TipColor;
        step.DescMirror = (byte)row.LenientInt("DescMirror", 0);
    }

    private static void ReadHud(TableRow row, StepData step)
    {
        step.Hud = row.Text("Hud");
        if (step.Hud == "")
            return;
        // Only the exact text "1" mirrors the HUD; "true" or "2" gives 0.
        step.HudMirror = (byte)(row.Trimmed("HudMirror") == "1" ? 1 : 0);
        step.HudEnterType = (byte)row.LenientInt("HudEnterType", 0);
        step.HudState = row.Trimmed("HudState");
        step.HudOffset = ReadOffset(row, "HudOffset");
    }

    private static void ReadChecks(TableRow row, StepData step)
    {
        // The parameter and the target step are read only for a check of 1 or more, so skipTo
        // stays 0 on a step without a condition.
        if (row.LenientInt("CheckAutoSkip", 0) is >= 1 and var check)
        {
            step.checkAutoSkip = (byte)check;
            step.checkSkipParam = row.Trimmed("CheckSkipParam");
            step.skipTo = (ushort)row.LenientInt("SkipTo", 0);
        }
        // The automatic advance has its own check, read only when the mode carries that bit.
        if ((step.Mode & AutoNextMode) != 0)
        {
            step.checkAutoDoNext = (byte)row.LenientInt("CheckAutoDoNext", 0);
            step.checkAutoParam = row.Trimmed("CheckAutoParam");
        }
    }

    /// <summary>
    /// Values outside a byte stop at its ends instead of wrapping: 300 becomes 255 and -5 becomes
    /// 0.
    /// </summary>
    private static byte ReadClamped(TableRow row, string name, int fallback = 0) =>
        byte.CreateSaturating(row.LenientInt(name, fallback));

    /// <summary>
    /// Any count other than two numbers gives a zero offset.
    /// </summary>
    private static Vector2 ReadOffset(TableRow row, string name) =>
        row.LenientFloats(name) is [var x, var y] ? new Vector2(x, y) : default;

    /// <summary>
    /// Null, unlike a zero vector, lets the caller choose what a missing or misshapen list means.
    /// </summary>
    private static Vector4? ReadFourFloats(TableRow row, string name) =>
        row.LenientFloats(name) is { Length: 4 } values ? new Vector4(values) : null;

    private static Color? ReadColor(TableRow row, string name) =>
        row.LenientFloats(name) is [var r, var g, var b, var a] ? new Color(r, g, b, a) : null;

    /// <summary>One step of the tutorial. The guide engine gives the fields their meaning.</summary>
    public sealed class StepData
    {
        public ushort Id;
        public ushort NextId;
        public byte FingerType;
        public byte FingerEffect = 1;
        public byte DescMirror;
        public byte HudMirror;
        public byte HudEnterType;
        public byte DescBgType;
        /// <summary>
        /// Holds only for a step made without ReadStep, since ReadPointer sets this field for each
        /// row.
        /// </summary>
        public byte MaskAlpha = 70;
        public byte Slide3DArrow;
        public byte Highlight;
        public byte SlidePosUse3D;
        public uint Mode;
        public float FingerRotate;
        public Vector4 FingerSlidePos;
        public Vector4 HighlightParam;
        public float NextDeltaTime;
        public float DeltaTime;
        public int Parameter;
        public int Parameter1;
        public Vector2 DescOffset;
        public Vector2 FingerOffset;
        public Vector2 HudOffset;
        public Vector3 ClickZoom;
        public string Hud = "";
        public string Widget = "";
        public float ListenTime = -1;
        public int Desc;
        public Color TipColor = Color.Black;
        public Color Arrow3DColor = Color.White;
        public string HudState = "";
        public List<BaseEventParameter> Events = [];
        public List<BaseEventParameter> OverEvents = [];
        public byte checkAutoSkip;
        public ushort skipTo;
        public string checkSkipParam = "";
        public string clickParticle = "";
        public byte checkAutoDoNext;
        public string checkAutoParam = "";
        public float overGuidTime;
        /// <summary>
        /// Null when the row has no PanelWidgets column, an empty list when the column holds no
        /// usable entry.
        /// </summary>
        public List<PanelListenWidget>? panelWidgets;
    }
}
