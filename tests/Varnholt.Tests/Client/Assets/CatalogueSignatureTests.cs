/*
 * Checks that a signature made by the sandbox's CatalogueSigner is accepted by the client's
 * CatalogueSignature for the same bytes and key, and refused otherwise. The signer keeps its key
 * in a file under the test's folder, so a second signer on the same path has the same public key.
 */
using System.Security.Cryptography;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class CatalogueSignatureTests : EngineTest
{
    private static readonly byte[] Catalogue =
        "ver=1.0.2\nui.bundle,0CC175B9C0F1B6A831C399E269772661,2,1\n"u8.ToArray();

    [Fact]
    public void TheSandboxsSignatureHoldsForItsCatalogueAndNoOther()
    {
        var signer = new CatalogueSigner(Path.Join(Folder, "catalogue.key"));
        var signature = signer.Sign(Catalogue);
        byte[] changed = [.. Catalogue];
        // The spread above copies the bytes, so the shared array stays intact. The third byte from
        // the end is the last comma; flipping its lowest bit turns "2,1" into "2-1".
        changed[^3] ^= 1;

        Assert.True(CatalogueSignature.IsSignedBy(signer.PublicKey, Catalogue, signature));
        Assert.False(CatalogueSignature.IsSignedBy(signer.PublicKey, changed, signature));

        // The key survives a restart, and another sandbox's key does not vouch for this one's catalogue.
        Assert.Equal(signer.PublicKey, new CatalogueSigner(Path.Join(Folder, "catalogue.key")).PublicKey);
        var stranger = new CatalogueSigner(Path.Join(Folder, "other.key"));
        Assert.False(CatalogueSignature.IsSignedBy(stranger.PublicKey, Catalogue, signature));
        Assert.Equal(
            UnixFileMode.UserRead | UnixFileMode.UserWrite,
            File.GetUnixFileMode(Path.Join(Folder, "catalogue.key"))
        );
    }

    [Theory]
    [InlineData("not base64!", true)]
    [InlineData("AAAA", true)]
    [InlineData("", false)]
    [InlineData("AAAA", false)]
    public void AKeyOrSignatureThatCannotBeReadRefusesTheCatalogue(string damaged, bool isKeyDamaged)
    {
        // A real key and a matching signature are made first, so the damaged argument is the one
        // reason for a refusal. AAAA is valid base64, but its three bytes form neither a key nor a
        // signature.
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var publicKey = Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());
        var signature = Convert.ToBase64String(key.SignData(Catalogue, HashAlgorithmName.SHA256));

        Assert.False(
            CatalogueSignature.IsSignedBy(
                isKeyDamaged ? damaged : publicKey,
                Catalogue,
                isKeyDamaged ? signature : damaged
            )
        );
    }
}
