/*
 * Asks a running sandbox's web server for mail texts over real HTTP and checks the answers to a
 * known number, an unknown one and malformed queries.
 */
using System.Net;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public class MailTextServiceTests : EngineTest
{
    [Fact]
    public async Task AnswersATextByNumberAndRefusesAnythingElse()
    {
        using var host = SandboxHost.Start(Folder, Folder, TimeProvider.System);
        // Without a proxy the requests go straight to the host, whatever the machine's settings.
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false })
        {
            BaseAddress = new Uri(host.Web.Address),
        };

        var found = await http.GetStringAsync("/api/get_text.php?game_id=940001&text_id=811010");
        Assert.Equal("""{"data":{"game_id":940001,"text_id":811010,"title":"","content":"Harvest festival"}}""", found);
        // GetStringAsync throws on a failure status, so an unknown text is a successful answer
        // with an error in its body, unlike the malformed queries below.
        Assert.Contains("\"error\"", await http.GetStringAsync("/api/get_text.php?game_id=940001&text_id=5"));
        foreach (var query in new[] { "game_id=9a&text_id=811010", "game_id=-1&text_id=811010", "game_id=1" })
            Assert.Equal(HttpStatusCode.BadRequest, (await http.GetAsync($"/api/get_text.php?{query}")).StatusCode);
    }
}
