namespace Ambra.Testing;

/// <summary>A request as a <see cref="LoopbackServer"/> received it. The target is the path with its query.</summary>
public sealed record SeenRequest(
    string Method, string Target, IReadOnlyDictionary<string, string> Headers, string Body);
