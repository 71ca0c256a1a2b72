using System.Collections;
using System.Net;
using ORV.Plateform;
using Varnholt.Client;

namespace Varnholt.Desktop;

/// <summary>The "sdk" section of the settings.</summary>
public sealed record SdkSettings
{
    /// <summary>The platform's web service, without a trailing slash. Without it the game runs with no SDK.</summary>
    public string Address { get; init; } = "";
}

/// <summary>The platform's SDK for a desktop: it does what a phone's host activity does, against one web service.</summary>
internal sealed partial class SdkHost : Component, IHostActivity
{
    private const float Timeout = 10;

    private string address = "";
    private string gameId = "";

    /// <summary>
    /// Makes the SDK the device's activity, if the settings name its service. The session is the device's, not the
    /// world's: the SDK made for a world that started over goes on with the one that its predecessor held, and the new
    /// world's launch logs in with it without asking the service again, as the return to the login screen always did.
    /// </summary>
    public static SdkHost? InstallIfSet(SdkHost? predecessor)
    {
        if (AppSettings.Section<SdkSettings>("sdk").Address is not { Length: > 0 } service)
            return null;

        var host = new SceneObject(nameof(SdkHost)).AddComponent<SdkHost>();
        (host.address, host.profile, host.carried) = (service, predecessor?.profile, predecessor?.profile);
        Lifetime.KeepAcrossScenes(host.SceneObject);
        Device.Activity = host;
        return host;
    }

    public string Call(string method, params object[] arguments)
    {
        if (method == "GetDeviceUniqueId")
            return Device.UniqueId;
        if (!TryAccountCall(method) && !TryEventCall(method, arguments) && !TryServiceCall(method, arguments))
            EngineLog.Warning($"The desktop's SDK has no {method}.");
        return "";
    }

    /// <summary>As on a phone, no answer comes within the call that asked for it.</summary>
    private static void Answer(string callback, string? argument = null) =>
        GameLoop.Post(() => SceneObject.Find(PlateformInterface.ObjectName)?.SendMessage(callback, argument));

    private static void Tell(YolCallBackMsgCode code, string? argument = null) =>
        Answer("CallFromSDK_ShowMsg", argument is null ? $"{(int)code}" : $"{(int)code}:{argument}");

    private static IEnumerator Await(HttpTransfer request, Action<Reply>? then)
    {
        using (request)
        {
            yield return request;
            then?.Invoke(new Reply(request.Succeeded, (HttpStatusCode)request.StatusCode, request.Text));
        }
    }

    /// <summary>Posts to the service, as the account that is logged in if there is one.</summary>
    private void Ask(string path, Action<Reply>? then, params (string Name, object Value)[] fields)
    {
        var form = new HttpForm().AddField("game_id", gameId);
        if (profile is not null)
            form.AddField("orvid", profile.orvid).AddField("key", profile.accesskey ?? "");
        foreach (var (name, value) in fields)
            form.AddField(name, $"{value}");
        StartRoutine(Await(HttpTransfer.Post($"{address}/{path}", form, Timeout), then));
    }

    private readonly record struct Reply(bool Succeeded, HttpStatusCode Status, string Text);
}
