using Framework.Resources.Releases;

namespace Framework.Resources.Updates;

/// <summary>A verified release with the very text that carried it: only that text is ever written to disk.</summary>
internal sealed record SignedRelease(string Envelope, UpdateRelease Release);
