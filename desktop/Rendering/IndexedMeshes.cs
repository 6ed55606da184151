using System.Numerics;
using Raylib_cs;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// Indexed unit meshes for <see cref="ShapeMeshes"/>. Under a software GL every listed corner is a vertex-shader run
/// and every triangle a setup on the drawing thread, so meshes list each distinct corner once and draw through
/// indices (Raylib generates its spheres unindexed), the cylinder is built with a single band round its side
/// (Raylib's has eight, which look the same: a side's normals do not change along its height), and a capsule's ends
/// are half spheres, since the other halves lie inside its shaft.
/// </summary>
public static class IndexedMeshes
{
    /// <summary>The distinct corners (three floats each for position and normal, two for the texture coordinate) and the triangles' indices into them.</summary>
    public readonly record struct Welded(float[] Positions, float[] Normals, float[] TexCoords, ushort[] Indices)
    {
        public int VertexCount => Positions.Length / 3;
    }

    /// <summary>Merges equal corners of an unindexed triangle list; null when the result would not fit 16-bit indices.</summary>
    public static Welded? Weld(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<float> texCoords)
    {
        var count = positions.Length / 3;
        var first = new Dictionary<(Vector3, Vector3, Vector2), ushort>(count);
        var corners = new List<(Vector3 Position, Vector3 Normal, Vector2 TexCoord)>();
        var indices = new ushort[count];
        for (var i = 0; i < count; i++)
        {
            var key = (
                new Vector3(positions[3 * i], positions[3 * i + 1], positions[3 * i + 2]),
                new Vector3(normals[3 * i], normals[3 * i + 1], normals[3 * i + 2]),
                texCoords.IsEmpty ? Vector2.Zero : new Vector2(texCoords[2 * i], texCoords[2 * i + 1]));
            if (!first.TryGetValue(key, out var index))
            {
                if (corners.Count > ushort.MaxValue)
                    return null;
                index = (ushort)corners.Count;
                first.Add(key, index);
                corners.Add(key);
            }
            indices[i] = index;
        }
        var welded = new Welded(new float[corners.Count * 3], new float[corners.Count * 3], new float[corners.Count * 2], indices);
        for (var i = 0; i < corners.Count; i++)
        {
            var (position, normal, texCoord) = corners[i];
            position.CopyTo(welded.Positions, 3 * i);
            normal.CopyTo(welded.Normals, 3 * i);
            texCoord.CopyTo(welded.TexCoords, 2 * i);
        }
        return welded;
    }

