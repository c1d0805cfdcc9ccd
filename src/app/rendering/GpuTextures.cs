/*
 * Keeps one GPU texture for each game texture that is drawn and hands it out through Prepare,
 * which uploads all pixels the first time and only the changed rectangle after that. The copy
 * hangs on the texture's BackendData and is also listed in _live beside a weak reference to its
 * owner. Sweep uses that list to unload copies whose texture has been collected, and Dispose
 * unloads the rest.
 */
using System;
using System.Collections.Generic;
using Barrizal.Platform;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Barrizal.App;

/// <summary>GPU copies of our textures: uploaded on first use, then only the dirty rectangle goes up.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly List<(WeakReference<Platform.Texture2D> owner, GpuTexture gpu)> _live = new();
    /// <summary>
    /// Reused between uploads and only ever grown, so it can be longer than the current rectangle
    /// needs.
    /// </summary>
    private byte[] _scratch = Array.Empty<byte>();

    public RlTexture Prepare(Platform.Texture2D texture)
    {
        if (texture.BackendData is GpuTexture gpu)
        {
            if (texture.HasChanges) UploadRect(texture, gpu, texture.DirtyRect);
        }
        else
        {
            gpu = new GpuTexture();
            // The image borrows the managed pixel array, so the array must stay pinned until
            // raylib has uploaded it. The image is not unloaded, as its memory does not belong to
            // raylib.
            fixed (byte* p = texture.Pixels)
            {
                var image = new Raylib_cs.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu.Texture = Raylib.LoadTextureFromImage(image);
            }
            texture.BackendData = gpu;
            _live.Add((new WeakReference<Platform.Texture2D>(texture), gpu));
        }
        texture.ClearChanges();
        // Filter and wrap mode are sent on first use and then only when they change; Configured
        // covers the first use, when the stored flags are merely defaults.
        if (gpu.Smooth != texture.Smooth || !gpu.Configured)
            Raylib.SetTextureFilter(gpu.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        if (gpu.Repeat != texture.Repeat || !gpu.Configured)
            Raylib.SetTextureWrap(gpu.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        gpu.Smooth = texture.Smooth;
        gpu.Repeat = texture.Repeat;
        gpu.Configured = true;
        return gpu.Texture;
    }

    public void Sweep()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            if (_live[i].owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(_live[i].gpu.Texture);
            _live.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in _live) Raylib.UnloadTexture(gpu.Texture);
        _live.Clear();
    }

    /// <summary>
    /// Copies the rectangle row by row into the scratch buffer, then uploads that. In a texture 64
    /// wide, a rectangle at X 8, Y 2 and 4 wide has its second row at byte (3 × 64 + 8) × 4 = 800,
    /// which lands at scratch byte 16.
    /// </summary>
    private void UploadRect(Platform.Texture2D texture, GpuTexture gpu, PixelRect r)
    {
        // UpdateTextureRec wants the rectangle's rows packed tightly.
        int rowBytes = r.Width * 4;
        int bytes = rowBytes * r.Height;
        if (_scratch.Length < bytes) _scratch = new byte[bytes];
        for (int y = 0; y < r.Height; y++)
            Buffer.BlockCopy(texture.Pixels, ((r.Y + y) * texture.Width + r.X) * 4, _scratch, y * rowBytes, rowBytes);
        // The span is cut to this rectangle's bytes, as the buffer may still hold the tail of a
        // larger upload.
        Raylib.UpdateTextureRec(gpu.Texture, new Rectangle(r.X, r.Y, r.Width, r.Height), (ReadOnlySpan<byte>)_scratch.AsSpan(0, bytes));
    }

    private sealed class GpuTexture
    {
        public RlTexture Texture;
        public bool Smooth, Repeat, Configured;
    }
}
