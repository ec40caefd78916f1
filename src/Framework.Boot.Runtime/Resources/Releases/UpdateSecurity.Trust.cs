/*
 * Ties releases to the identity and public key that this application is configured with.
 * ValidateTrust checks the whole setting and turns its Base64 texts into RSA parameters.
 * ValidateReleaseIdentity then holds a release against the same setting; it tests neither argument
 * for null, so both should have been validated before.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using Ambra.Scenes;

namespace Framework.Resources.Releases;

public static partial class UpdateSecurity
{
    /// <summary>
    /// Exactly the Base64 length of a 384-byte modulus: 384 / 3 * 4 = 512, without padding.
    /// </summary>
    private const int MaxModulusCharacters = 512;
    private const int MaxExponentCharacters = 16;

    /// <summary>Checks a trust setting and gives its public key.</summary>
    public static RSAParameters ValidateTrust(UpdateTrustSetting? trust)
    {
        const string InvalidEncoding = "Trusted RSA public key encoding is invalid.";
        RequireTrust(trust);
        ValidateIdentifier(trust.product, "trusted product");
        ValidateIdentifier(trust.channel, "trusted channel");
        ValidateIdentifier(trust.platform, "trusted platform");
        ValidateIdentifier(trust.keyId, "trusted key id");
        Require(trust.minimumSequence > 0, "Minimum trusted release sequence must be positive.");
        // Limits the texts before they are decoded. A null text fails the pattern too.
        Require(
            trust is
            {
                modulus.Length: > 0 and <= MaxModulusCharacters,
                exponent.Length: > 0 and <= MaxExponentCharacters,
            },
            "Trusted RSA public key encoding exceeds its size limit.");

        var modulus = DecodeBase64(trust.modulus, InvalidEncoding);
        var exponent = DecodeBase64(trust.exponent, InvalidEncoding);
        // 384 bytes are 3072 bits, and the big-endian bytes 1, 0, 1 are 65536 + 1. An exponent
        // padded with a leading zero is refused.
        Require(
            modulus.Length == SignatureBytes && exponent is [1, 0, 1],
            "Trusted key must be RSA-3072 with exponent 65537.");
        return new() { Modulus = modulus, Exponent = exponent };
    }

    /// <summary>Checks that a release is meant for this application, and is not older than it allows.</summary>
    public static void ValidateReleaseIdentity(UpdateRelease release, UpdateTrustSetting trust)
    {
        // The strings are compared by ordinal value, so a difference in case is a mismatch.
        Require(
            IdentityOf(release) == (trust.product, trust.channel, trust.platform),
            "Release product, channel, or platform does not match the configured trust identity.");
        // A release exactly at the minimum is accepted.
        Require(release.sequence >= trust.minimumSequence, "Release sequence is below the configured minimum.");
    }

    private static (string Product, string Channel, string Platform) IdentityOf(UpdateRelease release) =>
        (release.product, release.channel, release.platform);

    private static void RequireTrust([NotNull] UpdateTrustSetting? trust) =>
        Require(trust.IsAlive(), "UpdateTrustSetting is required.");
}
