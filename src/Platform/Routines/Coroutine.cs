using System.Collections;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Routines;

/// <summary>
/// A running routine of a component. Yield <c>null</c> to wait a frame, a <see cref="WaitForSeconds"/>
/// or <see cref="WaitForSecondsRealtime"/> to wait, another enumerator or coroutine to wait for it.
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal WaitKind Waiting { get; set; }

    internal double ResumeAt { get; set; }

    internal Coroutine? WaitingFor { get; set; }

    internal IEnumerator Current => _stack.Peek();

    internal void Push(IEnumerator nested) => _stack.Push(nested);

    internal bool Pop()
    {
        _stack.Pop();
        return _stack.Count > 0;
    }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _stack.Clear();
        Owner.RunningRoutines--;
    }

    internal enum WaitKind
    {
        Frame,
        GameTime,
        RealTime,
        Routine,
    }
}
