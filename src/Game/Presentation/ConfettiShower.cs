using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// Confetti on the screen itself, over the end screen's dim layer and card: a burst of paper bits
/// thrown up from the bottom corners that flutter down and fade. The bits are made once and reused.
/// Its scatter comes from a generator of its own with a fixed seed, so it draws nothing from the
/// game's random numbers and a replay plays the same.
/// </summary>
public sealed class ConfettiShower : Component
{
    public const int Bits = 90;

    private const float Gravity = 900f;
    private const float Lifetime = 3.2f;

    public static readonly Color[] Colors =
    [
        Color.FromHex("#FFD23F"), Color.FromHex("#FF5E5B"), Color.FromHex("#3BD16F"),
        Color.FromHex("#3FA7FF"), Color.FromHex("#FF9F1C"), Color.FromHex("#FFFFFF"),
    ];

    /// <summary>The layer the bits are drawn on: stretched over the screen, above the end screens.</summary>
    public RectTransform? layer;

    private readonly Image?[] _bits = new Image?[Bits];
    private readonly Vector2[] _velocity = new Vector2[Bits];
    private readonly float[] _spin = new float[Bits];
    private readonly float[] _phase = new float[Bits];
    private readonly Color[] _color = new Color[Bits];
    private float _age = float.PositiveInfinity;
    private uint _state = 0x9E3779B9u;

    /// <summary>True from a burst until its last bit has faded.</summary>
    public bool IsPlaying => _age < Lifetime;

    public void Play()
    {
        if (layer is null)
        {
            return;
        }

        var size = layer.Size;
        for (var i = 0; i < Bits; i++)
        {
            var bit = _bits[i] ??= MakeBit(i);
            var left = (i & 1) == 0;
            bit.RectTransform.AnchoredPosition = new Vector2(left ? size.X * 0.08f : size.X * 0.92f, size.Y * 0.05f);
            var angle = (left ? 62f : 118f) + Spread(18f);
            var speed = (0.7f + (0.8f * Next())) * size.Y * 1.3f;
            var a = angle * (MathF.PI / 180f);
            _velocity[i] = new Vector2(MathF.Cos(a) * speed, MathF.Sin(a) * speed);
            _spin[i] = 5f + (9f * Next());
            _phase[i] = Next() * MathF.Tau;
            _color[i] = Colors[(i / 2) % Colors.Length];
            bit.GameObject.SetActive(true);
        }

        _age = 0f;
    }

    public void Stop()
    {
        _age = float.PositiveInfinity;
        foreach (var bit in _bits)
        {
            bit?.GameObject.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        if (_age >= Lifetime)
        {
            return;
        }

        var dt = Time.DeltaTime;
        _age += dt;
        if (_age >= Lifetime)
        {
            Stop();
            return;
        }

        var fade = _age > Lifetime * 0.7f ? 1f - ((_age - (Lifetime * 0.7f)) / (Lifetime * 0.3f)) : 1f;
        for (var i = 0; i < Bits; i++)
        {
            if (_bits[i] is not { } bit)
            {
                continue;
            }

            // Paper falls slowly: past its top it is held to a flutter, swaying as it turns.
            var v = _velocity[i];
            v.Y -= Gravity * dt;
            v.Y = MathF.Max(v.Y, -160f);
            v.X *= 1f - MathF.Min(1f, 1.2f * dt);
            _velocity[i] = v;
            var sway = MathF.Sin((_age * 3f) + _phase[i]) * 40f * dt;
            var rect = bit.RectTransform;
            rect.AnchoredPosition += new Vector2((v.X * dt) + sway, v.Y * dt);
            var turn = MathF.Abs(MathF.Cos((_age * _spin[i]) + _phase[i]));
            rect.SizeDelta = new Vector2(14f, 6f + (10f * turn));
            bit.Color = _color[i].WithAlpha(fade);
        }
    }

    protected override void OnEnable()
    {
        BusSystem.OnLevelDone += Burst;
        BusSystem.OnNewLevelCreate += Stop;
    }

    protected override void OnDisable()
    {
        BusSystem.OnLevelDone -= Burst;
        BusSystem.OnNewLevelCreate -= Stop;
    }

    private void Burst(bool won) => Play();

    private Image MakeBit(int i)
    {
        var bit = UIFactory.CreateImage($"Confetti bit {i + 1}", layer!.Transform, Colors[i % Colors.Length], Sprite.Rectangle);
        bit.RaycastTarget = false;
        bit.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 10f));
        return bit;
    }

    // xorshift32: the shower's own scatter.
    private float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    private float Spread(float degrees) => ((Next() * 2f) - 1f) * degrees;
}
