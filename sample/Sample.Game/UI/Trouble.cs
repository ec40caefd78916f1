using Framework.Boot;

namespace Sample.Game.UI;

/// <summary>
/// A kind of trouble: its texts in the "Trouble" table are <c>Name</c>, <c>Name</c> + "Title" and <c>TryAgain</c>. The
/// English words and the kind serve the boot's box.
/// </summary>
public sealed record Trouble(
    string Name, string TryAgain, BootstrapDialogKind Kind, string EnglishTitle, string EnglishTryAgain)
{
    /// <summary>A stage could not go on: the server did not answer, or the game's content did not load.</summary>
    public static readonly Trouble Stopped = new("Stopped", "TryAgain", BootstrapDialogKind.Error, "Stage Error", "Retry");

    /// <summary>The account has entered from somewhere else.</summary>
    public static readonly Trouble SignedOut =
        new("SignedOut", "SignIn", BootstrapDialogKind.Network, "Signed out", "Sign in");
}
