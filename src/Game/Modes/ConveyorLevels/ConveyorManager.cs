using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Modes.ConveyorLevels;

/// <summary>
/// The conveyor mode's switch. Its object (the belt, its spawner and the belt's sound) stays inactive
/// in every scene until the level manager builds a conveyor level, so outside those levels nothing of
/// it runs or plays; the belt starts humming when play begins.
/// </summary>
public sealed class ConveyorManager : Component, IConveyorManager
{
    private readonly Action _startGame;
    private AudioSource? audioS;

    public ConveyorManager()
    {
        _startGame = StartGame;
    }

    /// <summary>
    /// Wakes the belt. One scene serves every conveyor level, so the level's own belt and wave values
    /// are handed to the spawner and the belt segments first, before they wake and read them.
    /// </summary>
    public void Initialize(Level level)
    {
        if (level is ConveyorBeltLevelContent conveyorLevel)
        {
            Apply(conveyorLevel);
        }

        GameObject.SetActive(true);
    }

    public void StartGame() => audioS?.Play();

    protected override void Awake() => audioS = GetComponent<AudioSource>();

    protected override void OnEnable() => BusSystem.OnNewLevelStart += _startGame;

    protected override void OnDisable() => BusSystem.OnNewLevelStart -= _startGame;

    private void Apply(ConveyorBeltLevelContent level)
    {
        var spawner = GetComponentInChildren<ScrapSpawner>(includeInactive: true);
        if (spawner is not null)
        {
            spawner.itemTypes = new List<ItemType>(level.SpawnTypes());
            spawner.spawnPerSecond = level.spawnPerSecond ?? spawner.spawnPerSecond;
            spawner.spawnDuration = level.spawnDuration ?? spawner.spawnDuration;
            spawner.breakDuration = level.breakDuration ?? spawner.breakDuration;
        }

        if (level.beltSpeed is { } speed)
        {
            foreach (var belt in GetComponentsInChildren<ConveyorBelt>(includeInactive: true))
            {
                belt.speed = speed;
            }
        }
    }
}
