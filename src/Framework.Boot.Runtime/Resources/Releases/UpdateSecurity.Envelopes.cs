/*
 * Packs a release for signing and checks it on the way back. The signer calls EncodePayload, signs
 * what GetSigningBytes makes of the result, and hands payload and signature to CreateEnvelope.
 * Verify goes the other way: it bounds the size of the text, reads the envelope, checks the
 * signature, and only then parses the payload. Both ways share EncodePayload, so a change in how a
 * release is written also changes which payloads Verify accepts.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using Ambra.Json;

namespace Framework.Resources.Releases;

public static partial class UpdateSecurity
{
    /// <summary>
    /// Versions the envelope alone. The release inside has its own schemaVersion, which may be 2
    /// while this is 1.
    /// </summary>
    private const int EnvelopeSchemaVersion = 1;

    /// <summary>The release in an envelope, once its form, signature, content and identity have all passed.</summary>
    /// <exception cref="CryptographicException">The key id or the signature is not the trusted one.</exception>
    /// <exception cref="InvalidDataException">Anything else is wrong.</exception>
    public static UpdateRelease Verify(string? envelopeJson, UpdateTrustSetting? trust)
    {
        RequireEnvelopeText(envelopeJson);
        RequireTrust(trust);
        var payload = Authenticate(ReadEnvelope(envelopeJson), trust);
        var release = ReadPayload(payload);
        ValidateReleaseIdentity(release, trust);
        return release;
    }

    /// <summary>The canonical bytes of a valid release: what is signed, and what identifies it.</summary>
    public static byte[] EncodePayload([NotNull] UpdateRelease? release)
    {
        ValidateRelease(release);
        // UpdateReleaseV1 has no catalog field, so schema 1 is written without that key and not
        // with a null.
        var json = JsonMapper.Write(release.schemaVersion == 1 ? UpdateReleaseV1.From(release) : release);
        var payload = Decode(() => StrictUtf8.GetBytes(json), "Release payload contains invalid Unicode.");
        Require(IsPayloadSized(payload), "Encoded release payload exceeds the configured size limit.");
        return payload;
    }

    /// <summary>The bytes that the signature covers.</summary>
    public static byte[] GetSigningBytes(byte[]? payloadUtf8)
    {
        Require(IsPayloadSized(payloadUtf8), "Signing payload is missing or exceeds the configured size limit.");
        // The prefix is part of what is signed, so signer and verifier must both take their bytes
        // from here.
        return [.. StrictUtf8.GetBytes(DomainSeparator), .. payloadUtf8];
    }

    /// <summary>The signer's side: the text of an envelope, in the one form that verifies.</summary>
    public static string CreateEnvelope(byte[]? payloadUtf8, byte[]? signature, string? keyId)
    {
        Require(IsPayloadSized(payloadUtf8), "Envelope payload is missing or exceeds the configured size limit.");
        Require(signature?.Length == SignatureBytes, "Envelope signature must contain an RSA-3072 signature.");
        ValidateIdentifier(keyId, "key id");
        var json = JsonMapper.Write(new UpdateReleaseEnvelope
        {
            schemaVersion = EnvelopeSchemaVersion,
            keyId = keyId,
            payloadBase64 = Convert.ToBase64String(payloadUtf8),
            signatureBase64 = Convert.ToBase64String(signature),
        });
        // Base64 makes 4 characters of 3 bytes, so a payload within its own limit doesn't settle
        // the size of the envelope.
        Require(
            StrictUtf8.GetByteCount(json) <= MaxEnvelopeBytes,
            "Encoded release envelope exceeds the configured size limit.");
        return json;
    }

    private static bool IsPayloadSized([NotNullWhen(true)] byte[]? payload) =>
        payload?.Length is > 0 and <= MaxPayloadBytes;

    private static void RequireEnvelopeText([NotNull] string? json)
    {
        Require(json is not null, "Release envelope is missing.");
        // Counts UTF-8 bytes and not characters: "é" counts as 2. The text is parsed only after
        // this limit has passed.
        var size = Decode(() => StrictUtf8.GetByteCount(json), "Release envelope contains invalid Unicode.");
        Require(size is > 0 and <= MaxEnvelopeBytes, "Release envelope exceeds the configured size limit.");
    }

    private static UpdateReleaseEnvelope ReadEnvelope(string json)
    {
        var envelope = Decode(() => JsonMapper.Read<UpdateReleaseEnvelope>(json), "Release envelope JSON is invalid.");
        // A null envelope or field fails the pattern, which is why Authenticate can use the base64
        // fields without null checks.
        Require(
            envelope is
            {
                schemaVersion: EnvelopeSchemaVersion,
                keyId.Length: > 0,
                payloadBase64.Length: > 0,
                signatureBase64.Length: > 0,
            },
            "Release envelope is missing required fields.");
        // Writing the envelope back must give the very same text, so an added space between tokens
        // or a field that the type lacks is refused.
        Require(JsonMapper.Write(envelope) == json, "Release envelope JSON is not canonical.");
        return envelope;
    }

    // Gives the payload only when the trusted key has signed it: nothing parses it before that.
    private static byte[] Authenticate(UpdateReleaseEnvelope envelope, UpdateTrustSetting trust)
    {
        const string InvalidBase64 = "Release envelope contains invalid base64.";
        if (envelope.keyId != trust.keyId)
            throw new CryptographicException("Release key id does not match the configured trust key.");

        var payload = DecodeBase64(envelope.payloadBase64!, InvalidBase64);
        var signature = DecodeBase64(envelope.signatureBase64!, InvalidBase64);
        Require(IsPayloadSized(payload), "Release payload exceeds the configured size limit.");
        if (signature.Length != SignatureBytes)
            throw new CryptographicException("Release signature has an invalid RSA-3072 length.");

        using var key = RSA.Create(ValidateTrust(trust));
        // An RSA signature is as long as its key, so 384 bytes go with 3072 bits. A key of another
        // size ends the test before VerifyData runs.
        var isSigned = key.KeySize == SignatureBytes * 8
            && key.VerifyData(GetSigningBytes(payload), signature, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return isSigned ? payload : throw new CryptographicException("Release signature verification failed.");
    }

    private static UpdateRelease ReadPayload(byte[] payload)
    {
        var json = Decode(() => StrictUtf8.GetString(payload), "Release payload is not valid UTF-8.");
        var release = Decode(() => ReadEitherSchema(json), "Signed release payload JSON is invalid.");
        // EncodePayload validates the release before writing it, so the rules for its content are
        // enforced here as well as its exact bytes.
        Require(
            BytesEqual(payload, EncodePayload(release)),
            "Signed release payload is not canonical or contains unknown fields.");
        return release;
    }

    /// <summary>
    /// The first read serves to learn the schema. It drops a catalog found in a schema-1 payload,
    /// so the bytes encoded again differ and ReadPayload refuses them.
    /// </summary>
    private static UpdateRelease? ReadEitherSchema(string json) =>
        JsonMapper.Read<UpdateReleaseV1>(json) is { schemaVersion: 1 } first
            ? first.ToCurrent()
            : JsonMapper.Read<UpdateRelease>(json);
}
