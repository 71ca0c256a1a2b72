/*
 * Converts between the forms in which a place on the globe is given, with latitude and longitude
 * as the common ground. Longitude 0 lies on +z and longitude -90 on +x, and the methods to and
 * from the sphere must agree on this or points stop reading back. A Vector2 of degrees holds
 * latitude in X and longitude in Y, whereas UV, billboard and texture values put the longitude's
 * axis first. The methods keep no state.
 */
namespace KV9;

/// <summary>
/// Latitude and longitude in degrees against points on a sphere of radius 0.5 (y up), billboard coordinates
/// (x from -100 to 100, y from -50 to 50) and texture pixels.
/// </summary>
public static class ConversionCoord
{
    private const float Degrees = 57.29578f;
    private const float Radians = 0.0174532924f;
    /// <summary>
    /// 100 / 180, which equals 200 / 360, so one factor serves both axes.
    /// </summary>
    private const float BillboardPerDegree = 0.5555556f;
    private const float TwoPi = 6.2831855f;
    private const float Pi = 3.1415927f;

    /// <summary>
    /// Latitude 0 and longitude 90 give (0.75, 0.5); v runs from 0 at the south pole to 1 at the
    /// north.
    /// </summary>
    public static Vector2 GetUVFromLatLon(float lat, float lon) => new((lon + 180) / 360, (lat + 90) / 180);

    /// <summary>The inverse of <see cref="GetUVFromLatLon"/>: map coordinates spread over the whole globe.</summary>
    public static Vector2 GetLatLonFromUV(float u, float v) => new(v * 180 - 90, u * 360 - 180);

    public static void GetLatLonFromSpherePoint(Vector3 p, out float lat, out float lon)
    {
        // Doubling y scales the radius of 0.5 up to 1. The clamp keeps a y that rounding has
        // pushed just past the sphere from making Asin return NaN.
        lat = MathF.Asin(Math.Clamp(2 * p.Y, -1, 1)) * Degrees;
        lon = -MathF.Atan2(p.X, p.Z) * Degrees;
    }

    public static void GetLatLonFromSpherePoint(Vector3 p, out double lat, out double lon)
    {
        lat = Math.Asin(Math.Clamp(2.0 * p.Y, -1, 1)) * (double)Degrees;
        lon = -Math.Atan2(p.X, p.Z) * (double)Degrees;
    }

    public static void GetLatLonFromSpherePoint(Vector3 p, out Vector2 latLon)
    {
        // The typed out arguments choose the float overload over the double one.
        GetLatLonFromSpherePoint(p, out float lat, out float lon);
        latLon = new Vector2(lat, lon);
    }

    public static Vector2 GetLatLonFromSpherePoint(Vector3 p)
    {
        GetLatLonFromSpherePoint(p, out float lat, out float lon);
        return new Vector2(lat, lon);
    }

    public static Vector2 GetUVFromSpherePoint(Vector3 p)
    {
        GetLatLonFromSpherePoint(p, out float lat, out float lon);
        return GetUVFromLatLon(lat, lon);
    }

    /// <summary>The point of a latitude and longitude, which reads back as that latitude and longitude.</summary>
    public static Vector3 GetSpherePointFromLatLon(float lat, float lon)
    {
        var phi = lat * Radians;
        // The quarter turn makes x = -sin(lon) and z = cos(lon), which is what -Atan2(x, z)
        // undoes.
        var lambda = (lon + 90) * Radians;
        return new Vector3(
            0.5f * MathF.Cos(phi) * MathF.Cos(lambda),
            0.5f * MathF.Sin(phi),
            0.5f * MathF.Cos(phi) * MathF.Sin(lambda)
        );
    }

    public static Vector3 GetSpherePointFromLatLon(double lat, double lon)
    {
        var phi = lat * (double)Radians;
        var lambda = (lon + 90.0) * (double)Radians;
        return new Vector3(
            (float)(0.5 * Math.Cos(phi) * Math.Cos(lambda)),
            (float)(0.5 * Math.Sin(phi)),
            (float)(0.5 * Math.Cos(phi) * Math.Sin(lambda))
        );
    }

    public static Vector3 GetSpherePointFromLatLon(Vector2 latLon) => GetSpherePointFromLatLon(latLon.X, latLon.Y);

    /// <summary>
    /// Position (50, 25) gives latitude 45 and longitude 90, and GetBillboardPointFromLatLon turns
    /// these back into (50, 25).
    /// </summary>
    public static Vector2 GetLatLonFromBillboard(Vector2 position) =>
        new(position.Y * 180 / 100, (position.X + 100) * 360 / 200 - 180);

    public static Vector2 GetBillboardPointFromLatLon(Vector2 latlon) =>
        new((latlon.Y + 180) * BillboardPerDegree - 100, latlon.X * BillboardPerDegree);

    /// <summary>The billboard rectangle of a rectangle of latitudes (x) and longitudes (y).</summary>
    public static Rect GetBillboardRectFromLatLonRect(Rect latlonRect)
    {
        var (least, most) = (latlonRect.Min, latlonRect.Max);
        // The axes swap here: left comes from the least longitude and top from the least latitude.
        // Latitudes 0 to 45 with longitudes 0 to 90 give left 0, top 0, width 50 and height 25.
        var left = (least.Y + 180) * BillboardPerDegree - 100;
        var top = least.X * BillboardPerDegree;
        var width = MathF.Abs((most.Y + 180) * BillboardPerDegree - 100 - left);
        var height = MathF.Abs(most.X * BillboardPerDegree - top);
        return new Rect(left, top, width, height);
    }

    /// <summary>
    /// Equals the UV scaled by the texture's size, with z passed through. On a 360 by 180 texture
    /// the point (0.5, 0, 0) lands at x 90, y 90.
    /// </summary>
    public static Vector3 ConvertToTextureCoordinates(Vector3 p, int width, int height) =>
        new(
            width * (180 - MathF.Atan2(p.X, p.Z) * Degrees) / 360,
            height / 2f + height / 180f * MathF.Asin(Math.Clamp(2 * p.Y, -1, 1)) * Degrees,
            p.Z
        );

    public static Vector2 GetBillboardPosFromSpherePoint(Vector3 p)
    {
        // The angle here starts from -x, and the 1.25 shifts it to the same zero as the other
        // methods: (0, 0, 0.5) gives t = 0.5 and x = 0. t spans 0.25 to 1.25, so values above 1
        // wrap round to the left edge.
        var t = 1.25f - (MathF.Atan2(p.Z, -p.X) / TwoPi + 0.5f);
        if (t > 1)
            t -= 1;
        return new Vector2((2 * t - 1) * 100, MathF.Asin(Math.Clamp(2 * p.Y, -1, 1)) / Pi * 100);
    }
}
