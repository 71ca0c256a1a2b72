/*
 * Decodes protobuf bodies by hand into objects that already exist, instead of having the
 * serializer build new ones. A read first puts the object's members back to zero or empty, because
 * a field left out of the bytes would otherwise keep its value from the read before. It then walks
 * the fields, switching on the numbers that the contract classes declare. An update's troops are
 * read through its stock, and each troop passes its nested messages on to stocks and spare grids
 * of its own. A false result means that the bytes were malformed somewhere, and the object may
 * then be partly filled.
 */
using Varnholt.Protocol;

namespace Slg;

// The map's size and the player's own armies come in pushes while the view moves; like the map's replies, they read
// themselves into the records of the last push, which the receivers copy from and never keep.

public sealed partial class RespMap : IReusedBody
{
    /// <summary>
    /// Three plain numbers need no records made ahead of a read.
    /// </summary>
    public void Ready() { }

    /// <summary>
    /// For example, the bytes 08 05 10 07 hold field 1 with 5 and field 2 with 7, giving Width 5,
    /// Height 7 and FieldNum 0. If a field comes twice, the later value stands.
    /// </summary>
    public bool TryRead(ReadOnlySpan<byte> bytes)
    {
        (Width, Height, FieldNum) = (0, 0, 0);
        var reader = new ProtoSpan(bytes);
        while (reader.NextField(out var number))
        {
            switch (number)
            {
                case Numbers.Width:
                    Width = reader.UInt32();
                    break;
                case Numbers.Height:
                    Height = reader.UInt32();
                    break;
                case Numbers.FieldNum:
                    FieldNum = reader.UInt32();
                    break;
                default:
                    // The value of an unknown field has to be passed over, or its bytes would be
                    // taken for the next field's key.
                    reader.Skip();
                    break;
            }
        }
        // The loop also ends when the reader fails, so its end alone does not show that the body
        // was whole.
        return !reader.Failed;
    }
}

public sealed partial class Item : IBodyRecord
{
    bool IBodyRecord.Read(ReadOnlySpan<byte> bytes)
    {
        (ItemId, ItemNum) = (0, 0);
        var reader = new ProtoSpan(bytes);
        while (reader.NextField(out var number))
        {
            switch (number)
            {
                case Numbers.ItemId:
                    ItemId = reader.Int32();
                    break;
                case Numbers.ItemNum:
                    ItemNum = reader.Int32();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        return !reader.Failed;
    }
}

public sealed partial class UpdateTroop : IReusedBody
{
    /// <summary>
    /// Without a ProtoMember attribute, this stays out of what the serializer writes.
    /// </summary>
    private readonly RecordStock<Troop> stock = new(ReadyCounts.Armies);

    public void Ready() => stock.Ready(Troops);

    public bool TryRead(ReadOnlySpan<byte> bytes) => stock.ReadList(Troops, Numbers.Troops, bytes);

    public sealed partial class Team : IBodyRecord
    {
        bool IBodyRecord.Read(ReadOnlySpan<byte> bytes)
        {
            (HeroId, SoldierId, SoldierLevel, SoldierNum) = (0, 0, 0, 0);
            var reader = new ProtoSpan(bytes);
            while (reader.NextField(out var number))
            {
                switch (number)
                {
                    case Numbers.HeroId:
                        HeroId = reader.UInt32();
                        break;
                    case Numbers.SoldierId:
                        SoldierId = reader.UInt32();
                        break;
                    case Numbers.SoldierLevel:
                        SoldierLevel = reader.UInt32();
                        break;
                    case Numbers.SoldierNum:
                        SoldierNum = reader.UInt32();
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }
            return !reader.Failed;
        }
    }

    public sealed partial class Troop : IBodyRecord
    {
        private readonly RecordStock<Team> teams = new(ReadyCounts.Teams);
        private readonly RecordStock<Item> carries = new(ReadyCounts.Carries);
        /// <summary>
        /// One optional item goes through a stock and a list of one, so that it is read by the same
        /// ReadEntry as the repeated fields.
        /// </summary>
        private readonly RecordStock<Item> minings = new(1);
        private readonly List<Item> mining = new(1);
        private Grid? spareStation;
        private Grid? spareDestination;

        void IBodyRecord.Ready()
        {
            teams.Ready(Teams);
            carries.Ready(Carries);
            minings.Ready(mining);
            (spareStation, spareDestination) = (spareStation ?? new Grid(), spareDestination ?? new Grid());
        }

        bool IBodyRecord.Read(ReadOnlySpan<byte> bytes)
        {
            // Properties cannot be passed by ref, so the grids are worked on as locals and stored
            // back after the loop.
            var (station, destination) = (Station, Destination);
            Grid.Release(ref station, ref spareStation);
            Grid.Release(ref destination, ref spareDestination);
            (State, BeginTime, FinishTime, ResourceId, MonsterId) = (0, 0, 0, 0, 0);
            // The lists are emptied, not replaced, since entries are added to the same instances
            // on every read.
            Teams.Clear();
            Carries.Clear();
            mining.Clear();
            var reader = new ProtoSpan(bytes);
            // Gathers the failures of nested messages, which this reader's own Failed does not
            // cover. As &= always evaluates its right side, a bad second team of three makes this
            // false for good, yet the third is still read.
            var isWhole = true;
            while (reader.NextField(out var number))
            {
                switch (number)
                {
                    case Numbers.State:
                        State = reader.UInt32();
                        break;
                    case Numbers.Teams:
                        isWhole &= teams.ReadEntry(Teams, reader.Message());
                        break;
                    case Numbers.Station:
                        isWhole &= Grid.ReadInto(ref station, ref spareStation, reader.Message());
                        break;
                    case Numbers.Destination:
                        isWhole &= Grid.ReadInto(ref destination, ref spareDestination, reader.Message());
                        break;
                    case Numbers.Carries:
                        isWhole &= carries.ReadEntry(Carries, reader.Message());
                        break;
                    case Numbers.Mining:
                        // A second mining entry replaces the first, in the one record kept for it.
                        mining.Clear();
                        isWhole &= minings.ReadEntry(mining, reader.Message());
                        break;
                    case Numbers.BeginTime:
                        BeginTime = reader.Int64();
                        break;
                    case Numbers.FinishTime:
                        FinishTime = reader.Int64();
                        break;
                    case Numbers.ResourceId:
                        ResourceId = reader.UInt32();
                        break;
                    case Numbers.MonsterId:
                        MonsterId = reader.UInt32();
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }
            (Station, Destination) = (station, destination);
            // Null tells a troop without a mining entry from one whose item is all zeros.
            Mining = mining.Count > 0 ? mining[0] : null;
            return isWhole && !reader.Failed;
        }
    }
}
