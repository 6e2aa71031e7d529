/*
 * Wraps a cloud of points in a closed shell of triangles, and can thin that shell to a few of its
 * corners. Build starts from the tetrahedron StartTetrahedron picks, then takes the points in
 * turn: the faces that have a point in front of them are cut away, and the rim of the hole,
 * gathered by CollectHorizon, is joined to that point. SpreadCorners runs Build first, so it
 * throws on the same inputs. The faces keep one winding, normals outward; the sign in Distance and
 * the search for the rim both rest on it.
 */
using System.Numerics;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// Incremental 3D convex hull. Scrap shapes have a few dozen points and are built once at load,
/// so the quadratic cost is of no concern; robustness against near-coplanar points is.
/// </summary>
internal static class ConvexHull
{
    /// <summary>Returns the hull's triangles as index triples into <paramref name="points"/>, counter-clockwise seen from outside.</summary>
    public static int[] Build(ReadOnlySpan<Vector3> points)
    {
        if (points.Length < 4)
        {
            throw new ArgumentException("A convex shape needs at least four points.", nameof(points));
        }

        var pts = points.ToArray();
        // The tolerance grows with the shape: a bounding box with a diagonal of 10 gives 0.0001,
        // and a point less than that in front of a face counts as lying on it.
        var eps = 1e-5f * Extent(pts);
        var faces = StartTetrahedron(pts, eps);
        var visible = new List<int>();
        var horizon = new List<(int From, int To)>();
        for (var p = 0; p < pts.Length; p++)
        {
            visible.Clear();
            for (var f = 0; f < faces.Count; f++)
            {
                if (Distance(pts, faces[f], pts[p]) > eps)
                {
                    visible.Add(f);
                }
            }

            // A point inside the hull, on its surface or on top of an existing corner changes
            // nothing, so its index never reaches the result.
            if (visible.Count == 0)
            {
                continue;
            }

            // This has to come before the removal, since the visible list holds positions in the
            // face list.
            CollectHorizon(faces, visible, horizon);
            // The positions were gathered in ascending order; removing from the back keeps the
            // remaining ones valid.
            for (var v = visible.Count - 1; v >= 0; v--)
            {
                faces.RemoveAt(visible[v]);
            }

            // Each rim edge keeps the direction it had in its removed face, so the new triangle
            // faces outward too. A point in front of one face of a tetrahedron swaps that face for
            // three, going from 4 faces to 6.
            foreach (var (from, to) in horizon)
            {
                faces.Add((from, to, p));
            }
        }

        var result = new int[faces.Count * 3];
        for (var f = 0; f < faces.Count; f++)
        {
            result[(f * 3) + 0] = faces[f].A;
            result[(f * 3) + 1] = faces[f].B;
            result[(f * 3) + 2] = faces[f].C;
        }

        return result;
    }

    /// <summary>
    /// At most <paramref name="count"/> of the hull's corners, spread out as far as they go: the first
    /// lies farthest from the middle, each next one farthest from those chosen. Their hull is the
    /// shape's outline with fewer triangles.
    /// </summary>
    public static Vector3[] SpreadCorners(ReadOnlySpan<Vector3> points, int count)
    {
        var triangles = Build(points);
        var corners = new List<Vector3>();
        foreach (var index in triangles)
        {
            // Compared by coordinates, not by index, so a corner shared by several triangles is
            // listed once.
            if (!corners.Contains(points[index]))
            {
                corners.Add(points[index]);
            }
        }

        if (corners.Count <= count)
        {
            return [.. corners];
        }

        var middle = Vector3.Zero;
        foreach (var c in corners)
        {
            middle += c;
        }

        middle /= corners.Count;
        var chosen = new List<Vector3>(count);
        var gap = new float[corners.Count];
        var next = 0;
        for (var i = 0; i < corners.Count; i++)
        {
            gap[i] = Vector3.DistanceSquared(corners[i], middle);
            if (gap[i] > gap[next])
            {
                next = i;
            }
        }

        // From here on the array holds each corner's squared distance to the nearest chosen
        // corner, no longer to the middle.
        Array.Fill(gap, float.MaxValue);
        while (chosen.Count < count)
        {
            var pick = corners[next];
            chosen.Add(pick);
            next = 0;
            for (var i = 0; i < corners.Count; i++)
            {
                // A chosen corner drops to 0 here, so it loses to those still apart from the
                // choice. A corner at 9 from the earlier picks and 4 from this one becomes 4.
                gap[i] = MathF.Min(gap[i], Vector3.DistanceSquared(corners[i], pick));
                if (gap[i] > gap[next])
                {
                    next = i;
                }
            }
        }

        return [.. chosen];
    }

