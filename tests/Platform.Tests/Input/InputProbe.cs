using Scrapyard.Platform.Scenes;
using GameInput = Scrapyard.Platform.Input.Input;
using Key = Scrapyard.Platform.Input.Key;

namespace Scrapyard.Platform.Tests.Input;

/// <summary>Writes what the game's Update sees of the input facades, one line per frame.</summary>
internal sealed class InputProbe : Component
{
    public List<string> Frames { get; } = [];

    protected internal override void Update()
    {
        var p = $"down={B(GameInput.GetPointerDown())} up={B(GameInput.GetPointerUp())} held={B(GameInput.GetPointer())}";
        var k = $"W:{B(GameInput.GetKeyDown(Key.W))}{B(GameInput.GetKey(Key.W))}";
        Frames.Add($"{p} {k} x={GameInput.PointerPosition.X}");
    }

    private static string B(bool value) => value ? "1" : "0";
}
