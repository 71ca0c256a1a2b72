/*
 * Keeps two records of a battle's players: which user id holds each numbered seat, and what each
 * user may still deploy. The Add methods fill them as the room's messages come in, and SeatData
 * makes a user's entry on first use. The IsHas and Get methods only read the stock, while the
 * OnPush methods book what has been deployed. Reset empties the stock but leaves the seats, so
 * stock has to be added after OnLogin, which calls Reset.
 */
using System.Text;

namespace Varnholt.Client;

// Who sits in which seat, and the heroes, soldiers and buildings that each seat may still deploy.
public partial class GameFrameSyn
{
    private const int SeatCount = 10;

    /// <summary>
    /// Index 0 holds seat 1, and the value 0 marks an empty seat. MsgLogin fills the array just
    /// before it calls OnLogin, so clearing it in Reset would lose the members.
    /// </summary>
    private readonly long[] _vecSeqToUserID = new long[SeatCount];
    private readonly Dictionary<long, FRAME_USER_DATA> mMapUserData = [];

    /// <summary>
    /// Seat 3 goes to index 2. A number outside 1 to 10 is dropped silently, and a second user
    /// given the same seat replaces the first.
    /// </summary>
    public void AddMember(long idUser, byte idSeq)
    {
        if (idSeq is >= 1 and <= SeatCount)
            _vecSeqToUserID[idSeq - 1] = idUser;
    }

    /// <summary>
    /// Gives 0 for seat 0 and for a seat that nobody holds, so callers have to read 0 as no user.
    /// Only a number above 10 is logged.
    /// </summary>
    public long GetMemberUserID(byte idSeq)
    {
        if (idSeq == 0)
            return 0;
        if (idSeq <= SeatCount)
            return _vecSeqToUserID[idSeq - 1];
        Debug.LogError($"Invald SeqID{idSeq}");
        return 0;
    }

    /// <summary>Whether the seat is the local player's, by the user id that the room gave it.</summary>
    public bool IsOwnSeat(byte idSeq) => GetMemberUserID(idSeq) == players.mySelfUserID;

    /// <summary>A unit that a seat brings is made ready before the battle's scene needs it.</summary>
    public void PreloadUnit(ENodeType type, int baseId, byte level, byte skin, ushort count) =>
        game.battle.AddPrelodUnit(type, baseId, level, skin, count, true);

    /// <summary>
    /// An id at index 2 gives seat 3. An unknown user gets seat 1, so the answer alone does not
    /// show that the user is a member.
    /// </summary>
    public byte GetMemberSeqID(long userId)
    {
        var index = Array.IndexOf(_vecSeqToUserID, userId);
        return index < 0 ? (byte)1 : (byte)(index + 1);
    }

    /// <summary>
    /// Counts up to the first empty seat, so it relies on seats being filled from 1 without gaps.
    /// Ids in seats 1 to 3 give 3; with all ten taken no 0 is found and the answer is 10.
    /// </summary>
    public byte GetMemberNum()
    {
        var index = Array.IndexOf(_vecSeqToUserID, 0L);
        return index < 0 ? (byte)SeatCount : (byte)index;
    }

    /// <summary>
    /// Adds one hero and overwrites camp and space, so the last call's values stand. HeroesArrived
    /// turns true with the first hero and does not say that the list is complete.
    /// </summary>
    public void AddUserHeroData(long idUser, byte ucCamp, byte ucSpace, PLAYER_HERO_DATA data)
    {
        var seat = SeatData(idUser);
        seat.ucCamp = ucCamp;
        seat.ucHeroSpace = ucSpace;
        seat.HeroesArrived = true;
        seat.PlayerHeroList.Add(new PlayerHeroData { data = data });
        battleEngine.ReserveObjects(hSceneHandle, 1);
    }

    public void AddUserSoldierData(long userId, byte ucCamp, byte ucSpace, PLAYER_SOLDIER_DATA data)
    {
        var seat = SeatData(userId);
        seat.ucCamp = ucCamp;
        seat.ucSoldierSpace = ucSpace;
        seat.SoldiersArrived = true;
        seat.SoldierList.Add(data);
        // The engine makes their objects now, so that deploying them makes nothing.
        battleEngine.ReserveObjects(hSceneHandle, data.u16Num);
    }

    /// <summary>
    /// Unlike heroes and soldiers, buildings set no arrival flag and reserve no engine objects.
    /// </summary>
    public void AddBuildrData(long userId, byte ucCamp, PLAYER_BUILDING_DATA data)
    {
        var seat = SeatData(userId);
        seat.ucCamp = ucCamp;
        seat.BuildList.Add(data);
    }

    public bool IsHasUserHeroData(long idUser, int heroId) => FindHero(idUser, heroId) is not null;

    /// <summary>
    /// A deployed hero is still found, because OnPushUserHero marks it and leaves it in the list;
    /// ucIsPush tells the two apart. The camp is filled in for a known user even when the hero is
    /// missing.
    /// </summary>
    public bool GetUserHeroData(long idUser, int heroId, out PLAYER_HERO_DATA? data, out byte ucCamp, out byte ucIsPush)
    {
        var hero = FindHero(idUser, heroId);
        data = hero?.data;
        ucCamp = mMapUserData.GetValueOrDefault(idUser)?.ucCamp ?? 0;
        ucIsPush = hero?.isPush ?? 0;
        return hero is not null;
    }

    /// <summary>
    /// True means that the user has an entry. A hero id that is not in the list marks nothing and
    /// still gives true.
    /// </summary>
    public bool OnPushUserHero(long idUser, int heroId)
    {
        if (!mMapUserData.ContainsKey(idUser))
            return false;
        FindHero(idUser, heroId)?.isPush = 1;
        return true;
    }

