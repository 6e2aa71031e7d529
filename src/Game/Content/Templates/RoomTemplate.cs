using System.Numerics;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content.Templates;

/// <summary>A level's room: its boxes on the crane's far ring, on a concrete apron, numbered from left to right.</summary>
public static class RoomTemplate
{
    public static GameObject Build(string name, int boxCount)
    {
        var room = new GameObject(name);
        var angles = YardLayout.BoxAngles(boxCount);
        var boxes = new ScrapBoxBehaviour[boxCount];
        for (var i = 0; i < boxCount; i++)
        {
            var apron = YardLayout.OnRing(angles[i], YardLayout.BoxRingRadius - 0.6f);
            // Centred at 0.02 and 0.04 thick, the slab rests exactly on y = 0.
            Parts.Shape($"Apron {i + 1}", room.Transform, Mesh.Cube, Palette.Concrete, apron with { Y = 0.02f }, new Vector3(2.6f, 0.04f, 3.8f), new Vector3(0f, -angles[i], 0f));
            boxes[i] = BoxTemplate.Build(room.Transform, i, angles[i]);
        }

        room.AddComponent<LevelBehaviour>().boxes = boxes;
        return room;
    }
}
