/*
 * Gives content tests a host whose modules are this test assembly, and helpers that turn texts
 * into an open bundle or a template. The types below are what that content can name: scripts with
 * several kinds of reference, scripts that require one another, and settings that check
 * themselves.
 */
using System.Numerics;
using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.Testing;

namespace Ambra.Tests.Assets;

/// <summary>A host that knows the scripts and settings below, and opens bundles made from texts.</summary>
public abstract class ContentTest() : HostedTest(WithTestTypes)
{
    /// <summary>
    /// Numbers the bundle files 0.ab, 1.ab and so on, so that a second one in a test does not
    /// overwrite the first.
    /// </summary>
    private int bundleCount;

    protected IEnumerable<string> Said => CapturedLog.Messages(LogType.Info);

    protected static HostOptions WithTestTypes(HostOptions options) =>
        options with { Modules = [typeof(ContentTest).Assembly] };

    protected Bundle Open(params AssetFile[] files) => Bundle.Open(Folder.WriteBundle($"{bundleCount++}.ab", files))!;

    protected SceneObject Template(string json) =>
        Open(TestContent.TextFile("Thing.prefab", json)).Load<SceneObject>("Thing.prefab")!;
}

public sealed class Signpost : Script
{
    public DayOfWeek day;
    public SceneObject? place;
    public Signpost? next;
    public Component[] parts = [];
    public TextAsset? note;
    public Tuning? tuning;

    [field: Authored]
    public string Text { get; private set; } = "";

    /// <summary>
    /// The log line shows, through Said, that a script was created and which text it held by then.
    /// </summary>
    protected override void OnCreate() => EngineLog.Info($"{Name}: {Text}");
}

public abstract class Footing : Script;

public sealed class Concrete : Footing;

/// <summary>
/// Footing is abstract and cannot be made itself, so content with a Pillar, or with a Roof that
/// requires one, has to supply a kind such as Concrete.
/// </summary>
[Requires(typeof(Footing)), Requires(typeof(RectTransform))]
public sealed class Pillar : Script;

[Requires(typeof(Pillar))]
public sealed class Roof : Script;

/// <summary>
/// Hinge and HingePin require each other, so whatever follows requirements must stop at one already
/// met.
/// </summary>
[Requires(typeof(HingePin))]
public sealed class Hinge : Script;

[Requires(typeof(Hinge))]
public sealed class HingePin : Script;

[OnePerObject]
public sealed class Spire : Script
{
    public Exact height;
    public List<Exact> floors = [];
}

[Authored]
public readonly struct Exact(long raw)
{
    /// <summary>
    /// The initializer reads the constructor's parameter, but Raw reads this field, so Raw also
    /// shows a value that was read from content.
    /// </summary>
    [Authored]
    private readonly long raw = raw;

    public long Raw => raw;
}

public sealed class Tuning : SettingsAsset, IAuthoredHooks
{
    public int lives = 3;
    public Quaternion tilt;
    public SceneObject? hero;

    public void AfterRead()
    {
        // Zero lives pass, while -1 throws.
        if (lives < 0)
            throw new InvalidOperationException("Nobody has fewer than no lives.");
    }
}
