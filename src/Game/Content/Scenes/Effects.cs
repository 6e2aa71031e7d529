using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Particles;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using ParticleRange = Scrapyard.Platform.Particles.FloatRange;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// The scene's effects: the pull dust that rises into the magnet's face (neutral, and one in each
/// polarity's colour) and the sound-effect player. The confetti is the screen's (<see cref="ConfettiShower"/>).
/// </summary>
public static class Effects
{
    /// <summary>Where the dust is born, below the magnet's centre: it rises the rest of the way into the face.</summary>
    public const float DustBelowMagnet = 1.3f;

    public static FXManager Build(Transform magnet)
    {
        var fx = new GameObject("FX").AddComponent<FXManager>();
        fx.allPullDustFX = Dust("Pull dust", magnet, Color.FromHex("#D9C6A5B0"));
        fx.redPullDustFX = Dust("Red pull dust", magnet, Color.FromHex("#FF5A47D0"));
        fx.greenPullDustFX = Dust("Green pull dust", magnet, Color.FromHex("#4BE06BD0"));
        fx.bluePullDustFX = Dust("Blue pull dust", magnet, Color.FromHex("#4A96FFD0"));
        var sounds = new GameObject("Audio manager");
        var manager = sounds.AddComponent<AudioManager>();
        manager.source = sounds.AddComponent<AudioSource>();
        manager.source.Volume = 0.6f;
        var bank = SoundBank.Shared;
        manager.effects = [bank.Grab, bank.Pop, bank.Shuffle];
        return fx;
    }

    // Motes born in a disc below the face that rise into it and shrink, as if drawn in; they stay
    // where they were born (world space), so a moving magnet leaves a short trail.
    private static ParticleSystem Dust(string name, Transform magnet, Color color)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(magnet, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(0f, -DustBelowMagnet, 0f);
        var dust = o.AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        dust.Loop = true;
        dust.Duration = 1f;
        dust.MaxParticles = 90;
        dust.RateOverTime = 55f;
        dust.Shape = ParticleShape.Cone;
        dust.ShapeRadius = 0.75f;
        dust.ShapeAngle = 12f;
        dust.StartSpeed = new ParticleRange(0.7f, 1.3f);
        dust.StartLifetime = new ParticleRange(0.7f, 1.1f);
        dust.StartSize = new ParticleRange(0.22f, 0.4f);
        dust.StartColor = color;
        dust.SizeOverLifetime = new ParticleRange(1f, 0.35f);
        dust.ColorOverLifetime = new ColorGradient(
            new GradientKey(0f, Color.White.WithAlpha(0f)),
            new GradientKey(0.2f, Color.White),
            new GradientKey(0.75f, Color.White),
            new GradientKey(1f, Color.White.WithAlpha(0f)));
        dust.SimulationSpace = SimulationSpace.World;
        dust.RandomSeed = 301 + name.Length;
        return dust;
    }
}
