namespace Framework.Online.Channel;

/// <summary>The answer that a caller is owed: the first one given reaches it, later ones are dropped.</summary>
internal sealed class OneAnswer
{
    public bool Given { get; private set; }

    public void Give(Action answer)
    {
        if (Given)
            return;

        Given = true;
        answer();
    }
}
