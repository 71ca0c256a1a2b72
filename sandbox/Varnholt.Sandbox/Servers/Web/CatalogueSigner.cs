using System.Security.Cryptography;

namespace Varnholt.Sandbox;

/// <summary>
/// Signs the served catalogue as the operator would, with a key that is made on the first run and kept in the data
/// folder; its public half goes into the client's settings.
/// </summary>
public sealed class CatalogueSigner
{
    private readonly ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    internal CatalogueSigner(string file)
    {
        if (File.Exists(file))
            ReadKey(file);
        else
            SafeFile.Replace(file, key.ExportPkcs8PrivateKey(), ownerOnly: true);
    }

    /// <summary>Base64 of the key's SubjectPublicKeyInfo.</summary>
    public string PublicKey => Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());

    /// <summary>
    /// Base64 of the signature over the bytes: ECDSA with SHA-256, in the fixed-size form. Any thread may ask, so the
    /// key, which is not made to be used by two at once, keeps a lock of its own.
    /// </summary>
    public string Sign(ReadOnlySpan<byte> catalogue)
    {
        lock (key)
            return Convert.ToBase64String(key.SignData(catalogue, HashAlgorithmName.SHA256));
    }

    private void ReadKey(string file)
    {
        try
        {
            key.ImportPkcs8PrivateKey(File.ReadAllBytes(file), out _);
        }
        catch (CryptographicException error)
        {
            throw new StartupException(
                $"The catalogue's signing key {file} is damaged; delete it to make a new one. {error.Message}"
            );
        }
    }
}
