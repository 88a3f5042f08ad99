using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Raylib.Window;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Engine.Raylib.Rendering;

/// <summary>
/// Draws one frame of the world into the window: black bars, the picture cleared to the lowest
/// camera's background, then the world's draw list in its order, scaled from the game's screen
/// pixels onto the picture at the window's own resolution.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly World world;
    private readonly QuadBatch batch = new();
    private readonly TextDrawer text;
    private readonly TextureCache textures;
    private readonly FontCache fonts;

    public FrameRenderer(World world, string contentRoot, IReadOnlyList<string> defaultFonts, Log log)
    {
        this.world = world;
        text = new TextDrawer(batch);
        textures = new TextureCache(contentRoot, log);
        fonts = new FontCache(contentRoot, defaultFonts, log);
        fonts.Default();
    }

    /// <summary>Pictures on the GPU now.</summary>
    public int TextureCount => textures.Count;

    /// <summary>Collects what the world shows now and draws it; <paramref name="beforePresent"/> runs once the picture is complete.</summary>
    public void Draw(GameWindow window, Action? beforePresent = null)
    {
        var list = world.DrawList;
        list.Build();
        R.BeginDrawing();
        R.ClearBackground(Color.Black);
        var picture = window.Picture;
        batch.Begin(picture);
        R.DrawRectangleRec(new Rectangle(picture.X, picture.Y, picture.Width, picture.Height), ColorConversion.ToRaylib(list.ClearColor));
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind == DrawItemKind.Text) DrawText(item);
            else DrawQuad(item);
        }
        beforePresent?.Invoke();
        R.EndDrawing();
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }

    private void DrawQuad(in DrawItem item)
    {
        var texture = item.Sprite == null ? batch.WhiteTexture : textures.Get(item.Sprite);
        if (texture == 0) return;
        batch.Quad(texture, ColorConversion.ToRaylib(item.Color), item.TopLeft, item.TopRight, item.BottomRight, item.BottomLeft, item.UvTopLeft, item.UvBottomRight);
    }

    private void DrawText(in DrawItem item)
    {
        var face = fonts.Get(item.Font);
        if (face != null) text.Draw(item, face);
    }
}
