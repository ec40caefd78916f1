/*
 * Routes the overridden hooks through Note, which adds the entry to the journal first and runs the
 * reaction for that hook second. A reaction thus finds its own entry already written, and whatever
 * it sets off is listed after it. Probes that share one list show the order of hooks across
 * objects.
 */
using Ambra.Scenes;

namespace Ambra.Tests.Scenes;

/// <summary>Writes each of its hooks into a journal as "name.hook", and then lets the test act inside it.</summary>
internal sealed class Probe : Script
{
    private readonly Dictionary<string, Action<Probe>> reactions = [];
    private List<string> journal = [];

    /// <summary>
    /// The journal is set inside the AddComponent callback, because hooks raised during the adding
    /// would otherwise write to the probe's own private list.
    /// </summary>
    public static Probe AddTo(SceneObject target, List<string> journal, Action<Probe>? setUp = null) =>
        target.AddComponent<Probe>(probe =>
        {
            probe.journal = journal;
            setUp?.Invoke(probe);
        });

    /// <summary>
    /// Holds one reaction per hook, so a second one for the same name replaces the first. The name
    /// must match the word passed to Note, such as "late" or "blur".
    /// </summary>
    public void On(string hook, Action<Probe> reaction) => reactions[hook] = reaction;

    protected override void OnCreate() => Note("create");

    protected override void OnEnable() => Note("enable");

    protected override void OnStart() => Note("start");

    protected override void OnUpdate() => Note("update");

    protected override void OnLateUpdate() => Note("late");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    protected override void OnFocusChanged(bool hasFocus) => Note(hasFocus ? "focus" : "blur");

    protected override void OnPauseChanged(bool isPaused) => Note(isPaused ? "pause" : "resume");

    protected override void OnQuit() => Note("quit");

    protected override void OnParentChanged() => Note("parent");

    protected override void OnChildrenChanged() => Note("children");

    protected override void OnSizeChanged() => Note("size");

    private void Note(string hook)
    {
        journal.Add($"{Name}.{hook}");
        reactions.GetValueOrDefault(hook)?.Invoke(this);
    }
}
