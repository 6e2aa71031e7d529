using System.Collections;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Routines;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The jingle of a won level and the tune of a lost one, a moment after the end screen comes up, so
/// the last box's own sound rings out first instead of piling onto the tune.
/// </summary>
public sealed class LevelEndSounds : Component
{
    public const float DelaySeconds = 0.4f;

    public AudioClip? winSound;

    public AudioClip? loseSound;

    private AudioSource? _audio;

    public void HandleLevelDone(bool isWin) => StartCoroutine(PlayAfterDelay(isWin ? winSound : loseSound));

    protected override void Awake() => _audio = GetComponent<AudioSource>();

    protected override void OnEnable() => BusSystem.OnLevelDone += HandleLevelDone;

    protected override void OnDisable() => BusSystem.OnLevelDone -= HandleLevelDone;

    private IEnumerator PlayAfterDelay(AudioClip? clip)
    {
        yield return new WaitForSeconds(DelaySeconds);
        _audio?.PlayOneShot(clip);
    }
}
