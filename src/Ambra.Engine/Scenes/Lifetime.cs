using System.Diagnostics.CodeAnalysis;
using Ambra.Hosting;

namespace Ambra.Scenes;

/// <summary>Tests and ends the life of engine objects. All of it accepts null and destroyed objects.</summary>
public static class Lifetime
{
    /// <summary>Whether there is an object and it has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? thing) => thing is { IsDestroyed: false };

    /// <summary>Destroys the object after this frame's late updates. Until then it lives on as before.</summary>
    /// <remarks>Any thread may call it.</remarks>
    public static void Destroy(this EngineObject? thing)
    {
        if (thing is not { IsDying: false })
            return;

        thing.RequireDestructible();
        Host.Current.Graph.Condemn(thing);
    }

    /// <summary>Destroys the object before it returns.</summary>
    public static void DestroyNow(this EngineObject? thing) => thing?.Die();
}
