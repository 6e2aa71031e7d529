namespace Scrapyard.Platform.Input;

/// <summary>
/// A keyboard driven by a test script. Every scripted change takes effect at the host's next poll,
/// so the game sees a key go down in the frame after the call.
/// </summary>
public sealed class ScriptedKeyboard : IKeyboard, IPolledDevice
{
    private const byte TapAction = 0;
    private const byte HoldAction = 1;
    private const byte ReleaseAction = 2;

    private static readonly int KeyCount = MaxKey() + 1;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _releaseOnNextPoll = new bool[KeyCount];
    private readonly List<(Key Key, byte Action)> _pending = new(8);

    public bool IsHeld(Key key) => InRange(key) && _held[(int)key];

    public bool PressedThisFrame(Key key) => InRange(key) && _pressed[(int)key];

    /// <summary>A tap: down (and pressed) in the next frame, up again in the one after.</summary>
    public void Press(Key key) => Queue(key, TapAction);

    /// <summary>Down from the next frame on, until <see cref="Release"/>.</summary>
    public void Hold(Key key) => Queue(key, HoldAction);

    public void Release(Key key) => Queue(key, ReleaseAction);

    public void Poll()
    {
        Array.Clear(_pressed);
        for (var i = 0; i < KeyCount; i++)
        {
            if (_releaseOnNextPoll[i])
            {
                _releaseOnNextPoll[i] = false;
                _held[i] = false;
            }
        }

        for (var i = 0; i < _pending.Count; i++)
        {
            var (key, action) = _pending[i];
            var k = (int)key;
            switch (action)
            {
                case TapAction:
                case HoldAction:
                    if (!_held[k])
                    {
                        _held[k] = true;
                        _pressed[k] = true;
                        _releaseOnNextPoll[k] = action == TapAction;
                    }
                    else if (action == HoldAction)
                    {
                        _releaseOnNextPoll[k] = false;
                    }

                    break;
                default:
                    _held[k] = false;
                    _releaseOnNextPoll[k] = false;
                    break;
            }
        }

        _pending.Clear();
    }

    private void Queue(Key key, byte action)
    {
        if (!InRange(key))
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key the keyboard knows.");
        }

        _pending.Add((key, action));
    }

    private static bool InRange(Key key) => (uint)key < (uint)KeyCount;

    private static int MaxKey()
    {
        var max = 0;
        foreach (var key in Enum.GetValues<Key>())
        {
            max = Math.Max(max, (int)key);
        }

        return max;
    }
}
