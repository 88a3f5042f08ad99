using IcyKeys.Desktop.Window;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Presentation;

namespace IcyKeys.Desktop.Raylib.Rendering;

/// <summary>
/// What the window shows since the last frame drawn: the draw list's items, its background and
/// the picture's place. A frame that would draw exactly that again need not be drawn (a scene
/// standing still then costs the machine nearly nothing). Kept in arrays that only grow, so
/// remembering allocates nothing once the largest list was seen.
/// </summary>
internal sealed class LastPicture
{
    private DrawItem[] items = new DrawItem[256];
    private int count = -1;
    private Color background;
    private Letterbox picture;
    private int pixelWidth;
    private int pixelHeight;

    public bool Shows(DrawList list, GameWindow window)
    {
        if (count != list.Count || background != list.ClearColor || picture != window.Picture
            || pixelWidth != window.PixelWidth || pixelHeight != window.PixelHeight) return false;
        var now = list.Items;
        for (var i = 0; i < count; i++)
        {
            if (!items[i].Equals(now[i])) return false;
        }
        return true;
    }

    public void Remember(DrawList list, GameWindow window)
    {
        if (items.Length < list.Count) items = new DrawItem[Math.Max(list.Count, items.Length * 2)];
        list.Items.CopyTo(items);
        // References the old list held beyond the new one's end would keep pictures alive.
        Array.Clear(items, list.Count, Math.Max(0, count - list.Count));
        count = list.Count;
        background = list.ClearColor;
        picture = window.Picture;
        pixelWidth = window.PixelWidth;
        pixelHeight = window.PixelHeight;
    }
}
