using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The file of a battle under way that pays for something, little-endian: a form byte (2), whether it had ended,
/// whether the room closes its frames, its start on the servers' clock, the defender of a plunder (0 for none), its
/// stake (a flag, then the kind as a length-prefixed UTF-8 string, the id and the extra number), each seat's number,
/// camp and whether it joined, then the record as the room kept it, whose members are the seats' players. The first
/// form, of plunders only, lacks the form byte, the room's frames and the stake.
/// </summary>
internal static class BattleJournal
{
    private const byte Form = 2;

    public static byte[] ToBytes(RoomBattle battle)
    {
        using var output = new MemoryStream();
        using (var writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Form);
            writer.Write(battle.IsClosed);
            writer.Write(battle.IsServerDriven);
            writer.Write(battle.StartedAt);
            writer.Write(battle.Defender?.Id ?? 0);
            writer.Write(battle.Stake is not null);
            if (battle.Stake is { } stake)
            {
                writer.Write(stake.Kind);
                writer.Write(stake.Id);
                writer.Write(stake.Extra);
            }
            writer.Write((byte)battle.Seats.Count);
            foreach (var seat in battle.Seats)
            {
                writer.Write(seat.Number);
                writer.Write(seat.Camp);
                writer.Write(seat.HasJoined);
            }
        }
        battle.Record.Write(output);
        return output.ToArray();
    }

    /// <summary>
    /// The battle as its journal of the given name left it, under the given report id; one that had not ended runs on
    /// to its own end, since its seat is gone.
    /// </summary>
    /// <exception cref="InvalidDataException">The journal is damaged, or names a player who is no longer there.</exception>
    public static RoomBattle Read(byte[] bytes, string name, uint reportId, AccountStore accounts)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
        try
        {
            // The first form begins with whether it had ended, which is never the later form's byte.
            var form = reader.ReadByte();
            if (form > Form)
                throw new InvalidDataException($"its form {form} is unknown");
            var hadEnded = form == Form ? reader.ReadBoolean() : form != 0;
            var isServerDriven = form == Form && reader.ReadBoolean();
            var startedAt = reader.ReadInt64();
            var defenderId = reader.ReadInt64();
            var defender =
                defenderId == 0 && form == Form
                    ? null
                    : accounts.Find(defenderId) ?? throw new InvalidDataException("its defender is gone");
            var stake =
                form == Form && reader.ReadBoolean()
                    ? new BattleStake(reader.ReadString(), reader.ReadInt32(), reader.ReadInt32())
                    : null;
            var places = new (byte Number, byte Camp, bool HasJoined)[reader.ReadByte()];
            for (var i = 0; i < places.Length; i++)
                places[i] = (reader.ReadByte(), reader.ReadByte(), reader.ReadBoolean());
            var record = BattleRecordFile.Read(bytes[(int)reader.BaseStream.Position..]);
            if (record.Members.Count != places.Length)
                throw new InvalidDataException("its record names other seats");
            var seats = new RoomSeat[places.Length];
            for (var i = 0; i < seats.Length; i++)
                seats[i] = new RoomSeat
                {
                    Account =
                        accounts.Find(record.Members[i]) ?? throw new InvalidDataException("a seat's player is gone"),
                    Number = places[i].Number,
                    Camp = places[i].Camp,
                    HasJoined = places[i].HasJoined,
                };
            var battle = new RoomBattle
            {
                ReportId = reportId,
                CutOffName = name,
                // No seat of it is let in again, so its sign only needs to be its own.
                Sign = $"cut-off {startedAt}.{reportId}",
                StartedAt = startedAt,
                Defender = defender,
                Stake = stake,
                IsServerDriven = isServerDriven,
                Scene = record.Scene,
                Seats = seats,
                Record = record,
            };
            battle.Resume();
            if (!hadEnded)
                battle.RunToOwnEnd();
            return battle;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it is cut short");
        }
        catch (FormatException)
        {
            throw new InvalidDataException("its stake is damaged");
        }
    }
}
