using static Varnholt.Client.HomelandEditModule;

namespace Varnholt.Client;

// A change of the layout in use, from its sending until the server has answered every pack.
public static partial class BuildEditInterface
{
    internal const int CannotUseText = 2718;

    /// <summary>After this long an unanswered change no longer holds up the next.</summary>
    private const float PatienceSeconds = 10;

    /// <summary>The places that were sent.</summary>
    public static List<NewPosVo> Temp_list => Editor.Temp_list;

    /// <summary>The server's answer to one pack; 0 accepts it.</summary>
    public static void MsgBack(int result, ShowType type)
    {
        if (result != 0 && !Editor.isRefused)
            BaseSurvey.Tell(CannotUseText);
        Editor.isRefused |= result != 0;
        if (--Editor.answersDue > 0)
            return;

        var (places, followUp, isAccepted) = (Editor.Temp_list, Editor.onAccepted, !Editor.isRefused);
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
        if (Editor.answersDue > 0 && Clock.RealTime - Editor.sentAt < PatienceSeconds)
            return;

        (Editor.Temp_list, Editor.onAccepted) = (places, accepted);
        GameInstance.getInstance().homeLandEdit.SendChangeBuildPosMsgWithEditData(places);
    }

    internal static void AwaitAnswers(int packs) =>
        (Editor.answersDue, Editor.isRefused, Editor.sentAt) = (packs, false, Clock.RealTime);

    private static void EndChange() =>
        (Editor.Temp_list, Editor.onAccepted, Editor.answersDue, Editor.isRefused) = ([], null, 0, false);

    private static void Apply(NewPosVo place, ShowType kind)
    {
        if (RecordsOf(kind).Find(record => record.data.usBuildingId == place.GUID) is { } moved)
            moved.data = place.Place(moved.data);
        else if (kind == ShowType.MonsterAttackCity)
            Me.InsertDataToMonsterList(place);
    }
}
