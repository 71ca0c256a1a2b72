using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Bench;

/// <summary>Filing a login list of briefs against a cache file that holds a detail for each, then saving it.</summary>
internal static class MailBenchmark
{
    private const int Briefs = 5_000;
    private const int BodyBytes = 120;

    [Benchmark("mail")]
    private static void Run(Report report)
    {
        Device.DataFolder = Directory.CreateTempSubdirectory("varnholt-mail-bench-").FullName;
        LuaBenchmark.WithHost(
            "CMainPanel = { ActiveHint = function() end }",
            () => report.Figure("mail.growth", Measure.Growth(Briefs, Prepare, runs: 2))
        );
    }

    /// <summary>Writes a cache of that many details, and gives the filing of as many briefs with a save after it.</summary>
    private static Action Prepare(int count)
    {
        var details = new Dictionary<ulong, MSG_MAIL_INFO_ForSave>();
        for (var id = 1UL; id <= (ulong)count; id++)
            details[id] = new MSG_MAIL_INFO_ForSave { szContent = new byte[BodyBytes] };
        var userId = PlayerManager.getInstance().mySelfUserID;
        SafeFile.Replace(GameConfig.writablePath + "jsonKVForMail.dat", MailBoxLogic.WriteDetails(userId, details));

        return () =>
        {
            MailBoxLogic.Instance.ReSet();
            var mailbox = MailBoxLogic.Instance;
            for (var id = 1; id <= count; id++)
                mailbox.pushAllMail((ulong)id, (ushort)(id % 5 * 100), (byte)(id % 4), (uint)(id * 7 % count));
            mailbox.HandlingAllMail();
            mailbox.Save_Dictionary();
        };
    }
}
