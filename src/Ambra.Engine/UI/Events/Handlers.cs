using Ambra.Collections;
using Ambra.Logging;
using Ambra.Scenes;

namespace Ambra.UI.Events;

/// <summary>Finds and calls the enabled scripts that have a handler interface. What they throw is logged.</summary>
public static class Handlers
{
    /// <summary>The first object, from this one upwards, that has such a handler; or null.</summary>
    public static SceneObject? Nearest<THandler>(SceneObject? start)
    {
        for (var candidate = start; candidate.IsAlive(); candidate = candidate.Transform.Parent?.SceneObject)
        {
            foreach (var component in candidate.Components)
            {
                if (component is THandler and Script { IsActiveAndEnabled: true })
                    return candidate;
            }
        }

        return null;
    }

    /// <summary>Calls each such handler of one object, which may be null or destroyed.</summary>
    public static void Send<THandler>(SceneObject? target, Action<THandler> call) =>
        Send<THandler, Action<THandler>>(target, call, static (handler, call) => call(handler));

    /// <inheritdoc cref="Send{THandler}"/>
    public static void Send<THandler, T>(SceneObject? target, T argument, Action<THandler, T> call)
    {
        if (!target.IsAlive())
            return;

        using var scripts = new ScratchList<Script>();
        foreach (var script in target.GetComponents(scripts.Items))
            SendTo(script, argument, call);
    }

    internal static void SendTo<THandler, T>(Script script, T argument, Action<THandler, T> call)
    {
        if (script.IsActiveAndEnabled && script is THandler handler)
            Guarded.Call(static sent => sent.call(sent.handler, sent.argument), (call, handler, argument), script);
    }
}
