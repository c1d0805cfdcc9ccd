/*
 * Keeps a GPU copy of each mesh that gets drawn and brings it into line with the mesh's current
 * data. Prepare is the entry point: it finds the copy through the mesh's BackendData, patches
 * changed vertex ranges while the topology version still matches, and builds a new copy otherwise.
 * GpuMesh groups the chunks of one mesh, and GpuChunk owns one raylib mesh with the mapping from
 * its vertices to the source's. Copies that are replaced or whose mesh is gone stay in the _live
 * list until Sweep unloads them, so Sweep has to be called now and then, and Dispose unloads
 * whatever is left.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using RlMesh = Raylib_cs.Mesh;
using Raylib = Raylib_cs.Raylib;

namespace Barrizal.App;

/// <summary>
/// GPU copies of our meshes. raylib's indices are 16-bit, so a mesh with more than 65,535 vertices is split into
/// chunks (each with its own vertex copy); changed vertex ranges are re-uploaded per chunk, never the whole mesh.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    /// <summary>
    /// A full chunk uses the indices 0 to 65,534, all of which fit in a ushort.
    /// </summary>
    public const int MaxChunkVertices = 65535;

    /// <summary>
    /// The mesh is held weakly, so this list does not keep it alive, while the GPU copy is held
    /// strongly, so its buffers can still be freed after the mesh has been collected.
    /// </summary>
    private readonly List<(WeakReference<Platform.Mesh> owner, GpuMesh gpu)> _live = new();
    /// <summary>
    /// For a split mesh, _remap[v] is the place of source vertex v in the current chunk. It counts
    /// only where _remapStamp[v] equals _stamp, so raising _stamp empties the whole table without
    /// clearing it. The arrays are kept between builds and only grow.
    /// </summary>
    private int[] _remap = Array.Empty<int>();
    private int[] _remapStamp = Array.Empty<int>();
    private int _stamp;

    /// <summary>
    /// The GPU copy of <paramref name="mesh"/>, uploaded or brought up to date as needed; with
    /// <paramref name="instanced"/> also the second copy that instanced drawing uses (raylib rewires a mesh's
    /// attributes for instancing, so plain and instanced drawing never share one).
    /// </summary>
    public GpuMesh Prepare(Platform.Mesh mesh, bool instanced = false)
    {
        // A matching topology version means that the triangles and vertex count behind the chunks
        // still hold, so patching vertex data in place is enough.
        if (mesh.BackendData is GpuMesh gpu && gpu.TopologyVersion == mesh.TopologyVersion)
        {
            if (mesh.HasChanges)
            {
                // The ranges must be read before ClearChanges, and each goes to the plain and the
                // instanced chunks alike, as the mesh keeps a single set of changes for both.
                foreach (var r in mesh.DirtyRanges) gpu.Update(mesh, r);
                mesh.ClearChanges();
            }
        }
        else
        {
            // The old copy is only marked here. It still has its own entry in _live, through which
            // Sweep unloads it.
            if (mesh.BackendData is GpuMesh old) Release(old);
            gpu = new GpuMesh { TopologyVersion = mesh.TopologyVersion };
            BuildChunks(mesh, gpu.Chunks);
            mesh.BackendData = gpu;
            // BuildChunks has just read all the current vertices, so pending ranges would only be
            // sent a second time.
            mesh.ClearChanges();
            _live.Add((new WeakReference<Platform.Mesh>(mesh), gpu));
        }
        // Built on the first instanced request only. It reads the mesh as it is now, so it starts
        // level with the plain chunks, and GpuMesh.Update keeps the two together from then on.
        if (instanced && gpu.InstancedChunks == null)
        {
            gpu.InstancedChunks = new List<GpuChunk>();
            BuildChunks(mesh, gpu.InstancedChunks);
        }
        return gpu;
    }

    /// <summary>Frees the GPU copies of meshes that the game no longer holds.</summary>
    public void Sweep()
    {
        // Walks backwards because RemoveAt shifts the later entries down, and those have been
        // visited already.
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var (owner, gpu) = _live[i];
            // An entry goes when its copy was replaced, when its mesh has been collected, or when
            // the mesh now points at other backend data.
            if (gpu.Released || !owner.TryGetTarget(out var mesh) || !ReferenceEquals(mesh.BackendData, gpu))
            {
                gpu.Unload();
                _live.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in _live) gpu.Unload();
        _live.Clear();
    }

    private static void Release(GpuMesh gpu) => gpu.Released = true;

    /// <summary>
    /// Fills the list with chunks that together hold every triangle. A mesh without vertices or
    /// triangles leaves the list empty, which the world renderer takes as nothing to draw.
    /// </summary>
    private void BuildChunks(Platform.Mesh mesh, List<GpuChunk> chunks)
    {
        int vertexCount = mesh.VertexCount;
        var tris = mesh.Triangles;
        if (vertexCount == 0 || tris.Length == 0) return;

        if (vertexCount <= MaxChunkVertices)
        {
            var local = new ushort[tris.Length];
            for (int i = 0; i < tris.Length; i++) local[i] = (ushort)tris[i];
            // Null sources tell the chunk that its vertex i is the mesh's vertex i, which saves
            // the mapping and makes updates a plain range copy.
            chunks.Add(GpuChunk.Create(mesh, null, local));
            return;
        }

        // Greedy split: triangles in order, a new chunk whenever the next triangle's new vertices would not fit.
        if (_remap.Length < vertexCount)
        {
            // New stamps are all zero, and _stamp is raised to at least 1 before use, so no vertex
            // looks mapped by accident.
            _remap = new int[vertexCount];
            _remapStamp = new int[vertexCount];
        }
        var sources = new List<int>(MaxChunkVertices);
        var indices = new List<ushort>(MaxChunkVertices * 3);
        _stamp++;
        for (int t = 0; t < tris.Length; t += 3)
        {
            // Counts the corners that this chunk does not hold yet. With 65,532 vertices in the
            // chunk, three fresh corners just fit at 65,535; with 65,533 they would make 65,536,
            // so the chunk is closed first. A vertex repeated within one triangle is counted
            // twice, which can only close a chunk early.
            int fresh = 0;
            for (int k = 0; k < 3; k++)
                if (_remapStamp[tris[t + k]] != _stamp) fresh++;
            if (sources.Count + fresh > MaxChunkVertices)
            {
                chunks.Add(GpuChunk.Create(mesh, sources.ToArray(), indices.ToArray()));
                sources.Clear();
                indices.Clear();
                // Makes every vertex unmapped again, so corners shared with the closed chunk are
                // copied into the new one. Without this, indices would point into the previous
                // chunk's vertices.
                _stamp++;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = tris[t + k];
                if (_remapStamp[v] != _stamp)
                {
                    // The first use of a vertex in this chunk gives it the next free place; later
                    // uses find the stamp and reuse that place, so shared vertices stay shared
                    // within a chunk.
                    _remapStamp[v] = _stamp;
                    _remap[v] = sources.Count;
                    sources.Add(v);
                }
                indices.Add((ushort)_remap[v]);
            }
        }
        // The loop closes a chunk only when the next triangle does not fit, so the last one is
        // still open here.
        if (indices.Count > 0) chunks.Add(GpuChunk.Create(mesh, sources.ToArray(), indices.ToArray()));
    }
}

internal sealed class GpuMesh
{
    public readonly List<GpuChunk> Chunks = new();
    public List<GpuChunk>? InstancedChunks;
    public int TopologyVersion;
    /// <summary>
    /// Set once a newer copy has taken this one's place; Sweep then unloads it even though the mesh
    /// is alive.
    /// </summary>
    public bool Released;

    public void Update(Platform.Mesh mesh, VertexRange range)
    {
        for (int i = 0; i < Chunks.Count; i++) Chunks[i].Update(mesh, range);
        if (InstancedChunks != null)
            for (int i = 0; i < InstancedChunks.Count; i++) InstancedChunks[i].Update(mesh, range);
    }

    /// <summary>
    /// Empties both lists as it frees them, so a second call finds nothing to unload.
    /// </summary>
    public void Unload()
    {
        foreach (var c in Chunks) c.Unload();
        Chunks.Clear();
        if (InstancedChunks == null) return;
        foreach (var c in InstancedChunks) c.Unload();
        InstancedChunks = null;
    }
}

internal sealed unsafe class GpuChunk
{
    public RlMesh Mesh;

    // Source vertex of each chunk vertex; null when the chunk is the whole mesh in order.
    private int[]? _sources;

    /// <summary>
    /// Builds the CPU arrays, fills them from the source and uploads them. The sources array is
    /// kept, not copied, and the indices must already be local to the chunk, that is, below its
    /// vertex count.
    /// </summary>
    public static GpuChunk Create(Platform.Mesh source, int[]? sources, ushort[] indices)
    {
        int count = sources?.Length ?? source.VertexCount;
        var chunk = new GpuChunk { _sources = sources, Mesh = new RlMesh(count, indices.Length / 3) };
        chunk.Mesh.AllocVertices();
        chunk.Mesh.AllocNormals();
        chunk.Mesh.AllocTexCoords();
        chunk.Mesh.AllocColors();
        chunk.Mesh.AllocIndices();
        indices.AsSpan().CopyTo(chunk.Mesh.IndicesAs<ushort>());
        chunk.Fill(source, 0, count);
        // True asks for dynamic buffers, as Update rewrites parts of them later. The index and
        // vertex arrays must be filled by now, since this call is what sends them.
        Raylib.UploadMesh(ref chunk.Mesh, true);
        return chunk;
    }

    /// <summary>Re-uploads the chunk vertices that come from <paramref name="range"/>.</summary>
    public void Update(Platform.Mesh source, VertexRange range)
    {
        int first, last;
        if (_sources == null)
        {
            first = range.Start;
            // The range's End is exclusive, and it is cut to the vertex count so that the copy
            // stays inside the chunk's arrays.
            last = Math.Min(range.End, Mesh.VertexCount) - 1;
        }
        else
        {
            // Finds the smallest span of chunk vertices that covers all hits. With sources 5, 9,
            // 2, 7 and the range 2 to 6, the hits are places 0 and 2, so places 0 to 2 go up;
            // place 1 is sent along with its current values.
            first = int.MaxValue;
            last = -1;
            for (int i = 0; i < _sources.Length; i++)
            {
                int s = _sources[i];
                if (s < range.Start || s >= range.End) continue;
                if (i < first) first = i;
                last = i;
            }
        }
        // Nothing in this chunk comes from the range; first and last keep their starting values
        // and the span is empty.
        if (last < first) return;
        int n = last - first + 1;
        Fill(source, first, n);
        // The second argument is raylib's buffer number: 0 positions, 1 texture coordinates, 2
        // normals, 3 colours. The offsets are in bytes, so first is multiplied by the size of one
        // element: 12, 8, 12 and 4.
        Raylib.UpdateMeshBuffer(Mesh, 0, (ReadOnlySpan<Vector3>)Mesh.VerticesAs<Vector3>().Slice(first, n), first * 12);
        Raylib.UpdateMeshBuffer(Mesh, 1, (ReadOnlySpan<Vector2>)Mesh.TexCoordsAs<Vector2>().Slice(first, n), first * 8);
        Raylib.UpdateMeshBuffer(Mesh, 2, (ReadOnlySpan<Vector3>)Mesh.NormalsAs<Vector3>().Slice(first, n), first * 12);
        Raylib.UpdateMeshBuffer(Mesh, 3, (ReadOnlySpan<uint>)Mesh.ColorsAs<uint>().Slice(first, n), first * 4);
    }

    public void Unload()
    {
        // A chunk that was already unloaded has been reset to default below, so repeated calls do
        // nothing.
        if (Mesh.VaoId == 0 && Mesh.Vertices == null) return;
        Raylib.UnloadMesh(Mesh);
        Mesh = default;
    }

    /// <summary>
    /// Copies count vertices, starting at chunk vertex first, from the source into the CPU arrays
    /// only; the caller sends them to the GPU.
    /// </summary>
    private void Fill(Platform.Mesh source, int first, int count)
    {
        var pos = Mesh.VerticesAs<Vector3>();
        var nor = Mesh.NormalsAs<Vector3>();
        var uv = Mesh.TexCoordsAs<Vector2>();
        var col = Mesh.ColorsAs<uint>();
        var sp = source.Vertices;
        var sn = source.Normals;
        var su = source.UV;
        var sc = source.Colors;
        for (int i = first; i < first + count; i++)
        {
            int s = _sources == null ? i : _sources[i];
            pos[i] = sp[s];
            nor[i] = sn[s];
            uv[i] = su[s];
            // A mesh without colours gets opaque white, which leaves the material's colour
            // unchanged when the shader multiplies the two.
            col[i] = sc == null ? 0xFFFFFFFFu : Pack(sc[s]);
        }
    }

    // raylib colours are bytes in R, G, B, A order: little-endian packing puts R lowest.
    private static uint Pack(Color c) =>
        (uint)(Byte(c.R) | (Byte(c.G) << 8) | (Byte(c.B) << 16) | (Byte(c.A) << 24));

    /// <summary>
    /// Rounds to the nearest step and clamps: 0.5 gives 127.5 + 0.5 = 128, and anything above 1
    /// gives 255.
    /// </summary>
    private static int Byte(float v) => Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
