using IcyKeys.Engine.Presentation;
using System.Diagnostics;
using IcyKeys.Desktop.Window;
using IcyKeys.Engine;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Hosting;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop.Raylib.Rendering;

/// <summary>
/// Draws one frame of the world into the window: black bars, the picture cleared to the lowest
/// camera's background, then the world's draw list in its order, scaled from the game's screen
/// pixels onto the picture at the framebuffer's own resolution and cut to the picture, so
/// nothing a scene places beyond its edges shows on the bars. A frame whose picture is exactly
/// the last one drawn is not drawn again (only the window's events are taken in), but for once
/// every quarter of a second, which mends a window uncovered on a desktop that keeps no copy.
/// </summary>
public sealed class FrameRenderer : IHostPicture, IDisposable
{
    private readonly World world;
    private readonly GameWindow window;
    private readonly QuadBatch batch = new();
    private readonly TextDrawer text;
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly LastPicture last = new();
    private readonly FrameFence fence = FrameFence.ForCurrentContext();
    private long lastDrawnAt;
    private bool submitted;
    private long submitTicks;
    private Action? saveNext;

    public FrameRenderer(World world, GameWindow window, string contentRoot, IReadOnlyList<string> defaultFonts, Log log)
    {
        this.world = world;
        this.window = window;
        text = new TextDrawer(batch);
        textures = new TextureCache(contentRoot, log);
        world.Pictures.Serve(textures.PrepareAhead, textures.LetGo);
        fonts = new FontCache(contentRoot, defaultFonts, log);
    }

    private static readonly long RedrawTicks = Stopwatch.Frequency / 4;

    /// <summary>The window's content is new or was lost (shown, full screen, back in front): the next frame is drawn whatever it shows.</summary>
    public void Invalidate() => lastDrawnAt = long.MinValue / 2;

    /// <summary>How long the latest frame presented kept the main thread drawing and presenting it, in stopwatch ticks.</summary>
    public long LastDrawTicks { get; private set; }

    /// <summary>Frames drawn and presented so far (a frame showing the same picture as the last is not drawn again).</summary>
    public long FramesPresented { get; private set; }

    /// <summary>A frame given to the driver is drawn and not yet swapped onto the window: swapping it now costs the main thread next to nothing.</summary>
    public bool CanPresent => submitted && fence.Passed;

    /// <summary>Pictures on the GPU now.</summary>
    public int TextureCount => textures.Count;

    public long TextureBytes => textures.Bytes;

    /// <summary>The next picture is drawn whatever it shows, and <paramref name="save"/> runs once it is complete, before it is shown (a screenshot).</summary>
    public void SaveNextPicture(Action save) => saveNext = save;

    /// <summary>Collects what the world shows now, draws it and presents it.</summary>
    public void Draw()
    {
        Submit();
        Present();
    }

    /// <summary>
    /// Collects what the world shows now and gives it to the driver, which draws it meanwhile where
    /// it can (<see cref="CanPresent"/>); <see cref="Present"/> swaps it onto the window, and
    /// is done first here when the frame before is still waiting. Without a fence to ask, the frame
    /// is presented at once.
    /// </summary>
    public void Submit()
    {
        Present();
        var list = world.DrawList;
        list.Build();
        var now = Stopwatch.GetTimestamp();
        var beforePresent = saveNext;
        saveNext = null;
        if (beforePresent == null && now - lastDrawnAt < RedrawTicks && last.Shows(list, window))
        {
            R.PollInputEvents();
            return;
        }
        lastDrawnAt = now;
        last.Remember(list, window);
        R.BeginDrawing();
        DrawInPixels(window.PixelWidth, window.PixelHeight);
        R.ClearBackground(Color.Black);
        var picture = window.Picture;
        textures.ShowAtScale(picture.ScaleY);
        fonts.ShowAtScale(picture.ScaleY);
        textures.UploadReadAhead();
        batch.Begin(picture);
        ClipTo(picture, window.PixelHeight);
        // The camera's colour is a clear inside the scissor box, not a quad: nothing waits in the
        // batch when the opaque pictures at the bottom switch blending off.
        R.ClearBackground(ColorConversion.ToRaylib(OverBlack(list.ClearColor)));
        var items = list.Items;
        var first = DrawOpaqueBottom(items);
        for (var i = first; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Kind == DrawItemKind.Text) DrawText(item);
            else DrawQuad(item);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        beforePresent?.Invoke();
        Rlgl.DrawRenderBatchActive();
        fence.Place();
        submitted = true;
        submitTicks = Stopwatch.GetTimestamp() - now;
        if (!fence.IsAvailable) Present();
    }

    /// <summary>Swaps the frame given to the driver onto the window (waiting for the driver if it is not done) and takes in the window's events.</summary>
    public void Present()
    {
        if (!submitted) return;
        var now = Stopwatch.GetTimestamp();
        R.SwapScreenBuffer();
        R.PollInputEvents();
        fence.Clear();
        submitted = false;
        LastDrawTicks = submitTicks + Stopwatch.GetTimestamp() - now;
        FramesPresented++;
    }

    /// <summary>
    /// One unit is one framebuffer pixel, top left at the origin. The library keeps a viewport and
    /// a scale of its own that it only sets when the window opens or sends a resize, and not
    /// always right (a window shrunk by its window manager at opening stays squashed).
    /// </summary>
    private static void DrawInPixels(int width, int height)
    {
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>What a colour shows drawn over the black of the window.</summary>
    private static Engine.Mathematics.Color OverBlack(Engine.Mathematics.Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A);

    private static void ClipTo(in Letterbox picture, int framebufferHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // The scissor box counts rows from the framebuffer's bottom.
        Rlgl.Scissor((int)picture.X, framebufferHeight - (int)(picture.Y + picture.Height), (int)picture.Width, (int)picture.Height);
    }

    public void Dispose()
    {
        world.Pictures.Serve(null, null);
        textures.Dispose();
        fonts.Dispose();
    }

    /// <summary>
    /// Draws the opaque pictures the list starts with (a scene's background) with blending off:
    /// nothing under them shows through, and a software renderer fills a full-screen picture
    /// about twice as fast without reading back what lies under it (bench/README.md, press to
    /// sound). Returns the index of the first item left to draw.
    /// </summary>
    private int DrawOpaqueBottom(ReadOnlySpan<DrawItem> items)
    {
        var count = 0;
        while (count < items.Length && IsOpaque(items[count])) count++;
        if (count == 0) return 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (var i = 0; i < count; i++) DrawQuad(items[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return count;
    }

    private bool IsOpaque(in DrawItem item) =>
        item.Kind == DrawItemKind.Quad && item.Sprite != null && item.Color.A >= 1f && textures.IsOpaque(textures.Get(item.Sprite));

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
