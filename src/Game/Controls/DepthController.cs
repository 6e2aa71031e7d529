using System.Numerics;

namespace Scrapyard.Game.Controls;

/// <summary>A forward/backward handle for the carriage alone. The panel hides it in every level kind; the drag handle does its job.</summary>
public sealed class DepthController : TiltHandle
{
    protected override float TiltLimit => 30f;

    protected override Vector3 Lean(float degrees) => new(degrees, 0f, 0f);

    protected override void StepUp() => magnetPositionController?.GoForward();

    protected override void StepDown() => magnetPositionController?.GoBackward();
}
