using System.Collections;
using Ambra.Logging;

namespace Framework.Resources.Updates;

public sealed partial class MgrUpgrade
{
    /// <summary>
    /// Runs a routine and all that it yields so that an exception anywhere in the nest reaches one handler. Left to the
    /// engine, the exception would end the caller's routine too, and nobody would be answered.
    /// </summary>
    internal static IEnumerator GuardCoroutine(IEnumerator routine, Action<Exception> failure)
    {
        Stack<IEnumerator> nest = new([routine]);
        try
        {
            while (RunToNextWait(nest, failure))
                yield return nest.Peek().Current;
        }
        finally
        {
            while (nest.TryPop(out var unfinished))
                Release(unfinished);
        }
    }

    /// <summary>False when the nest has finished or failed.</summary>
    private static bool RunToNextWait(Stack<IEnumerator> nest, Action<Exception> failure)
    {
        try
        {
            while (nest.TryPeek(out var innermost))
            {
                if (!innermost.MoveNext())
                    Release(nest.Pop());
                else if (innermost.Current is IEnumerator nested)
                    nest.Push(nested);
                else
                    return true;
            }
        }
        catch (Exception exception)
        {
            failure(exception);
        }

        return false;
    }

    private static void Release(IEnumerator routine) =>
        Guarded.Call(static routine => (routine as IDisposable)?.Dispose(), routine);
}
