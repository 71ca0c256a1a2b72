using System.Net;
using ORV.Plateform;
using static Varnholt.Protocol.YolLoginInfo;
using YolLoginInfo = Varnholt.Protocol.YolLoginInfo;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>By provider, a digest of the identity that logs in to this account.</summary>
    public Dictionary<string, string> Identities { get; init; } = [];

    public bool HasSignedAgreements { get; set; }

    /// <summary>Whether a social login reaches this account; a device alone does not make it linked.</summary>
    public bool HasSocialLogin() =>
        Identities.ContainsKey(LoginTypeFaceBook) || Identities.ContainsKey(LoginTypeGoogle);
}

// Logins, bindings and agreements.
public sealed partial class PlatformService
{
    private const long FirstNewAccount = 5001;

    private Agreement[] Agreements =>
        [
            Document(Agreement.PrivacyPolicy, "Privacy Policy", OperatorPages.Privacy),
            Document(Agreement.TermsOfService, "Terms of Service", OperatorPages.Terms),
        ];

    private AgreementSign ToSign =>
        new()
        {
            localizedTitle = "Welcome to Varnholt",
            localizedCaption = "Before you take up your lands,\nplease read and accept these.",
            localizedAction = "Accept",
            agreements = Agreements,
        };

    /// <summary>
    /// Makes an identity log in to this account, and to no other. False when the disk did not keep it: the link then
    /// stands in memory only, and must not be answered as made.
    /// </summary>
    public bool Link(Account account, string provider, string identity)
    {
        lock (Realm.Gate)
        {
            Attach(account, provider, identity);
            return Realm.Accounts.SaveChanged();
        }
    }

    /// <summary>Makes an identity log in to this account, and to no other, for the call's save to write.</summary>
    private void Attach(Account account, string provider, string identity)
    {
        if (OwnerOf(provider, identity) is { } former)
            Realm.Accounts.Touch(former).Identities.Remove(provider);
        Realm.Accounts.Touch(account);
        account.Identities[provider] = Digest(identity);
    }

    private static WebAnswer Sign(Account account, WebForm form)
    {
        account.HasSignedAgreements = true;
        return WebAnswer.Text("");
    }

    private static bool NamesAnIdentity(WebForm form) =>
        form["type"] is LoginTypeDevice or LoginTypeFaceBook or LoginTypeGoogle && form["identity"].Length > 0;

    private Agreement Document(int type, string name, string page) =>
        new()
        {
            identifier = type,
            type = type,
            localizedName = name,
            typeName = name,
            version = "1",
            innerVersion = 1,
            url = host.Web.Address + page,
        };

    private string Digest(string identity) => Realm.Secrets.For($"identity {identity}");

    private Account? OwnerOf(string provider, string identity)
    {
        var digest = Digest(identity);
        return Realm.Accounts.All.FirstOrDefault(account => account.Identities.GetValueOrDefault(provider) == digest);
    }

    private WebAnswer LogIn(WebForm form)
    {
        if (!NamesAnIdentity(form))
            return WebAnswer.Refusal(HttpStatusCode.BadRequest);

        var (provider, identity) = (form["type"], form["identity"]);
        var account = OwnerOf(provider, identity);
        // An account that the disk does not hold is refused as any other save that failed (the route's save after
        // the lock), so that no player is given one that a restart would not know.
        if (account is null && form["create"] == "1")
            Attach(account = VacantAccount(), provider, identity);
        else if (account is not null && !Realm.Accounts.CanSave(account))
            return WebAnswer.Refusal(HttpStatusCode.ServiceUnavailable);
        return account is null ? WebAnswer.Refusal(HttpStatusCode.NotFound) : Json(ProfileOf(account, provider));
    }

    /// <summary>A newcomer gets a clearing of their own, and plays the tutorial battle before they see it.</summary>
    private Account VacantAccount()
    {
        var account = Realm.Accounts.GetOrCreate(
            Math.Max(FirstNewAccount, Realm.Accounts.All.Max(account => account.Id) + 1)
        );
        account.GuideSub = 0;
        return account;
    }

    private WebAnswer Bind(Account account, WebForm form)
    {
        if (!NamesAnIdentity(form))
            return WebAnswer.Refusal(HttpStatusCode.BadRequest);

        var (provider, identity) = (form["type"], form["identity"]);
        if (OwnerOf(provider, identity) is { } owner && owner != account)
            return WebAnswer.Text($"{owner.Id}") with { Status = HttpStatusCode.Conflict };

        Attach(account, provider, identity);
        return Json(ProfileOf(account, provider));
    }

    private YolLoginInfo ProfileOf(Account account, string provider)
    {
        var (isSocial, isGoogle) = (
            account.Identities.ContainsKey(LoginTypeFaceBook),
            account.Identities.ContainsKey(LoginTypeGoogle)
        );
        return new YolLoginInfo
        {
            orvid = $"{account.Id}",
            logintype = provider,
            accesskey = Realm.Secrets.SignedKeyFor(account.Id),
            hasbind = account.HasSocialLogin(),
            guestbindstate = account.HasSocialLogin() ? 1 : 0,
            isBindedFB = isSocial,
            isBindedGoogle = isGoogle,
            facebookaccount = isSocial ? account.Name : null,
            googleaccount = isGoogle ? account.Name : null,
        };
    }
}
