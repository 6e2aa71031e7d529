using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;
using PlatformInput = Scrapyard.Platform.Input.Input;

namespace Scrapyard.Game.Controls;

/// <summary>
/// Moves the carriage along the crane's arm and lowers or raises the hanging magnet, one frame's
/// step per call. The carriage's range is in local units of the arm's model.
/// </summary>
public sealed class MagnetPositionController : Component
{
    /// <summary>The carriage's front end of travel: forward decreases its local x.</summary>
    public const float FrontEnd = -0.03746f;

    /// <summary>The carriage's back end of travel.</summary>
    public const float BackEnd = -0.02f;

    /// <summary>The carriage; it moves along its local x axis.</summary>
    public Transform? magnetTop;

    /// <summary>Carriage speed, local units per second.</summary>
    public float magnetTopSpeed;

    /// <summary>The hanging magnet group: the larger its y scale, the lower the magnet hangs.</summary>
    public Transform? magnetGroup;

    /// <summary>Change of that scale per second.</summary>
    public float magnetDropSpeed;

    private Vector3 topPos;

    /// <summary>Smallest y scale: the magnet at its highest.</summary>
    public float magnetMin = 1f;

    /// <summary>Largest y scale: the magnet at its lowest.</summary>
    public float magnetMax = 2.5f;

    public MagnetDangle? dangle;

    protected override void OnEnable() => BusSystem.OnNewLevelStart += SetMaxHeight;

    protected override void OnDisable() => BusSystem.OnNewLevelStart -= SetMaxHeight;

    protected override void Start()
    {
        if (magnetTop is not null)
        {
            topPos = magnetTop.LocalPosition;
        }
    }

    protected override void Update()
    {
        // The keys work before the level starts too: a desktop convenience, not the touch path.
        if (PlatformInput.GetKey(Key.W))
        {
            GoForward();
        }

        if (PlatformInput.GetKey(Key.S))
        {
            GoBackward();
        }

        if (PlatformInput.GetKey(Key.Up))
        {
            MoveMagnetUp();
        }

        if (PlatformInput.GetKey(Key.Down))
        {
            MoveMagnetDown();
        }
    }

    public void GoForward()
    {
        topPos.X = Math.Clamp(topPos.X - (Time.DeltaTime * magnetTopSpeed), FrontEnd, BackEnd);
        WriteCarriage();
        if (topPos.X > FrontEnd)
        {
            dangle?.GoForward();
        }
    }

    public void GoBackward()
    {
        topPos.X = Math.Clamp(topPos.X + (Time.DeltaTime * magnetTopSpeed), FrontEnd, BackEnd);
        WriteCarriage();
        if (topPos.X < BackEnd)
        {
            dangle?.GoBack();
        }
    }

    public void MoveMagnetUp() => StepHeight(-Time.DeltaTime * magnetDropSpeed);

    public void MoveMagnetDown() => StepHeight(Time.DeltaTime * magnetDropSpeed);

    private void StepHeight(float delta)
    {
        if (magnetGroup is null)
        {
            return;
        }

        var scale = magnetGroup.LocalScale;
        scale.Y = Math.Clamp(scale.Y + delta, magnetMin, magnetMax);
        magnetGroup.LocalScale = scale;
    }

    private void WriteCarriage()
    {
        if (magnetTop is not null)
        {
            magnetTop.LocalPosition = topPos;
        }
    }

    /// <summary>Some kinds keep the magnet higher: on the belt it must not plough through the passing pieces.</summary>
    private void SetMaxHeight()
    {
        if (LevelManager.Instance?.CurrentKind?.LowestMagnetScale is { } lowest)
        {
            magnetMax = lowest;
        }
    }
}
