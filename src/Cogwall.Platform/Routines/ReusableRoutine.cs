using System.Collections;

namespace Cogwall.Platform.Core;

/// <summary>
/// A routine body written as a small state machine that can run again once it has ended, so that starting it
/// allocates nothing (a C# iterator is a new object at every call). <see cref="Ended"/> runs once when the
/// routine ends or is stopped, the moment to hand the body back to whoever reuses it.
/// </summary>
public abstract class ReusableRoutine : IEnumerator<Wait>
{
    public Wait Current { get; protected set; }
    object IEnumerator.Current => Current;

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        Ended();
        GC.SuppressFinalize(this);
    }

    protected abstract void Ended();
}
