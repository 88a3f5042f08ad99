using System.Collections.Concurrent;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop.Raylib.Rendering;

/// <summary>A picture file read into memory, ready to go to the GPU, with the detail it was read at, whether it is large (large ones follow the detail) and its pixels in the file.</summary>
internal readonly record struct PictureImage(string RelativePath, float Detail, Image Image, bool Large, long WholePixels);

/// <summary>
/// Reads picture files (PNG decoding, and for large pictures the reduction to the window's
/// detail) on a thread of its own, for pictures asked for ahead; the GPU upload stays with the
/// main thread. Reading touches no GL state, so it may run beside the frames.
/// </summary>
internal sealed class PictureFile : IDisposable
{
    private readonly string contentRoot;
    private readonly BlockingCollection<string> asked = new();
    private readonly ConcurrentQueue<PictureImage> read = new();
    private readonly Thread worker;

    public PictureFile(string contentRoot)
    {
        this.contentRoot = contentRoot;
        worker = new Thread(ReadAsked) { IsBackground = true, Name = "picture reader", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    /// <summary>The share of a large picture's pixels to read now (set from the main thread, read by the reader's).</summary>
    public float Detail
    {
        get => Volatile.Read(ref detail);
        set => Volatile.Write(ref detail, value);
    }

    private float detail = 1f;

    /// <summary>Reads <paramref name="relativePath"/> now, on the calling thread, a large picture at <see cref="Detail"/>; null when the file is missing or unreadable.</summary>
    public PictureImage? Read(string relativePath)
    {
        var path = Path.Combine(contentRoot, relativePath);
        if (!File.Exists(path)) return null;
        var image = R.LoadImage(path);
        if (image.Width <= 0) return null;
        var pixels = (long)image.Width * image.Height;
        var large = pixels >= TextureCache.LargePicturePixels;
        var share = Detail;
        if (large && share < 1f) R.ImageResize(ref image, Math.Max(1, (int)(image.Width * share)), Math.Max(1, (int)(image.Height * share)));
        return new PictureImage(relativePath, share, image, large, pixels);
    }

    /// <summary>Reads <paramref name="relativePath"/> on the reader's thread; it comes out of <see cref="TryTake"/>.</summary>
    public void ReadAhead(string relativePath)
    {
        if (!asked.IsAddingCompleted) asked.Add(relativePath);
    }

    /// <summary>A picture read ahead, if one is ready.</summary>
    public bool TryTake(out PictureImage picture) => read.TryDequeue(out picture);

    public void Dispose()
    {
        asked.CompleteAdding();
        worker.Join();
        while (read.TryDequeue(out var picture)) R.UnloadImage(picture.Image);
        asked.Dispose();
    }

    private void ReadAsked()
    {
        foreach (var path in asked.GetConsumingEnumerable())
            if (Read(path) is { } picture) read.Enqueue(picture);
    }
}
