/*
 * Checks how UpdateSecurity wraps a release payload in a signed JSON envelope and verifies it
 * against trust settings. Envelope is one good sample, made from Payload with the test key; the
 * refusal tests spoil its text, its fields or the trust, and expect an exact message. Forgeries
 * must raise CryptographicException, while malformed data is checked through AssertRefused. Two
 * further tests run whole families of mutations, one over the envelope and one over payloads that
 * are then properly signed.
 */
using System.Security.Cryptography;
using System.Text;
using Ambra.Json;
using Framework.Resources.Releases;
using static Framework.Testing.SampleReleases;

namespace Framework.Tests.Resources.Releases;

public sealed class EnvelopeTests
{
    private const string NotCanonical = "Signed release payload is not canonical or contains unknown fields.";
    private const string WrongIdentity =
        "Release product, channel, or platform does not match the configured trust identity.";

    /// <summary>
    /// Static fields are initialised in the order they are written: Envelope needs both Key and
    /// Payload, so it must stay last.
    /// </summary>
    private static readonly RSA Key = TestKey.Key;
    private static readonly byte[] Payload = UpdateSecurity.EncodePayload(WithoutCatalog());
    private static readonly string Envelope = Sign(Payload);

    /// <summary>
    /// xUnit makes a new instance for each case, so a test may change this object without affecting
    /// others.
    /// </summary>
    private readonly UpdateTrustSetting trust = TrustIn(Key);

    /// <summary>
    /// Each row pairs a message with a change to the good text. The size row of 'é' has 1,048,577
    /// characters but 2,097,154 UTF-8 bytes. The last row's base64 alone is 1,398,104 characters
    /// and still gets past the envelope limit, so that limit must count bytes. The rows for
    /// non-canonical text add a space, a line end or a repeated key: they parse, but are not the
    /// exact text the writer gives.
    /// </summary>
    public static TheoryData<string, Func<string, string?>> MalformedEnvelopes => new()
    {
        { "Release envelope is missing.", _ => null },
        { "Release envelope contains invalid Unicode.", text => text + '\uD800' },
        { "Release envelope exceeds the configured size limit.", _ => "" },
        { "Release envelope exceeds the configured size limit.", _ => new('é', (1 << 20) + 1) },
        { "Release envelope JSON is invalid.", text => '\uFEFF' + text },
        { "Release envelope JSON is invalid.", text => text.Replace("\"k1\"", "[]") },
        { "Release envelope is missing required fields.", _ => "null" },
        { "Release envelope is missing required fields.", text => text.Replace(":1,", ":2,") },
        { "Release envelope is missing required fields.", text => text.Replace("\"k1\"", "\"\"") },
        { "Release envelope JSON is not canonical.", text => text.Insert(1, " ") },
        { "Release envelope JSON is not canonical.", text => text + "\n" },
        { "Release envelope JSON is not canonical.", text => text.Insert(1, "\"keyId\":\"other\",") },
        { "Release envelope contains invalid base64.", Edit(envelope => envelope.payloadBase64 += "!") },
        { "Release envelope contains invalid base64.", Edit(envelope => envelope.signatureBase64 += " ") },
        {
            "Release payload exceeds the configured size limit.",
            Edit(envelope => envelope.payloadBase64 = Zeros((1 << 20) + 1))
        },
    };

    /// <summary>
    /// These envelopes are well formed, so that only the key or the signature can refuse them. An
    /// RSA-3072 signature has 3072 / 8 = 384 bytes: 383 fails on length and 384 zeros on
    /// verification. A payload of exactly 1 &lt;&lt; 20 bytes passes the size check and is refused
    /// by its signature.
    /// </summary>
    public static TheoryData<string, Func<string, string?>> ForgedEnvelopes => new()
    {
        { "Release key id does not match the configured trust key.", Edit(envelope => envelope.keyId = "K1") },
        {
            "Release signature has an invalid RSA-3072 length.",
            Edit(envelope => envelope.signatureBase64 = Zeros(383))
        },
        { "Release signature verification failed.", Edit(envelope => envelope.payloadBase64 = Zeros(1 << 20)) },
        { "Release signature verification failed.", Edit(envelope => envelope.signatureBase64 = Zeros(384)) },
        {
            // The right key and payload, but signed as something other than a release.
            "Release signature verification failed.",
            Edit(envelope => envelope.signatureBase64 = Convert.ToBase64String(SignatureOf(Payload)))
        },
    };

