using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.UI;

namespace Framework.Media;

/// <summary>Decides whether the game's functions are open, and shows or hides what depends on them.</summary>
[MonoSingleton(path = "Core/MgrFunOpen", resource = true, hideFlags = HideFlags.None)]
public sealed class MgrFunOpen : MonoSingleton<MgrFunOpen>
{
    private const string LastTip = "Function is not open yet.";

    /// <summary>Looks up the configuration of a function; the game assigns it.</summary>
    public ConfigResolver? resolver;

    private IFunctionOpenPolicy? policy;
    private IFunctionOpenFeedback? feedback;
    private bool guard;
    private readonly List<FunOpenCheck> references = [];
    private readonly List<FunOpenCheck> lateRegisters = [];

    public delegate bool ConfigResolver(string name, out FunOpenConfigData data);

    public void InstallPolicy(IFunctionOpenPolicy value) => policy = value ?? throw new ArgumentNullException(nameof(value));

    public void InstallFeedback(IFunctionOpenFeedback value) =>
        feedback = value ?? throw new ArgumentNullException(nameof(value));

    public bool TryGetConfig(string name, out FunOpenConfigData data)
    {
        data = default;
        return !string.IsNullOrEmpty(name) && resolver is not null && resolver(name, out data);
    }

    /// <summary>Whether a function is open. An empty name always is; one without configuration never is.</summary>
    public bool IsOpen(string name)
    {
        if (string.IsNullOrEmpty(name))
            return true;

        if (!TryGetConfig(name, out var data))
        {
            Log.Error("[MgrFunOpen] Function-open config is missing:", name);
            return false;
        }

        if (policy is null)
            return data.DefaultOpen;

        try
        {
            return policy.TryResolve(name, data, out var isOpen) ? isOpen : data.DefaultOpen;
        }
        catch (Exception exception)
        {
            // A rule that fails must not open what it guards.
            EngineLog.Exception(exception, this);
            return false;
        }
    }

    /// <summary>The tip of a locked function: its own, else the fallback, else the game's general one.</summary>
    public string GetTip(string name, string fallback = "")
    {
        if (TryGetConfig(name, out var data) && !string.IsNullOrEmpty(data.Tip))
            return data.Tip;
        if (!string.IsNullOrEmpty(fallback))
            return fallback;

        var general = Localization.Get("WinTips", "NoFunc");
        return string.IsNullOrEmpty(general) ? LastTip : general;
    }

    public void ShowTip(string content)
    {
        if (string.IsNullOrEmpty(content))
            return;

        if (feedback is not null)
            feedback.ShowTip(content);
        else
            EngineLog.Warning("[MgrFunOpen] " + content, this);
    }

    /// <summary>Starts showing or hiding the object of a component as its function opens or locks.</summary>
    public void Register(FunOpenCheck item)
    {
        if (item is null || references.Contains(item) || lateRegisters.Contains(item))
            return;

        if (guard)
        {
            lateRegisters.Add(item);
            return;
        }

        references.Add(item);
        Apply(item);
    }

    public void Unregister(FunOpenCheck item)
    {
        references.Remove(item);
        lateRegisters.Remove(item);
    }

    /// <summary>Shows or hides every registered object as its function stands now.</summary>
    public void Check()
    {
        // Showing an object enables its own components, which ask for a pass in turn: one pass covers them all.
        if (guard)
            return;

        guard = true;
        try
        {
            ApplyRegistered();
            ApplyLateRegistered();
        }
        finally
        {
            lateRegisters.Clear();
            guard = false;
        }
    }

    private void ApplyRegistered()
    {
        for (var index = references.Count - 1; index >= 0; index--)
        {
            // Hiding one object may destroy or unregister others.
            if (index >= references.Count)
                continue;

            if (references[index].IsAlive())
                Apply(references[index]);
            else
                references.RemoveAt(index);
        }
    }

    private void ApplyLateRegistered()
    {
        for (var index = 0; index < lateRegisters.Count; index++)
        {
            var item = lateRegisters[index];
            if (!item.IsAlive() || references.Contains(item))
                continue;

            references.Add(item);
            Apply(item);
        }
    }

    private void Apply(FunOpenCheck item) => item.SceneObject.SetActive(IsOpen(item.fun) == item.open);
}
