using Ambra.Json;

namespace Framework.Resources.Releases;

/// <summary>The whole content of a "release.json": a release's bytes and the signature over them.</summary>
[Authored]
public sealed class UpdateReleaseEnvelope
{
    public int schemaVersion;
    public string? keyId;
    public string? payloadBase64;
    public string? signatureBase64;
}
