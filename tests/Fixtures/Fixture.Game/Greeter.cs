using Fixture.Parts;

namespace Fixture.Game;

/// <summary>Reaches the engine only through another module.</summary>
public sealed class Greeter : Speaker
{
    public string guest = "nobody";

    protected override string Line => $"Hello, {guest}";
}
