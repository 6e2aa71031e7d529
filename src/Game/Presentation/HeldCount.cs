using System.Globalization;
using System.Text;
using Scrapyard.Game.Core;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// What the magnet holds, by type, on the desk beside the switch ("HOLDING 5 Red striped"): the load
/// hangs under the magnet, out of sight, so this is how the player knows what a drop will deliver. The
/// words are rebuilt only when a count changes.
/// </summary>
public sealed class HeldCount : Component
{
    public const string Nothing = "MAGNET EMPTY";

    private const int MostTypes = 4;

    public Magnet.Magnet? magnet;

    public Text? text;

    private readonly ItemType?[] _types = new ItemType?[MostTypes];
    private readonly int[] _counts = new int[MostTypes];
    private readonly ItemType?[] _shownTypes = new ItemType?[MostTypes];
    private readonly int[] _shownCounts = new int[MostTypes];
    private readonly StringBuilder _words = new(64);
    private bool _shownOnce;

    /// <summary>How many held pieces are of <paramref name="type"/>, as last counted.</summary>
    public int CountOf(ItemType type)
    {
        for (var i = 0; i < MostTypes; i++)
        {
            if (ReferenceEquals(_types[i], type))
            {
                return _counts[i];
            }
        }

        return 0;
    }

    protected override void Start() => magnet ??= FindObjectOfType<Magnet.Magnet>();

    protected override void LateUpdate()
    {
        Array.Clear(_types);
        Array.Clear(_counts);
        if (magnet is { isMagneticFieldActive: true })
        {
            var held = magnet.HeldColliders;
            for (var i = 0; i < held.Length; i++)
            {
                Add(held[i].GameObject.GetComponent<ScrapBehaviour>()?.type);
            }
        }

        if (_shownOnce && _types.AsSpan().SequenceEqual(_shownTypes) && _counts.AsSpan().SequenceEqual(_shownCounts))
        {
            return;
        }

        _shownOnce = true;
        _types.CopyTo(_shownTypes, 0);
        _counts.CopyTo(_shownCounts, 0);
        if (text is not null)
        {
            text.Value = Describe();
        }
    }

    private void Add(ItemType? type)
    {
        if (type is null)
        {
            return;
        }

        for (var i = 0; i < MostTypes; i++)
        {
            if (_types[i] is null || ReferenceEquals(_types[i], type))
            {
                _types[i] = type;
                _counts[i]++;
                return;
            }
        }
    }

    private string Describe()
    {
        _words.Clear();
        for (var i = 0; i < MostTypes && _types[i] is { } type; i++)
        {
            _words.Append(_words.Length == 0 ? "HOLDING " : ", ");
            _words.Append(_counts[i].ToString(CultureInfo.InvariantCulture)).Append(' ').Append(type.Name);
        }

        return _words.Length == 0 ? Nothing : _words.ToString();
    }
}
