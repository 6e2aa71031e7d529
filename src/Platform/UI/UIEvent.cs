namespace Scrapyard.Platform.UI;

/// <summary>
/// A list of listeners without arguments, run in the order they were added (a button's click, a play
/// area's press). A listener may add or remove listeners while it runs; the change counts from the next call.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new(2);
    private Action[] _snapshot = new Action[2];
    private bool _invoking;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the most recently added copy of the listener.</summary>
    public void RemoveListener(Action listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            _listeners.RemoveAt(index);
        }
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var count = _listeners.Count;
        if (count == 0)
        {
            return;
        }

        // The shared snapshot avoids an allocation per click; only a listener that re-raises the same event pays for a copy.
        var snapshot = _invoking ? new Action[count] : EnsureSnapshot(count);
        _listeners.CopyTo(snapshot);
        var outer = !_invoking;
        _invoking = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i]();
            }
        }
        finally
        {
            if (outer)
            {
                _invoking = false;
                Array.Clear(snapshot, 0, count);
            }
        }
    }

    private Action[] EnsureSnapshot(int count)
    {
        if (_snapshot.Length < count)
        {
            _snapshot = new Action[Math.Max(count, _snapshot.Length * 2)];
        }

        return _snapshot;
    }
}