    private static List<(int A, int B, int C)> StartTetrahedron(Vector3[] points, float eps)
    {
        var i0 = 0;
        var i1 = Farthest(points, i => Vector3.DistanceSquared(points[i], points[i0]));
        var line = Vector3.Normalize(points[i1] - points[i0]);
        var i2 = Farthest(points, i =>
        {
            // Taking away the part along the line leaves the offset at right angles to it, whose
            // length is the distance from the line.
            var d = points[i] - points[i0];
            return (d - (line * Vector3.Dot(d, line))).LengthSquared();
        });
        var normal = Vector3.Cross(points[i1] - points[i0], points[i2] - points[i0]);
        if (normal.LengthSquared() < eps * eps)
        {
            throw new ArgumentException("The points of a convex shape all lie on one line.", nameof(points));
        }

        normal = Vector3.Normalize(normal);
        // The fourth point may lie on either side of the base, hence the absolute value; the
        // signed height then decides the winding.
        var i3 = Farthest(points, i => MathF.Abs(Vector3.Dot(points[i] - points[i0], normal)));
        var height = Vector3.Dot(points[i3] - points[i0], normal);
        if (MathF.Abs(height) <= eps)
        {
            throw new ArgumentException("The points of a convex shape all lie in one plane.", nameof(points));
        }

        // Orient the base so the fourth point lies behind it.
        if (height > 0f)
        {
            (i1, i2) = (i2, i1);
        }

        // Neighbouring faces run their shared edge in opposite directions: the base has i0 to i1,
        // the second face i1 to i0. TryAddHorizonEdge finds neighbours by that reversal.
        return [(i0, i1, i2), (i0, i3, i1), (i1, i3, i2), (i2, i3, i0)];
    }

    private static void CollectHorizon(List<(int A, int B, int C)> faces, List<int> visible, List<(int From, int To)> horizon)
    {
        horizon.Clear();
        foreach (var f in visible)
        {
            var (a, b, c) = faces[f];
            TryAddHorizonEdge(faces, visible, horizon, a, b);
            TryAddHorizonEdge(faces, visible, horizon, b, c);
            TryAddHorizonEdge(faces, visible, horizon, c, a);
        }
    }

    // An edge of a visible face is on the horizon when the face across it stays.
    private static void TryAddHorizonEdge(List<(int A, int B, int C)> faces, List<int> visible, List<(int From, int To)> horizon, int from, int to)
    {
        foreach (var f in visible)
        {
            var (a, b, c) = faces[f];
            if ((a == to && b == from) || (b == to && c == from) || (c == to && a == from))
            {
                return;
            }
        }

        horizon.Add((from, to));
    }

    /// <summary>
    /// Signed distance from the face's plane, positive on the outer side. A face without area
    /// yields 0 instead of dividing by zero, so it never counts as visible.
    /// </summary>
    private static float Distance(Vector3[] points, (int A, int B, int C) face, Vector3 p)
    {
        var a = points[face.A];
        var n = Vector3.Cross(points[face.B] - a, points[face.C] - a);
        var length = n.Length();
        return length <= 0f ? 0f : Vector3.Dot(n, p - a) / length;
    }

    /// <summary>
    /// On a tie the lowest index wins, and a NaN measure never does; if nothing wins, the result is
    /// 0.
    /// </summary>
    private static int Farthest(Vector3[] points, Func<int, float> measure)
    {
        var best = 0;
        var bestValue = float.MinValue;
        for (var i = 0; i < points.Length; i++)
        {
            var value = measure(i);
            if (value > bestValue)
            {
                bestValue = value;
                best = i;
            }
        }

        return best;
    }

    private static float Extent(Vector3[] points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // The floor keeps the tolerance above zero when all points coincide, so the check for a
        // zero normal in StartTetrahedron still throws.
        return MathF.Max(Vector3.Distance(min, max), 1e-6f);
    }
}
