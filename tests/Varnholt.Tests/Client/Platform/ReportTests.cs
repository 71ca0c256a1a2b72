/*
 * Checks what the upload component and the error log uploader send, with the sandbox server at the
 * other end. Some tests read what the server has stored, while others set Server.Web.Intercept to
 * look at a call on its way, returning null to give no answer of their own or a refusal to make
 * the post fail. Posts are answered in the background, so the assertions come after
 * FinishTransfers or Ship has played the frames that deliver the answers.
 */
using System.Net;
using System.Runtime.CompilerServices;
using ORV;
using ORV.Plateform;
using Varnholt.Client;
using Varnholt.Sandbox;
using static ORV.Plateform.ORVUploadUtil;

namespace Varnholt.Tests;

public sealed class ReportTests : PlatformTest
{
    [Fact]
    public void OverlappingTransfersEachGetTheirOwnResult()
    {
        Dictionary<string, bool> stored = [];
        Dictionary<string, int?> fetched = [];
        // The three uploads overlap, and Add throws on a name it already has, so a callback that
        // came twice or with another's name would show. The sizes lie on both sides of 50 bytes:
        // 49 are stored, but their download yields null.
        foreach (var (name, size) in new[] { ("long.gz", 50), ("short.gz", 49), (" padded.gz", 60) })
            Transfers.UploadFileData(UploadType.EditData, name, new byte[size], "", ok => stored.Add(name, ok));
        FinishTransfers();
        // The downloads wait for the uploads to finish because they fetch what those have stored.
        foreach (var name in new[] { "long.gz", "short.gz" })
            Transfers.DownLoadFildData(LayoutAddress(name), (_, bytes) => fetched.Add(name, bytes?.Length));
        FinishTransfers();

        // The padded name is sent trimmed but signed as it stands, so the server finds the signature wrong.
        Assert.Equal(
            new Dictionary<string, bool>
            {
                ["long.gz"] = true,
                ["short.gz"] = true,
                [" padded.gz"] = false,
            },
            stored
        );
        Assert.Equal(new Dictionary<string, int?> { ["long.gz"] = 50, ["short.gz"] = null }, fetched);
    }

    [Fact]
    public void FormsHaveTheirFieldsInOrder()
    {
        List<string> forms = [];
        Server.Web.Intercept = call =>
        {
            // The label joins the v of the query with the star field of the form; whichever is
            // absent adds nothing.
            forms.Add($"{call.Query["v"]}{call.Form["star"]}: {string.Join(' ', call.Form.Names)}");
            return null;
        };
        // The answer to a rating is logged as an error, so it has to be announced before the
        // transfers run.
        ExpectError("Rating received.");
        Transfers.UploadFileData(UploadType.CPEEventData, "a", [1], "1", null);
        Transfers.UploadFileData(UploadType.EditData, "a", [1], "1", null);
        Transfers.UploadFileData(UploadType.None, "a", [1], "1", null);
        Transfers.SendOrvStar("å & b", 0);
        FinishTransfers();

        // Four calls leave three forms, so one of the uploads posts nothing. The forms are sorted
        // because overlapping requests may arrive in any order.
        Assert.Equal(
            [
                "2: Name g_id sign video",
                "3: Name g_id timestamp sign video",
                "5: orvid game_id content star sign timestamp type_id",
            ],
            forms.Order()
        );
    }

