using System.Numerics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Presentation;

/// <summary>
/// Everything one frame shows, in the order to draw it: a renderer clears the screen to
/// <see cref="ClearColor"/> and draws <see cref="Items"/> front to back of the list, each over the
/// ones before. The order is the world's one drawing order (<see cref="RenderOrder"/>), the one
/// hit-testing reads for "on top". Building it allocates nothing once its buffer has grown.
/// </summary>
public sealed class DrawList
{
    private readonly World world;
    private DrawItem[] items = new DrawItem[256];
    private int count;

    internal DrawList(World world)
    {
        this.world = world;
    }

    /// <summary>Background of the lowest camera, black without one.</summary>
    public Color ClearColor { get; private set; } = Color.Black;

    /// <summary>Size of the picture the corners are given in.</summary>
    public int ScreenWidth => world.Screen.Width;

    public int ScreenHeight => world.Screen.Height;

    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, count);

    public int Count => count;

    /// <summary>Collects what the scene shows now.</summary>
    public void Build()
    {
        count = 0;
        var order = world.RenderOrder;
        order.Refresh();
        var screen = world.Screen;
        ClearColor = order.Cameras.Count > 0 ? order.Cameras[0].Background : Color.Black;
        var layers = order.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var camera = layer.Camera(order);
            switch (layer.Owner)
            {
                case SpriteRenderer sprite:
                    sprite.AddTo(this, ScreenProjection.LocalToScreen(sprite.Transform, screen, camera));
                    break;
                case IDrawnInWorld drawn:
                    drawn.AddTo(this, ScreenProjection.View(screen, camera));
                    break;
                case Canvas:
                    foreach (var entry in order.GraphicsOf(layer))
                        entry.Graphic.AddTo(this, ScreenProjection.LocalToScreen(entry.Graphic.Transform, screen, camera));
                    break;
            }
        }
    }

    /// <summary>A quad over the rectangle (x0, y0)–(x1, y1) of the item's space, sampling (u0, v0)–(u1, v1) with v up.</summary>
    internal void AddQuad(SceneObject source, Sprite? sprite, Color color, in Matrix3x2 toScreen, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1) =>
        Add(new DrawItem
        {
            Kind = DrawItemKind.Quad,
            Source = source,
            Sprite = sprite,
            Color = color,
            TopLeft = Vector2.Transform(new Vector2(x0, y1), toScreen),
            TopRight = Vector2.Transform(new Vector2(x1, y1), toScreen),
            BottomRight = Vector2.Transform(new Vector2(x1, y0), toScreen),
            BottomLeft = Vector2.Transform(new Vector2(x0, y0), toScreen),
            UvTopLeft = new Vector2(u0, 1f - v1),
            UvBottomRight = new Vector2(u1, 1f - v0),
        });

    internal void AddText(SceneObject source, string text, Font? font, float fontSize, TextAlignment alignment, bool wrap, Color color, TextOutline outline, in Matrix3x2 toScreen, Rect area) =>
        Add(new DrawItem
        {
            Kind = DrawItemKind.Text,
            Source = source,
            Color = color,
            TopLeft = Vector2.Transform(new Vector2(area.X, area.Y + area.Height), toScreen),
            TopRight = Vector2.Transform(new Vector2(area.X + area.Width, area.Y + area.Height), toScreen),
            BottomRight = Vector2.Transform(new Vector2(area.X + area.Width, area.Y), toScreen),
            BottomLeft = Vector2.Transform(new Vector2(area.X, area.Y), toScreen),
            UvBottomRight = Vector2.One,
            Text = text,
            Font = font,
            FontSize = fontSize,
            Alignment = alignment,
            Wrap = wrap,
            Outline = outline,
        });

    private void Add(in DrawItem item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }
}
