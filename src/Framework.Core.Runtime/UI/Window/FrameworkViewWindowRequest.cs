using Ambra.Json;

namespace Framework.UI.Window;

/// <summary>A tool's question about one window.</summary>
[Authored]
public sealed class FrameworkViewWindowRequest
{
    public string? windowId;
}
