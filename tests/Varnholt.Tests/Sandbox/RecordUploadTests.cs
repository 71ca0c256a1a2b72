using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The record store's upload: a battle record that a client wrote, stored under its name and served by it.</summary>
public sealed class RecordUploadTests : EngineTest
{
    private const string GameId = "9400010202";

    [Fact]
    public async Task ASignedRecordIsServedByItsNameAndAnythingElseIsRefused()
    {
        using var host = SandboxHost.Start(Folder, Folder, TimeProvider.System);
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false })
        {
            BaseAddress = new Uri(host.Web.Address),
        };
        var salt = StorageService.SaltOf(host.Realm);
        byte[] record = [3, 0, 1, 2, 3];

        Assert.Contains("\"errcode\":0", await Upload(http, "17.dat", record, Sign("17.dat", salt)));
        Assert.Equal(record, await http.GetByteArrayAsync($"{WebRoutes.RecordStore}/17.dat"));

        Assert.Contains("\"errcode\":1", await Upload(http, "18.dat", record, Sign("18.dat", "not the salt")));
        // Only a report id's record, at the top of the store, beside none of the room's own.
        foreach (var name in (string[])["../18.dat", "18.gz", "x.dat", ".dat", "-1.dat", "9400199802.1557481254.7"])
            Assert.Contains("\"errcode\":2", await Upload(http, name, record, Sign(name, salt)));
        Assert.Equal(["17.dat"], Directory.GetFiles(host.Game.RecordFolder).Select(Path.GetFileName));
    }

    private static string Sign(string name, string salt) => Util.GetMd5Hash(GameId + name + salt);

    private static async Task<string> Upload(HttpClient http, string name, byte[] record, string sign)
    {
        using var form = new MultipartFormDataContent
        {
            { new StringContent(name), "Name" },
            { new StringContent(GameId), "g_id" },
            { new StringContent(sign), "sign" },
            { new ByteArrayContent(record), "post", name },
        };
        using var answer = await http.PostAsync(StorageService.RecordUpload, form);
        return await answer.Content.ReadAsStringAsync();
    }
}
