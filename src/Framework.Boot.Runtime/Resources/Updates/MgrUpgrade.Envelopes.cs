using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Ambra.Hosting;
using Ambra.Net;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Resources.Releases;

namespace Framework.Resources.Updates;

// Release envelopes from the disk, the package and the content server: bounded, strictly decoded and verified.
public sealed partial class MgrUpgrade
{
    public const int DownloadTimeoutSeconds = 60;

    private static readonly EnvelopeTexts RemoteTexts = new(
        NotUtf8: new(
            "[MgrUpgrade] Signed release envelope is not valid UTF-8:",
            "The downloaded resource manifest is not valid UTF-8: "),
        NotReceived: new(
            "[MgrUpgrade] Could not download bounded signed release envelope:",
            "Could not download the resource manifest: "),
        Rejected: new("[MgrUpgrade] Signed release envelope was rejected:", "The resource manifest was rejected: "),
        TooLarge: "The resource manifest exceeds its size limit.");

    private static readonly EnvelopeTexts BundledTexts = new(
        NotUtf8: new(
            "[MgrUpgrade] Bundled release envelope is not valid UTF-8:",
            "The bundled resource manifest is not valid UTF-8: "),
        NotReceived: new(
            "[MgrUpgrade] Could not read bounded bundled release envelope:",
            "Could not read the bundled resource manifest: "),
        Rejected: new(
            "[MgrUpgrade] Bundled release envelope was rejected:", "The bundled resource manifest was rejected: "),
        TooLarge: "The bundled resource manifest exceeds its size limit.");

    private UpdateTrustSetting? updateTrust;

    // A byte-order mark stays in the text, where verification refuses it: an envelope is its exact bytes.
    private static string DecodeEnvelopeUtf8(byte[] bytes) => UpdateSecurity.StrictUtf8.GetString(bytes);

    private static SignedRelease VerifyReleaseEnvelope(string text, UpdateTrustSetting trust) =>
        new(text, UpdateSecurity.Verify(text, trust));

    private UpdateTrustSetting GetUpdateTrust() =>
        updateTrust.IsAlive() ? updateTrust : updateTrust = UpdateTrustSetting.LoadRequired();

    private SignedRelease VerifyEnvelopeText(string text) => VerifyReleaseEnvelope(text, GetUpdateTrust());

    private bool TryReadEnvelope(string path, [NotNullWhen(true)] out SignedRelease? signed)
    {
        try
        {
            var hasSize = new FileInfo(path) is { Exists: true, Length: > 0 and <= UpdateSecurity.MaxEnvelopeBytes };
            if (!hasSize || PathSafety.IsLink(path))
                throw new InvalidDataException("Release envelope is missing or outside its size limit.");

            signed = VerifyEnvelopeText(DecodeEnvelopeUtf8(File.ReadAllBytes(path)));
            return true;
        }
        catch (Exception exception)
        {
            signed = null;
            Log.Error("[MgrUpgrade] Could not verify release envelope:", exception.Message);
            return Fail($"Could not read or verify {Path.GetFileName(path)}: {exception.Message}");
        }
    }

    /// <summary>A missing file is no failure, and gives null. A damaged one never passes for a missing one.</summary>
    private bool TryReadEnvelopeIfPresent(string path, out SignedRelease? signed)
    {
        signed = null;
        return !File.Exists(path) || TryReadEnvelope(path, out signed);
    }

    private IEnumerator DownloadEnvelope(string url, Action<SignedRelease?> callback)
    {
        if (IsAllowedRemoteUrl(url))
        {
            yield return FetchEnvelope(url, RemoteTexts, callback);
            yield break;
        }

        SetError("The resource update address is invalid or uses an unsupported connection scheme.");
        callback(null);
    }

    private IEnumerator ReadBundledEnvelope(Action<SignedRelease?> callback) => FetchEnvelope(
        ToLocalFileUrl($"{Application.StreamingAssetsPath}/AB/{UpdateSecurity.EnvelopeFileName}"),
        BundledTexts,
        callback);

    private IEnumerator FetchEnvelope(string url, EnvelopeTexts texts, Action<SignedRelease?> callback)
    {
        var body = new BoundedMemoryDownloadHandler(UpdateSecurity.MaxEnvelopeBytes);
        using var request = HttpTransfer.Get(url);
        request.Handler = body;
        request.Timeout = TimeSpan.FromSeconds(DownloadTimeoutSeconds);
        request.AllowRedirect = IsAllowedRemoteUrl;
        yield return request.Send();

        if (request.Succeeded && TryDecode(body.GetBytes(), texts.NotUtf8) is { } text)
        {
            callback(TryVerify(text, texts.Rejected));
            yield break;
        }

        Log.Error(texts.NotReceived.Logged, request.Error);
        SetError(body.exceeded ? texts.TooLarge : texts.NotReceived.Shown + request.Error);
        callback(null);
    }

    private string? TryDecode(byte[] bytes, FailureTexts failure)
    {
        string? text = null;
        Try(() => text = DecodeEnvelopeUtf8(bytes), failure);
        return text;
    }

    private SignedRelease? TryVerify(string text, FailureTexts failure)
    {
        // A package without a trust setting is at fault itself: that is no verdict on the envelope.
        var trust = GetUpdateTrust();
        SignedRelease? signed = null;
        Try(() => signed = VerifyReleaseEnvelope(text, trust), failure);
        return signed;
    }

    private sealed record EnvelopeTexts(
        FailureTexts NotUtf8, FailureTexts NotReceived, FailureTexts Rejected, string TooLarge);
}