    /// <summary>
    /// The unit cylinder: radius 0.5, from y −0.5 to 0.5, its side in <paramref name="slices"/> faces with normals
    /// pointing out from the axis, and a flat cap at each end; every triangle wound counter-clockwise seen from outside.
    /// </summary>
    public static Welded Cylinder(int slices)
    {
        var positions = new List<float>();
        var normals = new List<float>();
        var texCoords = new List<float>();
        void Corner(Vector3 position, Vector3 normal, Vector2 texCoord)
        {
            positions.AddRange([position.X, position.Y, position.Z]);
            normals.AddRange([normal.X, normal.Y, normal.Z]);
            texCoords.AddRange([texCoord.X, texCoord.Y]);
        }
        // Corners are given in an order whose winding is then checked against the face's outward direction.
        void Triangle((Vector3 P, Vector3 N, Vector2 T) a, (Vector3 P, Vector3 N, Vector2 T) b, (Vector3 P, Vector3 N, Vector2 T) c, Vector3 outward)
        {
            if (Vector3.Dot(Vector3.Cross(b.P - a.P, c.P - a.P), outward) < 0f)
                (b, c) = (c, b);
            Corner(a.P, a.N, a.T);
            Corner(b.P, b.N, b.T);
            Corner(c.P, c.N, c.T);
        }
        for (var i = 0; i < slices; i++)
        {
            var u0 = i / (float)slices;
            var u1 = (i + 1) / (float)slices;
            var n0 = new Vector3(MathF.Cos(u0 * MathF.Tau), 0f, MathF.Sin(u0 * MathF.Tau));
            var n1 = new Vector3(MathF.Cos(u1 * MathF.Tau), 0f, MathF.Sin(u1 * MathF.Tau));
            var bottom0 = (n0 * 0.5f - new Vector3(0f, 0.5f, 0f), n0, new Vector2(u0, 1f));
            var bottom1 = (n1 * 0.5f - new Vector3(0f, 0.5f, 0f), n1, new Vector2(u1, 1f));
            var top0 = (n0 * 0.5f + new Vector3(0f, 0.5f, 0f), n0, new Vector2(u0, 0f));
            var top1 = (n1 * 0.5f + new Vector3(0f, 0.5f, 0f), n1, new Vector2(u1, 0f));
            var outward = (n0 + n1) * 0.5f;
            Triangle(bottom0, bottom1, top1, outward);
            Triangle(bottom0, top1, top0, outward);
            foreach (var y in (ReadOnlySpan<float>)[0.5f, -0.5f])
            {
                var up = new Vector3(0f, MathF.Sign(y), 0f);
                var centre = (new Vector3(0f, y, 0f), up, new Vector2(0.5f));
                var rim0 = (new Vector3(n0.X * 0.5f, y, n0.Z * 0.5f), up, new Vector2(0.5f + n0.X * 0.5f, 0.5f + n0.Z * 0.5f));
                var rim1 = (new Vector3(n1.X * 0.5f, y, n1.Z * 0.5f), up, new Vector2(0.5f + n1.X * 0.5f, 0.5f + n1.Z * 0.5f));
                Triangle(centre, rim0, rim1, up);
            }
        }
        return Weld(positions.ToArray(), normals.ToArray(), texCoords.ToArray())!.Value;
    }

    /// <summary>The distinct corners of a generated unindexed <paramref name="mesh"/> (positions, normals, texture coordinates).</summary>
    public static unsafe Welded Weld(Mesh mesh)
    {
        var texCoords = mesh.TexCoords == null ? ReadOnlySpan<float>.Empty : mesh.TexCoordsAs<float>();
        return Weld(mesh.VerticesAs<float>(), mesh.NormalsAs<float>(), texCoords)
            ?? throw new InvalidOperationException($"a mesh of {mesh.VertexCount} corners does not fit 16-bit indices");
    }

    /// <summary>
    /// The triangles of <paramref name="mesh"/> lying wholly at or above y = 0, on the same corners: a unit sphere's
    /// upper half when the plane y = 0 runs along its edges (Raylib's sphere with an even number of slices).
    /// </summary>
    public static Welded UpperHalf(Welded mesh)
    {
        const float OnThePlane = -1e-5f;
        var kept = new List<ushort>(mesh.Indices.Length / 2);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            if (mesh.Positions[3 * mesh.Indices[t] + 1] >= OnThePlane && mesh.Positions[3 * mesh.Indices[t + 1] + 1] >= OnThePlane
                && mesh.Positions[3 * mesh.Indices[t + 2] + 1] >= OnThePlane)
                kept.AddRange([mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]]);
        }
        return mesh with { Indices = kept.ToArray() };
    }

    /// <summary>Makes and uploads a Raylib mesh of <paramref name="welded"/>; needs the window's GL context.</summary>
    public static unsafe Mesh Upload(Welded welded)
    {
        var indexed = new Mesh(welded.VertexCount, welded.Indices.Length / 3);
        indexed.AllocVertices();
        indexed.AllocNormals();
        indexed.AllocTexCoords();
        indexed.AllocIndices();
        welded.Positions.CopyTo(indexed.VerticesAs<float>());
        welded.Normals.CopyTo(indexed.NormalsAs<float>());
        welded.TexCoords.CopyTo(indexed.TexCoordsAs<float>());
        welded.Indices.CopyTo(indexed.IndicesAs<ushort>());
        Raylib.UploadMesh(ref indexed, false);
        return indexed;
    }
}