    /// <summary>
    /// The envelope stays good here and only the trust changes. The first rows make the settings
    /// themselves invalid; the WrongIdentity rows are valid settings for some other release. The
    /// sample has sequence 7, so a minimum of 8 is just too high. A modulus of 256 bytes is a
    /// 2048-bit key.
    /// </summary>
    public static TheoryData<string, Action<UpdateTrustSetting>> UnfitTrust => new()
    {
        { "Release trusted channel is missing or invalid.", trust => trust.channel = "" },
        { "Minimum trusted release sequence must be positive.", trust => trust.minimumSequence = 0 },
        { "Trusted RSA public key encoding exceeds its size limit.", trust => trust.modulus += "AAAA" },
        { "Trusted RSA public key encoding exceeds its size limit.", trust => trust.exponent = null! },
        { "Trusted RSA public key encoding is invalid.", trust => trust.exponent = "AQ AB" },
        { "Trusted key must be RSA-3072 with exponent 65537.", trust => trust.exponent = "AAEAAQ==" },
        { "Trusted key must be RSA-3072 with exponent 65537.", trust => trust.modulus = Zeros(256) },
        { WrongIdentity, trust => trust.product = "Garden" },
        { WrongIdentity, trust => trust.channel = "live" },
        { WrongIdentity, trust => trust.platform = "phone" },
        { "Release sequence is below the configured minimum.", trust => trust.minimumSequence = 8 },
    };

    // The payload was written by hand and signed with "openssl dgst -sha256 -sign"; the private key is gone.
    [Fact]
    public void An_envelope_that_another_tool_signed_verifies_under_its_key_only()
    {
        var folder = Path.Join(AppContext.BaseDirectory, "Resources/Releases/OpenSsl");
        var envelope = File.ReadAllText(Path.Join(folder, "release.json"));
        using var key = RSA.Create();
        key.ImportFromPem(File.ReadAllText(Path.Join(folder, "public-key.pem")));
        var theirs = TrustIn(key);
        // Both settings get the channel of the stored release, and TrustIn gives both the same key
        // id, so the refusal at the end can only come from the key itself.
        theirs.channel = trust.channel = "beta+";

        var release = UpdateSecurity.Verify(envelope, theirs);

        // Makes sure the stored text holds a plain '+', which some JSON writers escape; the
        // canonical form must leave it as it is.
        Assert.Contains('+', envelope);
        // 2^53 + 1 is the first whole number a double cannot hold, so reading the sequence through
        // floating point would give one less.
        Assert.Equal((1L << 53) + 1, release.sequence);
        Assert.Equal("[1.2.3][\"noon\" <UTC+1>][r:5][b:4]", release.version.ToString());
        Assert.Equal("maps/café.ab", release.catalog!.assets[0].bundle);
        Assert.Throws<CryptographicException>(() => UpdateSecurity.Verify(envelope, trust));
    }

    [Fact]
    public void Schema_1_is_signed_without_the_catalogs_key()
    {
        // The minimum equals the sample's sequence, 7, which shows that the bound is inclusive.
        trust.minimumSequence = 7;

        Assert.Equivalent(WithoutCatalog(), UpdateSecurity.Verify(Envelope, trust), strict: true);
        Assert.DoesNotContain("catalog", Encoding.UTF8.GetString(Payload));
    }

    [Theory]
    [MemberData(nameof(MalformedEnvelopes))]
    public void Refuses_a_malformed_envelope(string message, Func<string, string?> spoil) =>
        AssertRefused(message, () => UpdateSecurity.Verify(spoil(Envelope), trust));

    [Theory]
    [MemberData(nameof(ForgedEnvelopes))]
    public void Refuses_a_forged_envelope(string message, Func<string, string?> spoil) => Assert.Equal(
        message, Assert.Throws<CryptographicException>(() => UpdateSecurity.Verify(spoil(Envelope), trust)).Message);

    [Theory]
    [MemberData(nameof(UnfitTrust))]
    public void Refuses_a_release_under_unfit_trust(string message, Action<UpdateTrustSetting> spoil)
    {
        spoil(trust);
        AssertRefused(message, () => UpdateSecurity.Verify(Envelope, trust));
    }

