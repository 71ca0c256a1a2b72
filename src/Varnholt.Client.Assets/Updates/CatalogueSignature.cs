using System.Security.Cryptography;

namespace Varnholt.Client;

/// <summary>
/// The operator's signature over a served catalogue. The catalogue's checksums catch damage on the way; only the
/// signature, made with a key that the server does not hold in the clear, catches a catalogue that was changed.
/// </summary>
/// <remarks>ECDSA over P-256 and SHA-256, in the fixed-size form, as base64 text beside the catalogue.</remarks>
public static class CatalogueSignature
{
    /// <summary>The signature of "x.ver" is served as "x.ver.sig".</summary>
    public const string Suffix = ".sig";

    private static bool hasWarned;

    /// <summary>The operator's public key, as base64 of its SubjectPublicKeyInfo; null when the settings give none.</summary>
    public static string? Key => BuildSettings.Current.CatalogueKey is { Length: > 0 } key ? key : null;

    /// <summary>Whether the text signs these bytes under the key. A key or signature that cannot be read fails.</summary>
    public static bool IsSignedBy(string publicKey, ReadOnlySpan<byte> catalogue, string signature)
    {
        try
        {
            using var verifier = ECDsa.Create();
            verifier.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKey.Trim()), out _);
            return verifier.VerifyData(catalogue, Convert.FromBase64String(signature.Trim()), HashAlgorithmName.SHA256);
        }
        catch (Exception error) when (error is FormatException or CryptographicException)
        {
            Debug.LogWarning($"The catalogue's signature or the key in the settings cannot be read: {error.Message}");
            return false;
        }
    }

    /// <summary>Without a key an update goes on as before, and the log says so once.</summary>
    public static void WarnOnceUnsigned()
    {
        if (hasWarned)
            return;
        hasWarned = true;
        Debug.LogWarning(
            "The settings give no key for the catalogue's signature, so downloads are checked for damage only."
        );
    }
}
