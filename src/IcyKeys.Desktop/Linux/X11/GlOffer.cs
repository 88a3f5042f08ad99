namespace IcyKeys.Desktop.Linux.X11;

/// <summary>
/// What OpenGL a display offers the game's window: whether a context of OpenGL 3.3 (core
/// profile, what the window library asks for) can be made, the best version a context gets
/// (such as "2.1 Mesa 22.3.6"), its renderer, and whether Mesa, which has a software renderer,
/// draws for it; or why no OpenGL context can be made at all.
/// </summary>
internal sealed record GlOffer(bool Enough, string Version, string Renderer, bool Mesa, NoDrawing? Missing = null)
{
    public static GlOffer None(NoDrawing why) => new(false, "", "", false, why);

    public override string ToString() => Missing is { } m ? m.Detail : $"OpenGL {Version} ({Renderer})";
}