    /// <summary>
    /// Each row edits the payload text and then signs it with the right key, so only the checks on
    /// the payload can refuse it. The NotCanonical rows still parse, but differ from what
    /// EncodePayload writes: with "sequence" given twice, for example, the last value is the usual
    /// 7, yet the text is longer.
    /// </summary>
    [Theory]
    [InlineData("\"product\"", "\"extra\":1,\"product\"", NotCanonical)]
    [InlineData("]}", "],\"catalog\":null}", NotCanonical)]
    [InlineData(",\"time\":\"noon\"", "", NotCanonical)]
    [InlineData("\"sequence\":7", "\"sequence\":1,\"sequence\":7", NotCanonical)]
    [InlineData("\"sequence\":7", "\"sequence\":[]", "Signed release payload JSON is invalid.")]
    [InlineData("\"schemaVersion\":1", "\"schemaVersion\":2", "A schema-2 signed resource catalog is required.")]
    [InlineData("\"a.ab\"", "\"../a.ab\"", "Update payload path contains an unsafe component: ../a.ab")]
    public void A_good_signature_does_not_excuse_a_bad_payload(string part, string replacement, string message)
    {
        var envelope = Sign(Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(Payload).Replace(part, replacement)));
        AssertRefused(message, () => UpdateSecurity.Verify(envelope, trust));
    }

    [Fact]
    public void No_changed_envelope_verifies()
    {
        var original = Encoding.UTF8.GetBytes(Envelope);
        // Each byte gives nine variants, one cut and eight flipped bits. Decoding turns broken
        // UTF-8 into replacement characters, so such variants reach Verify as valid but different
        // text.
        var changed = Mutations.OfBytes(original).Concat(Mutations.OfValues(original)).Select(Encoding.UTF8.GetString);

        Assert.All(changed, envelope =>
        {
            var refusal = Record.Exception(() => UpdateSecurity.Verify(envelope, trust));
            // An accepted envelope leaves refusal null, which matches neither type, so acceptance
            // fails here just like an unexpected exception.
            Assert.True(refusal is InvalidDataException or CryptographicException, $"{refusal}");
            // Messages about the payload's JSON begin with "Signed", so a changed envelope that
            // got as far as having its payload parsed and refused would fail here.
            Assert.StartsWith("Release ", refusal.Message);
        });
    }

    [Fact]
    public void Whatever_the_key_signs_is_read_exactly_or_refused_as_invalid_data() => Assert.All(
        Mutations.OfValues(UpdateSecurity.EncodePayload(WithCatalog())).Select(Sign),
        envelope =>
        {
            // What Verify accepts must encode and sign back to the same envelope. That comparison
            // works because PKCS #1 v1.5 signatures are deterministic. If it fails, the
            // assertion's own exception is recorded and then rejected below, being neither null
            // nor InvalidDataException.
            var refusal = Record.Exception(() =>
                Assert.Equal(envelope, Sign(UpdateSecurity.EncodePayload(UpdateSecurity.Verify(envelope, trust)))));
            Assert.True(refusal is null or InvalidDataException, $"{refusal}");
        });

    [Fact]
    public void Refuses_to_work_with_what_is_missing_or_not_text()
    {
        AssertRefused("UpdateTrustSetting is required.", () => UpdateSecurity.Verify(Envelope, null));
        AssertRefused("Release payload is not valid UTF-8.", () => UpdateSecurity.Verify(Sign([0xFF]), trust));
        AssertRefused("Signed release is missing.", () => UpdateSecurity.Verify(Sign([.. "null"u8]), trust));
        AssertRefused(
            "Release payload contains invalid Unicode.",
            () => UpdateSecurity.EncodePayload(WithoutCatalog("\uD800.ab")));
        AssertRefused(
            "Envelope signature must contain an RSA-3072 signature.",
            () => UpdateSecurity.CreateEnvelope([1], new byte[385], "k1"));
    }

    /// <summary>
    /// Product, channel and platform match the sample releases, so unchanged settings accept
    /// Envelope.
    /// </summary>
    private static UpdateTrustSetting TrustIn(RSA key) => new()
    {
        product = "garden",
        channel = "dev",
        platform = "desktop",
        keyId = "k1",
        modulus = Convert.ToBase64String(key.ExportParameters(false).Modulus!),
        exponent = "AQAB",
    };

    private static string Zeros(int count) => Convert.ToBase64String(new byte[count]);

    /// <summary>
    /// Signs exactly the bytes given. Sign passes the result of GetSigningBytes, while one forged
    /// row passes the bare payload and so must fail.
    /// </summary>
    private static byte[] SignatureOf(byte[] bytes) =>
        Key.SignData(bytes, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);

    /// <summary>
    /// The payload need not be a valid release or even text: the envelope is made all the same,
    /// which lets tests put bad payloads behind a good signature.
    /// </summary>
    private static string Sign(byte[] payload) =>
        UpdateSecurity.CreateEnvelope(payload, SignatureOf(UpdateSecurity.GetSigningBytes(payload)), "k1");

    /// <summary>
    /// Reads and rewrites the envelope with JsonMapper, so the text stays canonical and the changed
    /// field alone causes the refusal.
    /// </summary>
    private static Func<string, string?> Edit(Action<UpdateReleaseEnvelope> change) => text =>
    {
        var envelope = JsonMapper.Read<UpdateReleaseEnvelope>(text)!;
        change(envelope);
        return JsonMapper.Write(envelope);
    };
}
