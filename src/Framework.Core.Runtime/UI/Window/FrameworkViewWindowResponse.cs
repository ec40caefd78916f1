/*
 * Carries the outcome of a window query. Ok sets success, while Fail leaves it at its default of
 * false; both turn a null message into an empty string.
 */
using Ambra.Json;

namespace Framework.UI.Window;

/// <summary>The answer to a tool that inspects the windows.</summary>
[Authored]
public sealed class FrameworkViewWindowResponse
{
    public const int CurrentSchema = 1;

    public int schemaVersion = CurrentSchema;
    public bool success;
    public string? code;
    public string? message;
    public List<FrameworkViewWindowSnapshot> windows = [];

    public static FrameworkViewWindowResponse Ok(string? message = null) =>
        new() { success = true, code = "ok", message = message ?? "" };

    /// <summary>
    /// An empty code is kept; only null becomes "ui_window_error".
    /// </summary>
    public static FrameworkViewWindowResponse Fail(string? code, string? message) =>
        new() { code = code ?? "ui_window_error", message = message ?? "" };
}
