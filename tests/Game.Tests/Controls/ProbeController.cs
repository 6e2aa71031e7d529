using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Controls;

/// <summary>A control that writes down every call the hub makes to it.</summary>
internal sealed class ProbeController : Component, IController
{
    public List<string> Calls { get; } = [];

    public void TouchStart(Vector3 pos) => Calls.Add($"start {pos.X:F0},{pos.Y:F0}");

    public void TouchUpdate(Vector3 pos) => Calls.Add($"update {pos.X:F0},{pos.Y:F0}");

    public void TouchEnd(Vector3 pos) => Calls.Add($"end {pos.X:F0},{pos.Y:F0}");
}
