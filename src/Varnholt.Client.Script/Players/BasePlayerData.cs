/*
 * Holds a player's numbers in virtual properties that start at zero and keep whatever value is
 * set, without clamping.
 */
namespace ORV.KVNINE.SharedData;

/// <summary>The numbers that every kind of player record offers.</summary>
[Scriptable]
public class BasePlayerData
{
    public virtual long UserId { get; set; }

    public virtual int Credit { get; set; }

    public virtual int Level { get; set; }

    public virtual uint Exp { get; set; }

    public virtual int Money { get; set; }

    public virtual int Crystal { get; set; }

    public virtual int MaxMoney { get; set; }

    public virtual int MaxCrystal { get; set; }

    public virtual void Clear() { }

    /// <summary>
    /// Goes through the virtual Clear, so overriding Clear alone changes both.
    /// </summary>
    public virtual void Reset() => Clear();
}
