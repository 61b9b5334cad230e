namespace Roomvale.Desktop.Rendering;

/// <summary>
/// Splits a sub-mesh's triangle list into chunks whose vertices fit 16-bit indices, keeping only the
/// vertices each chunk uses. Pure data work, so it is tested without a window.
/// </summary>
public static class MeshChunker
{
    public const int MaxVerticesPerChunk = 65535;

    /// <summary>One chunk: the source vertex of each chunk vertex, and triangles indexing the chunk's vertices.</summary>
    public readonly record struct Chunk(int[] SourceVertices, ushort[] Indices);

    public static List<Chunk> Split(int[] triangles, int vertexCount, int maxVertices = MaxVerticesPerChunk)
    {
        var chunks = new List<Chunk>();
        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var sources = new List<int>();
        var indices = new List<ushort>();
        var usable = triangles.Length - triangles.Length % 3;
        for (var t = 0; t < usable; t += 3)
        {
            if (!InRange(triangles, t, vertexCount)) continue;
            if (sources.Count + 3 > maxVertices) Flush();
            for (var k = 0; k < 3; k++)
            {
                var source = triangles[t + k];
                if (remap[source] < 0)
                {
                    remap[source] = sources.Count;
                    sources.Add(source);
                }

                indices.Add((ushort)remap[source]);
            }
        }

        Flush();
        return chunks;

        void Flush()
        {
            if (indices.Count == 0) return;
            chunks.Add(new Chunk(sources.ToArray(), indices.ToArray()));
            foreach (var source in sources) remap[source] = -1;
            sources.Clear();
            indices.Clear();
        }
    }

    private static bool InRange(int[] triangles, int t, int vertexCount) =>
        (uint)triangles[t] < (uint)vertexCount && (uint)triangles[t + 1] < (uint)vertexCount && (uint)triangles[t + 2] < (uint)vertexCount;
}
