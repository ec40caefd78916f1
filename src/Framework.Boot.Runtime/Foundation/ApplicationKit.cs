/*
 * Hands the exit code straight to Application.Quit, with no cleanup first.
 */
using Ambra.Hosting;

namespace Framework.Foundation;

public static class ApplicationKit
{
    /// <inheritdoc cref="Application.Quit"/>
    public static void Quit(int code) => Application.Quit(code);
}
