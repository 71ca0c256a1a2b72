/*
 * Stores an end position and a missile time; Reset leaves both as they were.
 */
namespace Varnholt.Client;

public class ProjectileObject : Component
{
    public void Reset() { }

    public Vector3 endPosition { get; set; }

    public float MissileTime { get; set; }
}
