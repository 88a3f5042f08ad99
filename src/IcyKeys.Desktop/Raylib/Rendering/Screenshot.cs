using System.Globalization;
using IcyKeys.Engine.Diagnostics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop.Raylib.Rendering;

/// <summary>Saves the game's picture, as drawn so far this frame, as a PNG file.</summary>
public static unsafe class Screenshot
{
    /// <summary>Writes the picture into <paramref name="directory"/> and returns the file's path, or null after a log line.</summary>
    public static string? Save(string directory, GameWindow window, Log log)
    {
        var name = "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        var path = Path.Combine(directory, name);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot: cannot make {directory}: {e.Message}");
            return null;
        }
        Rlgl.DrawRenderBatchActive();
        // The framebuffer as it is now; the library's own capture goes by a window size it may not have caught up with.
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(window.PixelWidth, window.PixelHeight),
            Width = window.PixelWidth,
            Height = window.PixelHeight,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        try
        {
            var p = window.Picture;
            var crop = new Rectangle(p.X, p.Y, p.Width, p.Height);
            crop.Width = Math.Min(crop.Width, image.Width - crop.X);
            crop.Height = Math.Min(crop.Height, image.Height - crop.Y);
            if (crop.Width >= 1 && crop.Height >= 1) R.ImageCrop(ref image, crop);
            if (!WritePng(image, path, log)) return null;
        }
        finally
        {
            R.UnloadImage(image);
        }
        log.Info($"screenshot: saved {path}");
        return path;
    }

    private static bool WritePng(Image image, string path, Log log)
    {
        var length = 0;
        byte* png;
        fixed (byte* extension = ".png\0"u8) png = R.ExportImageToMemory(image, (sbyte*)extension, &length);
        if (png == null || length <= 0)
        {
            log.Error($"screenshot: the picture could not be encoded as PNG");
            return false;
        }
        try
        {
            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(png, length));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot: could not write {path}: {e.Message}");
            return false;
        }
        finally
        {
            R.MemFree(png);
        }
    }
}
