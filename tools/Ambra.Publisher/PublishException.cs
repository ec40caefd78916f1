namespace Ambra.Publisher;

/// <summary>Something that the user must mend. The message is complete, and names the file if there is one.</summary>
public sealed class PublishException(string message, Exception? cause = null) : Exception(message, cause)
{
    internal PublishException(string file, string reason, Exception? cause = null)
        : this($"{file}: {reason}", cause)
    {
    }
}
