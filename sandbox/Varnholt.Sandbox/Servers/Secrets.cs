using System.Security.Cryptography;
using System.Text;

namespace Varnholt.Sandbox;

/// <summary>Every secret of one sandbox, derived from a random key that is made on its first run.</summary>
public sealed class Secrets
{
    private const int KeySize = 32;
    private const int SecretSize = 16;

    private readonly byte[] key;

    /// <param name="accountsFolder">The accounts whose keys this key signs: a new key would lock them all out.</param>
    internal Secrets(string file, string? accountsFolder = null)
    {
        if (!File.Exists(file))
        {
            RefuseIfAccountsNeedIt(file, accountsFolder);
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

    private static void RefuseIfAccountsNeedIt(string file, string? accountsFolder)
    {
        var signed =
            accountsFolder is not null && Directory.Exists(accountsFolder)
                ? Directory.EnumerateFiles(accountsFolder, "*.json").Count()
                : 0;
        if (signed > 0)
            throw new StartupException(
                $"The sandbox's secret key {file} is missing, and the {signed} accounts in {accountsFolder} "
                    + "can be reached only with it; restore it, or delete the accounts folder to start over."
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
