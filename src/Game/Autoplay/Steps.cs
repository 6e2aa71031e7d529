namespace Scrapyard.Game.Autoplay;

/// <summary>The autoplayer's step, and how long it has been in it: every step is capped in frames or seconds.</summary>
internal sealed class Steps
{
    public AutoplayStep Current { get; private set; } = AutoplayStep.Menu;

    /// <summary>Frames since the step began, this one included.</summary>
    public int Frames { get; private set; }

    /// <summary>Game seconds since the step began (or since <see cref="RestartClock"/>).</summary>
    public float Seconds { get; private set; }

    /// <summary>Presses in this step that the hub did not pick, or that did not flip what they were meant to.</summary>
    public int Misses { get; set; }

    /// <summary>Counts one more frame of the step; called once a frame, before the step is played.</summary>
    public void Tick(float seconds)
    {
        Frames++;
        Seconds += seconds;
    }

    public void Go(AutoplayStep next)
    {
        Current = next;
        Misses = 0;
        Frames = 0;
        Seconds = 0f;
    }

    /// <summary>Starts the step's seconds over, the step itself going on.</summary>
    public void RestartClock() => Seconds = 0f;
}
