using System.Numerics;
using IcyKeys.Desktop.Window;
using Raylib_cs;

namespace IcyKeys.Desktop.Raylib.Rendering;

/// <summary>
/// Sends quads to the GPU batch: four corners in the game's screen pixels, mapped onto the
/// picture in the window, with texture coordinates and a colour. Quads of the same texture in a
/// row go out in one draw call.
/// </summary>
public sealed class QuadBatch
{
    private Letterbox picture;

    /// <summary>The texture of plain-coloured quads: one white pixel.</summary>
    public uint WhiteTexture { get; private set; }

    /// <summary>Starts a frame drawn onto <paramref name="target"/>.</summary>
    public void Begin(in Letterbox target)
    {
        picture = target;
        WhiteTexture = Rlgl.GetTextureIdDefault();
        // A mirrored item winds its corners the other way round; it is drawn all the same.
        Rlgl.DisableBackfaceCulling();
    }

    public void Quad(uint texture, Color color, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        if (color.A == 0) return;
        var tl = picture.ScreenToWindow(topLeft);
        var tr = picture.ScreenToWindow(topRight);
        var br = picture.ScreenToWindow(bottomRight);
        var bl = picture.ScreenToWindow(bottomLeft);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(uvTopLeft.X, uvTopLeft.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uvTopLeft.X, uvBottomRight.Y);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uvBottomRight.X, uvBottomRight.Y);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uvBottomRight.X, uvTopLeft.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
