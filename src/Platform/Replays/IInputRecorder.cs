namespace Scrapyard.Platform.Replays;

/// <summary>Told by the engine, every frame once its devices are polled, what that frame was given.</summary>
public interface IInputRecorder
{
    /// <summary>The clock's reading when the engine was made: the frames' clock counts on from it.</summary>
    void Begin(double startClock);

    void Record(in InputFrame frame);
}
