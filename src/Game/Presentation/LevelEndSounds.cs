using Scrapyard.Game.Core;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Presentation;

/// <summary>The jingle of a won level and the tune of a lost one, as the end screen comes up.</summary>
public sealed class LevelEndSounds : Component
{
    public AudioClip? winSound;

    public AudioClip? loseSound;

    private AudioSource? _audio;

    public void HandleLevelDone(bool isWin) => _audio?.PlayOneShot(isWin ? winSound : loseSound);

    protected override void Awake() => _audio = GetComponent<AudioSource>();

    protected override void OnEnable() => BusSystem.OnLevelDone += HandleLevelDone;

    protected override void OnDisable() => BusSystem.OnLevelDone -= HandleLevelDone;
}
