namespace ORV.Plateform;

/// <summary>A document that the player agrees to.</summary>
public sealed class Agreement
{
    public const int TermsOfService = 1;
    public const int PrivacyPolicy = 2;

    public string localizedName = "";
    public int identifier;
    public string version = "";

    /// <summary>The text of its link.</summary>
    public string typeName = "";
    public int innerVersion;
    public int type;
    public string url = "";
}

/// <summary>The agreements that are still to be signed, with the words of the panel that asks for it.</summary>
public sealed class AgreementSign
{
    public string localizedCaption = "";
    public string localizedTitle = "";
    public string localizedAction = "";
    public Agreement[]? agreements;
}