    /// <summary>
    /// One entry has to meet the whole count: two entries of 3 soldiers do not answer a request for
    /// 5.
    /// </summary>
    public bool IsHasUserSoldierData(long idUser, int soldierId, int count) =>
        mMapUserData.GetValueOrDefault(idUser) is { } seat && IndexOfSoldiers(seat.SoldierList, soldierId, count) >= 0;

    /// <summary>The first entry of the kind with at least that many soldiers; a loop, since each deployment asks.</summary>
    private static int IndexOfSoldiers(List<PLAYER_SOLDIER_DATA> stock, int soldierId, int least)
    {
        for (var i = 0; i < stock.Count; i++)
            if (stock[i].u16SoldierId == soldierId && stock[i].u16Num >= least)
                return i;
        return -1;
    }

    /// <summary>
    /// Gives the first entry that has a soldier left, not the sum over the kind's entries. A known
    /// user with none left gets false, yet ucCamp still holds the camp.
    /// </summary>
    public bool GetUserSoldierData(long idUser, int soldierId, out PLAYER_SOLDIER_DATA data, out byte ucCamp)
    {
        data = default;
        ucCamp = 0;
        if (mMapUserData.GetValueOrDefault(idUser) is not { } seat)
            return false;
        ucCamp = seat.ucCamp;
        var index = IndexOfSoldiers(seat.SoldierList, soldierId, least: 1);
        if (index < 0)
            return false;
        data = seat.SoldierList[index];
        return true;
    }

    /// <summary>Takes deployed soldiers off the stock; what is left of the entry goes to the end of the list.</summary>
    public bool OnPushSoldierData(long idUser, int soldierId, int count)
    {
        if (mMapUserData.GetValueOrDefault(idUser) is not { } seat)
            return false;
        var index = IndexOfSoldiers(seat.SoldierList, soldierId, count);
        if (index < 0)
            return false;
        var entry = seat.SoldierList[index];
        // With entries of 3 and 10 of one kind, taking 5 passes over the 3, removes the 10 and
        // adds 5 at the end. An entry used up exactly is not added again, so nothing empty stays
        // behind.
        seat.SoldierList.RemoveAt(index);
        if (entry.u16Num - count > 0)
        {
            entry.u16Num = (short)(entry.u16Num - count);
            seat.SoldierList.Add(entry);
        }
        return true;
    }

    public bool IsHasBuildData(long idUser, int buildingId) =>
        mMapUserData.GetValueOrDefault(idUser)?.BuildList.Exists(b => b.u16BuildingId == buildingId && b.u8Num > 0)
        == true;

    public bool GetUserBuildingData(long idUser, int buildingId, out PLAYER_BUILDING_DATA data, out byte camp)
    {
        data = default;
        camp = 0;
        if (mMapUserData.GetValueOrDefault(idUser) is not { } seat)
            return false;
        camp = seat.ucCamp;
        var index = seat.BuildList.FindIndex(b => b.u16BuildingId == buildingId && b.u8Num > 0);
        if (index < 0)
            return false;
        data = seat.BuildList[index];
        return true;
    }

    public bool OnPushBuildData(long idUser, int buildingId)
    {
        if (mMapUserData.GetValueOrDefault(idUser) is not { } seat)
            return false;
        var index = seat.BuildList.FindIndex(b => b.u16BuildingId == buildingId);
        if (index < 0)
            return false;
        var entry = seat.BuildList[index];
        entry.u8Num--;
        // The lowered count is stored back, since changing a copied entry would not reach the
        // list. An entry that falls from 1 to 0 keeps its place: lookups that want u8Num above 0
        // skip it, while GetBuildsTypes still writes it with a count of 0.
        seat.BuildList[index] = entry;
        return true;
    }

    /// <summary>"id:count" per building entry, joined by ";".</summary>
    public string GetBuildsTypes(long idUser)
    {
        if (mMapUserData.GetValueOrDefault(idUser) is not { } seat)
            return "";
        var text = new StringBuilder();
        foreach (var building in seat.BuildList)
        {
            if (text.Length > 0)
                text.Append(';');
            text.Append(building.u16BuildingId).Append(':').Append(building.u8Num);
        }
        return text.ToString();
    }

    /// <summary>
    /// The result only says whether the user has an entry; a space also reads 0 while its hero or
    /// soldier data has not come.
    /// </summary>
    public bool GetArenaSpace(long idUser, out byte heroSpace, out byte soldierSpace)
    {
        var seat = mMapUserData.GetValueOrDefault(idUser);
        heroSpace = seat?.ucHeroSpace ?? 0;
        soldierSpace = seat?.ucSoldierSpace ?? 0;
        return seat is not null;
    }

    /// <summary>What a seat brought to the battle, by the seat's number; none before the room has said.</summary>
    public FRAME_USER_DATA? GetUserData(long seat) => mMapUserData.GetValueOrDefault(seat);

    private PlayerHeroData? FindHero(long idUser, int heroId) =>
        mMapUserData.GetValueOrDefault(idUser)?.PlayerHeroList.Find(h => h.data.u16HeroId == heroId);

    /// <summary>
    /// Creating the entry here lets heroes, soldiers and buildings come in any order. Readers ask
    /// the dictionary directly, so a question about an unknown user creates nothing.
    /// </summary>
    private FRAME_USER_DATA SeatData(long seat)
    {
        if (!mMapUserData.TryGetValue(seat, out var data))
            mMapUserData[seat] = data = new FRAME_USER_DATA();
        return data;
    }
}
