using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Carrom3D.Platform.Rendering;

/// <summary>Uploads textures to the GPU on first use (and again after Apply); window only.</summary>
internal static class GpuTextures
{
    /// <summary>From this many pixels on a side a texture gets mipmaps, so a big picture shrunk on screen stays smooth.</summary>
    internal const int MipmapFromSize = 256;

    private sealed class Entry
    {
        internal Raylib_cs.Texture2D Gpu;
        internal int Version;
        internal WeakReference<Texture2D> Owner = null!;
    }

    private static readonly ConditionalWeakTable<Texture2D, Entry> entries = new();
    private static readonly List<Entry> all = new();
    private static int uploadsSinceSweep;
    private static long shedBytes;

    /// <summary>The pixel bytes textures have let go since the last call (their GPU copies stand in for them).</summary>
    internal static long TakeShedBytes()
    {
        long bytes = shedBytes;
        shedBytes = 0;
        return bytes;
    }

    /// <summary>The GPU copy of a texture, uploaded or refreshed as needed. Call only while a window is open.</summary>
    internal static Raylib_cs.Texture2D Get(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version) Refresh(entry, texture);
            // Whatever read the pixels since (the skins screen, a coin's backing) is done with them by now.
            if (texture.HoldsPixels) shedBytes += texture.ShedPixels();
            return entry.Gpu;
        }
        if (++uploadsSinceSweep >= 64) SweepCollected();
        entry = new Entry { Gpu = Upload(texture), Version = texture.Version, Owner = new WeakReference<Texture2D>(texture) };
        entries.Add(texture, entry);
        all.Add(entry);
        shedBytes += texture.ShedPixels();
        return entry.Gpu;
    }

    /// <summary>Frees every GPU copy (before the window closes).</summary>
    internal static void ReleaseAll()
    {
        foreach (var e in all)
            if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        all.Clear();
        entries.Clear();
        uploadsSinceSweep = 0;
        shedBytes = 0;
    }

    private static unsafe Raylib_cs.Texture2D Upload(Texture2D texture)
    {
        Raylib_cs.Texture2D gpu;
        bool mipmapped = Math.Max(texture.Width, texture.Height) >= MipmapFromSize;
        byte* chain = mipmapped ? MipmapChain.Build(texture.RawPixels, texture.Width, texture.Height) : null;
        try
        {
            fixed (byte* pixels = texture.RawPixels)
            {
                var image = new Image
                {
                    Data = mipmapped ? chain : pixels, Width = texture.Width, Height = texture.Height,
                    Mipmaps = mipmapped ? MipmapChain.LevelCount(texture.Width, texture.Height) : 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        finally
        {
            if (chain != null) MipmapChain.Free(chain);
        }
        if (gpu.Id == 0) throw new InvalidOperationException($"Could not upload texture '{texture}' to the GPU.");
        Finish(ref gpu);
        return gpu;
    }

    private static unsafe void Refresh(Entry entry, Texture2D texture)
    {
        entry.Version = texture.Version;
        if (entry.Gpu.Mipmaps > 1)
        {
            // Mipmaps of the old picture would linger, so a mipmapped texture is uploaded afresh.
            Raylib.UnloadTexture(entry.Gpu);
            entry.Gpu = Upload(texture);
            return;
        }
        fixed (byte* data = texture.RawPixels) Raylib.UpdateTexture(entry.Gpu, data);
    }

    private static void Finish(ref Raylib_cs.Texture2D gpu)
    {
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
    }

    /// <summary>Frees the GPU copies of textures nobody holds any more.</summary>
    private static void SweepCollected()
    {
        uploadsSinceSweep = 0;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(all[i].Gpu);
            all.RemoveAt(i);
        }
    }
}
