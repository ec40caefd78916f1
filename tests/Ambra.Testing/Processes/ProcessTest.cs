namespace Ambra.Testing.Processes;

/// <summary>Runs programs as processes, in surroundings without a display unless a test adds one.</summary>
public abstract class ProcessTest : IDisposable
{
    private readonly List<Child> children = [];

    protected ProcessTest() => Variables = new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
        ["DBUS_SESSION_BUS_ADDRESS"] = "disabled:",
        ["XMODIFIERS"] = null,
        ["SDL_VIDEO_DRIVER"] = null,
        ["SDL_VIDEODRIVER"] = null,

        // A device that hears nothing, at the pace of a real one.
        ["SDL_AUDIO_DRIVER"] = "dummy",
        ["XDG_RUNTIME_DIR"] = null,
        ["XDG_DATA_HOME"] = Folder.PathOf("home"),
        ["LC_ALL"] = "C.UTF-8",
    };

    protected TemporaryFolder Folder { get; } = new();

    protected Dictionary<string, string?> Variables { get; }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        children.ForEach(child => child.Dispose());
        Folder.Dispose();
    }

    /// <summary>Starts a .NET program, which ends with the test at the latest.</summary>
    /// <param name="program">Its assembly.</param>
    /// <param name="arguments">Its command line.</param>
    /// <param name="through">A command that is given the program's, and runs it.</param>
    protected Child Start(string program, string[] arguments, string[]? through = null)
    {
        children.Add(new([.. through ?? [], Child.Dotnet, program, .. arguments], Variables));
        return children[^1];
    }
}
