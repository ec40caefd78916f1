/*
 * Feeds damaged releases to UpdateSecurity.Verify and allows it to fail only with the exceptions
 * listed for each test. One test damages the finished envelope, signed with a key generated for
 * the run, so the text decoder, the envelope and the signature check may each refuse it. The other
 * damages the payload and signs the result with TestKey, so the signature holds and only the
 * payload's reader can object. The constructor prepares a trust setting for each signer, and both
 * go by the same key id.
 */
using System.Security.Cryptography;
using System.Text;
using Ambra.Publisher;
using Framework.Resources.Releases;
using Framework.Testing;

namespace Ambra.Fuzzing;

public sealed class ReleaseFuzzTests : IDisposable
{
    private const string KeyId = "k1";

    /// <summary>
    /// Goes with CryptographicException in the envelope test: damage to the key id, to the
    /// signature's length or to the signed bytes ends in one of these sentences.
    /// </summary>
    private static readonly string[] KeyFailures =
    [
        "Release key id does not match the configured trust key.",
        "Release signature has an invalid RSA-3072 length.",
        "Release signature verification failed.",
    ];

    private readonly TemporaryFolder folder = new();
    private readonly SigningKey signer;
    private readonly UpdateTrustSetting trust;
    private readonly UpdateTrustSetting testTrust;

    public ReleaseFuzzTests()
    {
        var path = folder.PathOf("release.pem");
        SigningKey.Generate(path);
        signer = SigningKey.Load(path);
        trust = signer.CreateTrust("garden", "dev", "desktop", KeyId);
        // Repeats the product, channel and platform of the other setting, so that the two differ
        // only in the key. ExportParameters(false) yields just the public half of TestKey, which
        // is all that verification needs.
        testTrust = new()
        {
            product = trust.product,
            channel = trust.channel,
            platform = trust.platform,
            keyId = KeyId,
            modulus = TestKey.Modulus,
            exponent = Convert.ToBase64String(TestKey.Key.ExportParameters(false).Exponent!),
        };
    }

    public void Dispose()
    {
        signer.Dispose();
        folder.Dispose();
    }

    // Decoded as every source decodes it: strict UTF-8, with no byte-order mark removed.
    [Fact]
    public void A_damaged_envelope_is_refused_as_invalid_data_or_as_untrusted() => Fuzz.Run(
        Mutations.Of([.. Releases().Select(release => Encoding.UTF8.GetBytes(signer.Sign(release, KeyId)))]),
        new(
            "Envelope verification",
            input => UpdateSecurity.Verify(UpdateSecurity.StrictUtf8.GetString(input), trust),
            Reader.Throws(
                (typeof(DecoderFallbackException), []),
                (typeof(InvalidDataException), []),
                (typeof(CryptographicException), KeyFailures)),
            long.MaxValue));

    // Signed after the damage, so that the payload's own reader sees it.
    [Fact]
    public void A_damaged_payload_under_a_valid_signature_is_refused_as_invalid_data() => Fuzz.Run(
        Mutations.Of([.. Releases().Select(UpdateSecurity.EncodePayload)]),
        new(
            "Payload reading",
            payload => UpdateSecurity.Verify(EnvelopeOf(payload), testTrust),
            Reader.Throws((typeof(InvalidDataException), [])),
            long.MaxValue));

    private static IEnumerable<UpdateRelease> Releases() =>
        [SampleReleases.WithoutCatalog(), SampleReleases.WithCatalog()];

    // An empty or oversized payload cannot be put in an envelope at all; the reader then meets the empty text.
    private static string EnvelopeOf(byte[] payload) => payload.Length is 0 or > UpdateSecurity.MaxPayloadBytes
        ? ""
        : UpdateSecurity.CreateEnvelope(payload, TestKey.Sign(payload), KeyId);
}