    [Fact]
    public void ErrorsAreFiledInsideTheDataFolderAndNotPostedWhenTheFileCannotBeWritten()
    {
        // The uploader builds its path from the date and the device's name as it is added, so both
        // are set before that.
        SetToday(2030, 3, 5);
        var name = Device.Name;
        Device.Name = "../a b";
        var uploader = new SceneObject().AddComponent<ErrorLogUploader>();
        // The name is put back at once because Device is shared; the path keeps the earlier one,
        // with each dot, slash and blank of it turned into an underscore.
        Device.Name = name;
        Assert.Equal(Path.Join(Device.DataFolder, "errors/___a_b 2030-03-05 15-07-09/log.txt"), uploader.logFilePath);

        ExpectError("fault");
        // Only a repeat that directly follows its like is dropped: the second fault A is left out,
        // but the one after fault B is reported again.
        foreach (var message in new[] { "fault A", "fault A", "fault B", "fault A" })
            Debug.LogError(message);
        Debug.LogWarning("warning");
        // Shipments are about five seconds apart, so this lets one fall due.
        StepSeconds(5.1f);
        FinishTransfers();

        var shipped = Assert.Single(Server.Reports.Errors.Read());
        Assert.Equal(shipped + "\n", File.ReadAllText(uploader.logFilePath));
        Assert.Equal(
            [" Error:fault A", " Error:fault B", " Error:fault A"],
            shipped.Split('\n').Where(line => line.StartsWith(" Error:"))
        );

        // A plain file now stands where the folder has to be, so fault C cannot be written, and
        // the server still holds just the first shipment.
        Directory.Delete(Path.Join(Device.DataFolder, "errors"), recursive: true);
        File.WriteAllText(Path.Join(Device.DataFolder, "errors"), "in the way");
        Debug.LogError("fault C");
        StepSeconds(5.1f);
        FinishTransfers();
        Assert.Single(Server.Reports.Errors.Read());
    }

    [Fact]
    public void AFailedPostIsShippedOnceWithTheNextShipment()
    {
        List<string> posts = [];
        Server.Web.Intercept = call =>
        {
            if (!call.Path.EndsWith("/bugly.php"))
                return null;
            posts.Add(call.Form["content"]);
            return WebAnswer.Refusal(HttpStatusCode.ServiceUnavailable);
        };
        new SceneObject().AddComponent<ErrorLogUploader>();
        ExpectError("fault");
        ExpectError("The error log could not be posted");
        Debug.LogError("fault A");
        // The first shipment posts fault A, whose refusal is logged and becomes the content of the
        // next post. When that is refused too, the same message is a direct repeat and is not
        // shipped again, so the third shipment has nothing to post. Fault B comes in between and
        // lets the refusal be reported once more: six shipments, four posts.
        Ship(1);
        // Its refusal is refused again, taken up in frames that another call steps.
        ShipFromElsewhere(2);
        Debug.LogError("fault B");
        Ship(3);

        // The refusal's own words, so that a post that failed otherwise shows what it met.
        const string refused = "The error log could not be posted: 503 Service Unavailable";
        // Single also proves that no post carries two errors. The seven characters cut off are the
        // marker " Error:".
        Assert.Equal(
            ["fault A", refused, "fault B", refused],
            posts.Select(post => post.Split('\n').Single(line => line.StartsWith(" Error:"))[7..])
        );
    }

    /// <summary>Plays the shipments a frame at a time, each frame once the posts under way are answered.</summary>
    private static void Ship(int shipments)
    {
        const float shipmentSeconds = 5.1f;
        // Rounding up gives each shipment at least its 5.1 seconds, however long a frame is.
        var frames = shipments * Maths.CeilToInt(shipmentSeconds / FrameSeconds);
        for (var frame = 0; frame < frames; frame++)
        {
            UntilBackgroundWorkEnds();
            Step();
        }
    }

    /// <summary>
    /// <see cref="Ship"/> from another call, whose frames a trace tells from Ship's own: as the game's frames differ
    /// in their traces from one moment to the next, once the code on the way is compiled anew.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ShipFromElsewhere(int shipments) => Ship(shipments);

    [Fact]
    public void ANewPlayersSixLayoutSlotsAreBlankedInTurn()
    {
        List<string?> names = [];
        Server.Web.Intercept = call =>
        {
            names.Add(call.Form["Name"]);
            return null;
        };
        Transfers.ClearBuildingDataForNewBie();
        // Six names end the wait, and the rounds after it give a seventh upload the chance to show
        // itself. The names are compared unsorted, which fixes their order.
        StepUntil(() => names.Count == 6);
        FinishTransfers();
        Assert.Equal(Enumerable.Range(0, 6).Select(slot => $"0-{slot}.gz"), names);
    }
}
