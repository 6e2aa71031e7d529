using System.Numerics;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Controls;

/// <summary>A finger on one control of the rig's panel, placed by its offset from where it touched down.</summary>
internal sealed class HandleDrag
{
    private readonly CraneRigFixture _rig;
    private readonly Vector3 _start;

    private HandleDrag(CraneRigFixture rig, Vector3 start)
    {
        _rig = rig;
        _start = start;
    }

    /// <summary>Presses on the control; the hub picks it in that frame.</summary>
    public static HandleDrag Grab(CraneRigFixture rig, Transform control)
    {
        var start = rig.ScreenOf(control);
        rig.Press(start);
        return new HandleDrag(rig, start);
    }

    /// <summary>Holds the finger at a viewport offset from the touch-down point for some frames.</summary>
    public HandleDrag Hold(float dx, float dy, int frames)
    {
        _rig.Host.Pointer.MoveTo(_start.X + (dx * Camera.ScreenWidth), _start.Y + (dy * Camera.ScreenHeight));
        _rig.Step(frames);
        return this;
    }

    public void Release() => _rig.Release();

    /// <summary>An Euler angle read back as a signed angle in (-180, 180].</summary>
    public static float Signed(float degrees) => EulerAngles.Signed(degrees);
}
