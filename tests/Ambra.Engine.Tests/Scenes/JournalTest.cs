using Ambra.Scenes;
using Ambra.Testing;

namespace Ambra.Tests.Scenes;

/// <summary>A test of the order in which things happen.</summary>
public abstract class JournalTest : HostedTest
{
    protected List<string> Journal { get; } = [];

    /// <summary>Checks what has happened since the last check.</summary>
    protected void Happened(string events)
    {
        Assert.Equal(events, string.Join(' ', Journal));
        Journal.Clear();
    }

    private protected Probe NewProbe(string name, Probe? parent = null, Action<Probe>? setUp = null) =>
        Probe.AddTo(new SceneObject(name, parent?.Transform), Journal, setUp);
}
