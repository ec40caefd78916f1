using Ambra.Hosting;
using Ambra.Testing;
using Ambra.Tests.UI.Events;

namespace Ambra.Tests.UI;

/// <summary>An interaction test with an input method, and a desktop that shows what it was asked.</summary>
public abstract class TypingTest() : InteractionTest(options => options with { Desktop = new TestDesktop() })
{
    protected static TestDesktop Watched => (TestDesktop)Desktop.Current;
}
