using System.Reflection;
using Ambra.Logging;
using Ambra.Scenes;

namespace Framework.UI.View;

/// <summary>
/// A script in a window's hierarchy. It takes events by the name of their handler, and passes those that its class has
/// no method for to the view around it, so that they reach the window without any wiring.
/// </summary>
public abstract partial class ViewBase : Script
{
    /// <summary>A text for the game's own use.</summary>
    public string ValueDefine = "";

    private readonly Dictionary<EventKey, MethodInfo?> methodCache = [];

    /// <summary>The nearest view on an active object above this one's, or null.</summary>
    public ViewBase? upper => Transform.Parent?.GetComponentInParents<ViewBase>();

    /// <summary>What this kind of view is called.</summary>
    public virtual string GetViewName() => "";

    /// <summary>What the names of objects with this kind of view begin with, by convention.</summary>
    public virtual string GetNamePrefix() => GetViewName();

    /// <summary>
    /// Calls the method of that name that takes the values, on this view or else on the nearest one above that has it.
    /// An event that nobody takes is dropped, and what goes wrong is logged.
    /// </summary>
    public virtual void OnEvent(string? functionName, params object?[]? values)
    {
        if (string.IsNullOrEmpty(functionName))
            return;

        values ??= [];
        try
        {
            if (HandlerOf(functionName, values) is { } handler)
                handler.Invoke(this, BindingFlags.DoNotWrapExceptions, binder: null, values, culture: null);
            else
                upper?.OnEvent(functionName, values);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
        }
    }
}
