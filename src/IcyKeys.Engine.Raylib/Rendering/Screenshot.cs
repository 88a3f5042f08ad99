/*
 * Reads the framebuffer back, crops it to the letterboxed picture and exports it under a
 * time-stamped name. Run from FrameRenderer.Draw's beforePresent, it sees the finished picture
 * before it is presented. A directory or export failure is logged and gives null.
 */
using System.Globalization;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Raylib.Window;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Engine.Raylib.Rendering;

/// <summary>Saves the game's picture, as drawn so far this frame, as a PNG file.</summary>
public static class Screenshot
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
        // Raylib batches its draws, so what is still queued must reach the framebuffer before the
        // pixels are read.
        Rlgl.DrawRenderBatchActive();
        var image = R.LoadImageFromScreen();
        try
        {
            var p = window.Picture;
            var s = window.PixelScale;
            var crop = new Rectangle(MathF.Round(p.X * s.X), MathF.Round(p.Y * s.Y), MathF.Round(p.Width * s.X), MathF.Round(p.Height * s.Y));
            // Rounding position and size separately can overshoot: at scale 1.5, X 1 and Width 5
            // become 2 and 8, past a 9-pixel image, so the width is cut to 7.
            crop.Width = Math.Min(crop.Width, image.Width - crop.X);
            crop.Height = Math.Min(crop.Height, image.Height - crop.Y);
            if (crop.Width >= 1 && crop.Height >= 1) R.ImageCrop(ref image, crop);
            if (!R.ExportImage(image, path))
            {
                log.Error($"screenshot: could not write {path}");
                return null;
            }
        }
        finally
        {
            R.UnloadImage(image);
        }
        log.Info($"screenshot: saved {path}");
        return path;
    }
}
