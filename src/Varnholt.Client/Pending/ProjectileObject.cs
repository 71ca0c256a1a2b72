namespace Varnholt.Client;

public class ProjectileObject
{
    public Vector3 endPosition { get; set; }

    public float MissileTime { get; set; }
}
