/*
 * Loads the camera set-ups, keyed by id. ReadCamera creates a CameraData with its initial values,
 * overwrites them from the row, and then lets ReadLimits add the movement limits and, if the
 * camera has an entry tween, ReadEntry the start of that tween. The order matters, because later
 * steps use fields that earlier ones have set.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The camera set-ups that the scenes name.</summary>
public sealed class AssetData_Camera : KeyedTable<AssetData_Camera.CameraData>
{
    protected override void ReadRows(TableRow root)
    {
        foreach (var row in root.RowsWithoutComments())
        {
            var camera = ReadCamera(row);
            row.AddUnique(m_vData, camera.BaseId, camera);
        }
    }

    private static CameraData ReadCamera(TableRow row)
    {
        var camera = new CameraData
        {
            BaseId = row.LenientInt("ID"),
            postLut = row.Trimmed("posLut"),
            CameraPathID = row.LenientInt("CameraPathID"),
            Fov = row.LenientFloat("Fov"),
            bEnterTween = row.LenientInt("bEnterTween") != 0,
            fRotateSpeed = row.LenientFloat("RotateSpeed"),
            fMoveSpeed = row.LenientFloat("MoveSpeed"),
            fMouseWheel = row.LenientFloat("MouseWheel"),
            bTweenEffect = row.LenientInt("bTweenEffect") != 0,
            fTweenEffectDelta = row.LenientFloat("TweenEffectDeta"),
            fNear = row.LenientFloat("Near"),
            fFar = row.LenientFloat("Far"),
        };
        // The current value is passed as the fallback, so the object must exist first; a row
        // without InitPos keeps (85, 47.5, 90).
        camera.InitPos = row.Vector("InitPos", camera.InitPos);
        camera.InitRotate = row.Vector("InitRot", camera.InitRotate);
        ReadLimits(row, camera);
        // Runs after Fov is set, since ReadEntry may copy it. Without the tween the entry fields
        // keep their initial values and the curve stays null.
        if (camera.bEnterTween)
            ReadEntry(row, camera);
        return camera;
    }

    private static void ReadLimits(TableRow row, CameraData camera)
    {
        // A single "Region" serves as both rectangles, and RegionMin and RegionMax of the same row
        // are then not looked at.
        var oneRegion = row.Has("Region");
        // ReadRect gives null when it does not get four numbers, and the rectangle then keeps its
        // initial value of (0, 0, 75, 75).
        camera.RegionMin = ReadRect(row, oneRegion ? "Region" : "RegionMin") ?? camera.RegionMin;
        camera.RegionMax = ReadRect(row, oneRegion ? "Region" : "RegionMax") ?? camera.RegionMax;
        camera.bLimitDistance = row.LenientInt("bLimitDistance") != 0;
        camera.fUpperDistance = row.LenientFloat("UpperDistance");
        camera.fLowerDistance = row.LenientFloat("LowerDistance");
        camera.fUpperYaw = row.LenientFloat("UpperYaw");
        camera.fLowerYaw = row.LenientFloat("LowerYaw");
        // The pitch limits count only as a pair: a row with just one of them keeps the full range
        // from -360 to 360.
        if (row.Has("UpperPitch") && row.Has("LowerPitch"))
        {
            camera.fUpperPitch = row.LenientFloat("UpperPitch");
            camera.fLowerPitch = row.LenientFloat("LowerPitch");
        }
        // The curve needs both the distance limit and at least one key; otherwise it stays null,
        // so users of it must check. bLimitDistance has to be read before this.
        if (camera.bLimitDistance && ReadKeys(row, "DistanceYawCurve") is { Length: > 0 } keys)
            camera.DistanceYawCurve = new Curve(keys);
    }

    private static void ReadEntry(TableRow row, CameraData camera)
    {
        camera.vEnterPostion = row.Vector("EnterPos");
        camera.vEnterRotate = row.Vector("EnterRot");
        // Without an EnterFov the tween starts at the camera's own view: a Fov of 40 gives 40, not
        // the initial 55.
        camera.EnterFov = row.Has("EnterFov") ? row.LenientFloat("EnterFov") : camera.Fov;
        // Created even when the row has no keys, unlike the distance curve.
        camera.EnterTweenCurve = new Curve(ReadKeys(row, "TransCurve"));
    }

    /// <summary>
    /// The pattern matches exactly four numbers, in the order x, y, width and height, so the last
    /// two are sizes and not the opposite corner.
    /// </summary>
    private static Rect? ReadRect(TableRow row, string name) =>
        row.Numbers<float>(name, 4) is [var x, var y, var width, var height] ? new Rect(x, y, width, height) : null;

    /// <summary>
    /// Joins the keys of all child elements with that name in document order, and gives an empty
    /// array when there are none.
    /// </summary>
    private static CurveKey[] ReadKeys(TableRow row, string curve) =>
        [.. row.Elements(curve).SelectMany(list => list.RowsWithoutComments()).Select(key => key.CurveKey())];

    /// <summary>One camera set-up.</summary>
    public sealed class CameraData : BaseAssetData
    {
        public int CameraPathID;
        public Vector3 InitRotate = new(25, -135, 0);
        public Vector3 InitPos = new(85, 47.5f, 90);
        public float Fov = 55;
        public bool bEnterTween;
        public Curve? EnterTweenCurve;
        public Vector3 vEnterRotate;
        public Vector3 vEnterPostion;
        public float EnterFov = 55;
        public float fNear = 0.3f;
        public float fFar = 1000;
        public float fRotateSpeed = 1.6f;
        public float fMoveSpeed = 2;
        public float fMouseWheel = 30;
        public bool bTweenEffect = true;
        public float fTweenEffectDelta = 0.5f;
        public bool bLimitDistance;
        public float fUpperDistance = 60;
        public float fLowerDistance = 10;
        public float fUpperYaw = -15;
        public float fLowerYaw = -55;
        public float fUpperPitch = 360;
        public float fLowerPitch = -360;
        public Curve? DistanceYawCurve;

        /// <summary>Where the camera may move at its largest distance.</summary>
        public Rect RegionMin = new(0, 0, 75, 75);

        /// <summary>Where the camera may move at its smallest distance.</summary>
        public Rect RegionMax = new(0, 0, 75, 75);
        public string postLut = "";
    }
}
