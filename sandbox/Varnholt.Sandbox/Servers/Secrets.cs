using System.Security.Cryptography;
using System.Text;

namespace Varnholt.Sandbox;

/// <summary>Every secret of one sandbox, derived from a random key that is made on its first run.</summary>
public sealed class Secrets
{
    private const int KeySize = 32;
    private const int SecretSize = 16;

    private readonly byte[] key;

    internal Secrets(string file)
    {
        if (!File.Exists(file))
        {
            SafeFile.Replace(file, RandomNumberGenerator.GetBytes(KeySize), ownerOnly: true);
        }
        key = File.ReadAllBytes(file);
        // A short key would sign every account's key in a way that anyone can compute.
        if (key.Length != KeySize)
            throw new StartupException(
                $"The sandbox's secret key {file} has {key.Length} bytes instead of {KeySize}; "
                    + "restore it, or delete it and the accounts folder to start over."
            );
    }

    /// <summary>A secret of 32 hex digits, the same for a purpose on every run.</summary>
    public string For(string purpose) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(purpose)).AsSpan(0, SecretSize));

    /// <summary>What the platform hands an account, and the login server asks of it.</summary>
    public string SignedKeyFor(long accountId) => For($"account {accountId}");

    public bool IsSignedKeyOf(long accountId, string signedKey) =>
        CryptographicOperations.FixedTimeEquals(
            Encoding.UTF8.GetBytes(signedKey),
            Encoding.UTF8.GetBytes(SignedKeyFor(accountId))
        );
}
