using Ambra.Scenes;

namespace Ambra.Logging;

/// <summary>Calls into other people's code, logging what it throws instead of passing it on.</summary>
public static class Guarded
{
    public static void Call<T>(Action<T> action, T argument, EngineObject? context = null)
    {
        try
        {
            action(argument);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, context);
        }
    }

    /// <summary>Calls every handler, also those after one that throws.</summary>
    public static void Raise(Action? handlers)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Call(static handler => handler(), handler);
    }

    /// <inheritdoc cref="Raise(Action)"/>
    public static void Raise<T>(Action<T>? handlers, T argument)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Call(handler, argument);
    }
}
