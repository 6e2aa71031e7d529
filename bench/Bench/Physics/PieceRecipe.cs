using System.Numerics;

namespace Scrapyard.Bench.Physics;

/// <summary>One scrap piece of the bin scene: a box of the given size, dropped at a pose.</summary>
internal readonly record struct PieceRecipe(Vector3 Size, Vector3 Position, Quaternion Rotation);
