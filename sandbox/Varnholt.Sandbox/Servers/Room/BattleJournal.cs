using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The file of a plunder under way: whether it had ended, its start on the servers' clock, the defender, each seat's
/// number, camp and whether it joined, then the record as the room kept it, whose members are the seats' players.
/// Little-endian.
/// </summary>
internal static class BattleJournal
{
    public static byte[] ToBytes(RoomBattle battle)
    {
        using var output = new MemoryStream();
        using (var writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(battle.IsClosed);
            writer.Write(battle.StartedAt);
            writer.Write(battle.Defender!.Id);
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
    /// The battle as its journal left it, under the given report id; one that had not ended runs on to its own end,
    /// since its seat is gone.
    /// </summary>
    /// <exception cref="InvalidDataException">The journal is damaged, or names a player who is no longer there.</exception>
    public static RoomBattle Read(byte[] bytes, uint reportId, AccountStore accounts)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
        try
        {
            var hadEnded = reader.ReadBoolean();
            var startedAt = reader.ReadInt64();
            var defender = accounts.Find(reader.ReadInt64()) ?? throw new InvalidDataException("its defender is gone");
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
                // No seat of it is let in again, so its sign only needs to be its own.
                Sign = $"cut-off {startedAt}.{reportId}",
                StartedAt = startedAt,
                Defender = defender,
                Scene = record.Scene,
                Seats = seats,
                Record = record,
            };
            if (!hadEnded)
                battle.RunToOwnEnd();
            return battle;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it is cut short");
        }
    }
}
