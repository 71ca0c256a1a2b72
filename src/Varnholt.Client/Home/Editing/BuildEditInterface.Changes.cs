using static Varnholt.Client.HomelandEditModule;

namespace Varnholt.Client;

// A change of the layout in use, from its sending until the server has answered every pack.
public static partial class BuildEditInterface
{
    internal const int CannotUseText = 2718;

    /// <summary>After this long an unanswered change no longer holds up the next.</summary>
    private const float PatienceSeconds = 10;

    private static int answersDue;
    private static float sentAt;
    private static bool isRefused;
    private static Action? onAccepted;

    /// <summary>The places that were sent.</summary>
    public static List<NewPosVo> Temp_list { get; private set; } = [];

    /// <summary>The server's answer to one pack; 0 accepts it.</summary>
    public static void MsgBack(int result, ShowType type)
    {
        if (result != 0 && !isRefused)
            BaseSurvey.Tell(CannotUseText);
        isRefused |= result != 0;
        if (--answersDue > 0)
            return;

        var (places, followUp, isAccepted) = (Temp_list, onAccepted, !isRefused);
        EndChange();
        if (!isAccepted)
            return;

        foreach (var place in places)
            Apply(place, type);
        followUp?.Invoke();
    }

    /// <summary>Makes places those of the layout in use, unless an earlier change is still unanswered.</summary>
    internal static void SendChange(List<NewPosVo> places, Action accepted)
    {
        if (answersDue > 0 && Clock.RealTime - sentAt < PatienceSeconds)
            return;

        (Temp_list, onAccepted) = (places, accepted);
        GameInstance.getInstance().homeLandEdit.SendChangeBuildPosMsgWithEditData(places);
    }

    internal static void AwaitAnswers(int packs) => (answersDue, isRefused, sentAt) = (packs, false, Clock.RealTime);

    private static void EndChange() => (Temp_list, onAccepted, answersDue, isRefused) = ([], null, 0, false);

    private static void Apply(NewPosVo place, ShowType kind)
    {
        if (RecordsOf(kind).Find(record => record.data.usBuildingId == place.GUID) is { } moved)
            moved.data = place.Place(moved.data);
        else if (kind == ShowType.MonsterAttackCity)
            Me.InsertDataToMonsterList(place);
    }
}
