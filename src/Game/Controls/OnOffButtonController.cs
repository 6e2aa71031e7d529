using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Controls;

/// <summary>
/// The magnet switch of truck and conveyor levels: each touch flips the field. It talks to the
/// magnet only through the bus, so the lights and the pull dust hear the same news.
/// </summary>
public sealed class OnOffButtonController : Component, IController
{
    public bool isOn;

    private AudioSource? audioSource;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        isOn = false;

        // Every listener starts from the same "off", whatever it assumed at creation.
        BusSystem.CallMagnetStateChange(false);
    }

    public void Toggle()
    {
        isOn = !isOn;
        BusSystem.CallMagnetStateChange(isOn);
        audioSource?.Play();
    }

    public void TouchStart(Vector3 pos) => Toggle();

    public void TouchUpdate(Vector3 pos)
    {
    }

    public void TouchEnd(Vector3 pos)
    {
    }
}
