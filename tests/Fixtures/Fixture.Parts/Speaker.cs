using Ambra.Logging;
using Ambra.Scenes;

namespace Fixture.Parts;

/// <summary>Logs a line when it is created, which a test can see without knowing the type.</summary>
public abstract class Speaker : Script
{
    protected abstract string Line { get; }

    protected override void OnCreate() => EngineLog.Info(Line);
}
