using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// Every hero of the player, with the leadership and power that the server judges by, and the experience that its next
/// level asks.
/// </summary>
public sealed class HeroList(Account owner) : ScriptMessage(1540)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.Write(owner.Id);
        wire.ListCount<byte>(owner.Heroes.Count);
        foreach (var hero in owner.Heroes)
        {
            var kind = HeroRoster.Hero(hero.Id);
            wire.Write(hero.Id);
            wire.Write(hero.Level);
            wire.Write((ushort)(kind?.Leadership ?? 0));
            wire.Write((uint)HeroRoster.PowerOf(hero));
            wire.Write(hero.SoldierId);
            wire.Write(hero.SoldierNum);
            wire.Write(hero.ConscriptNum);
            wire.Write(hero.ConscriptFinish);
            wire.Write(hero.CureComplete);
            wire.Write((uint)HeroRoster.ExperienceLeft(hero));
        }
    }
}

/// <summary>The soldier kinds that heroes can lead, with their room, power, conscription time and prices.</summary>
public sealed class SoldierKindList() : ScriptMessage(1541)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.ListCount<byte>(HeroRoster.Soldiers.Count);
        foreach (var kind in HeroRoster.Soldiers)
        {
            wire.Write(kind.Id);
            wire.Write(kind.Level);
            wire.Write((byte)kind.Space);
            wire.Write((ushort)kind.Power);
            wire.Write((uint)kind.ConscriptMilliseconds);
            foreach (var price in (ReadOnlySpan<int>)[kind.Red, kind.Yellow, kind.Blue, kind.Green, kind.Points])
                wire.Write((ushort)price);
        }
    }
}
