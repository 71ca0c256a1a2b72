/*
 * Checks how GameConfig wakes, reads its texts and loads its file from an address or an asset. The
 * shared config is dormant, so it does not wake or become the instance, and tests set its fields
 * before calling its steps themselves. Loading is a routine: Run starts it on another object and
 * steps frames until it is done, while Answer plays the web server on a second thread.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class GameConfigTests : ContentTest
{
    private readonly GameConfig config = SceneObject.CreateDormant("_Config").AddComponent<GameConfig>();

    [Fact]
    public void TheDefaultConfigurationWakesWithoutAnAssetAddress()
    {
        Write("models/common/materials/ice_Normal.picture", "picture 2,2\n");
        Write("assets/shaders/allshaders.prefab", "AllShaders\n");
        Pack();

        var first = new SceneObject("First").AddComponent<GameConfig>();
        var second = new SceneObject("Second").AddComponent<GameConfig>();
        Step();

        Assert.Same(first, GameConfig.Instance);
        Assert.True(second.IsMissing());
        Assert.Equal(("", ResourceMode.LocalAssetbundles), (first.currentAssetURL, first.ResourceLoadMode));

        using var catalogue = HttpTransfer.Get(first.calalogUrlInStreaming);
        StepUntil(() => catalogue.IsDone);
        Assert.Contains("allshaders", catalogue.Text);
    }

    /// <summary>The texts are the world's configuration's: a reset, which makes a new world, has none of them.</summary>
    [Fact]
    public void PreLoginTextsAreReadByLine()
    {
        SharedServices.Get<Live<GameConfig>>().Enter(config);
        Preferences.SetString("LanguageSetId", "1");
        // The stored id picks the second entry. The // line is skipped, noise has no = and is
        // ignored, and the later Version wins: it is split at its first =, and its written \n
        // becomes a line break.
        config.txtMessage = [null, Text("//Note=no\r\nVersion = old\r\nnoise\r\nVersion = a=b\\nc\r\n")];

        config.LoadPreLangText();

        Assert.Equal("a=b\nc", GameConfig.GetText("Version"));
        Assert.Equal("//Note", GameConfig.GetText("//Note"));

        GameLoop.Reset();
        // A text that is not known comes back as its key.
        Assert.Equal("Version", GameConfig.GetText("Version"));
    }

    [Fact]
    public void TheFileComesFromTheFirstAddressThatAnswers()
    {
        ExpectError("Err_invalid_gameconfig_url");
        using var web = new TcpListener(IPAddress.Loopback, 0);
        web.Start();
        // Runs beside the test, which has to keep stepping frames while the request is under way.
        _ = Task.Run(() => Answer(web, """{"assetVersion":{"version":"7","url":"http://host/assets"}}"""));
        config.ConfigLoadMode = ConfigMode.WwwConfigFile;
        config.ConfigFileUrl = ["http://127.0.0.1:1/refused", $"http://{web.LocalEndpoint}/game.cfg"];

        Run(config.LoadGameConfig());

        Assert.Single(Logged, entry => entry.IsError);
        // The refused first address logs one error but does not leave it in errorType.
        Assert.Equal((true, ConfigErrorType.NoErr), (config.IsInitComplete, config.errorType));
        Assert.Equal("http://host/assets/7.ver", config.calalogUrlInServer);
    }

    [Fact]
    public void AMalformedFileIsRecordedAsAnError()
    {
        ExpectError("Json To GameConfigData Failed! ");
        ExpectError("Can't Parse JsonStruct");
        config.ConfigFile = Text("{ broken");

        Run(config.LoadGameConfig());

        Assert.Equal((false, ConfigErrorType.Err_invalid_gameconfig), (config.IsInitComplete, config.errorType));
    }

    private static TextAsset Text(string text) => new("text", Encoding.UTF8.GetBytes(text));

    private static void Run(IEnumerator steps)
    {
        var routine = new SceneObject("Runner").AddComponent<TimerHandle>().StartRoutine(steps);
        StepUntil(() => routine.IsDone);
    }

    private static void Answer(TcpListener web, string body)
    {
        using var client = web.AcceptTcpClient();
        var request = new StreamReader(client.GetStream());
        while (request.ReadLine() is { Length: > 0 }) { }
        // Content-Length counts characters here, so the body has to stay plain ASCII.
        client
            .GetStream()
            .Write(Encoding.UTF8.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\n\r\n{body}"));
    }
}
