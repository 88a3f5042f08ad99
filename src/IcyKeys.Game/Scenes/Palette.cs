using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;

namespace IcyKeys.Game.Scenes;

/// <summary>The colours of the texts every scene writes, and the outlines of texts over play.</summary>
internal static class Palette
{
    public static readonly Color TextDark = new(0.13f, 0.25f, 0.42f, 1f);
    public static readonly Color TextLight = new(1f, 1f, 1f, 1f);

    /// <summary>Labels beside the texts they name: quieter than <see cref="TextDark"/>, still 4.5 : 1 on white.</summary>
    public static readonly Color TextSoft = new(0.29f, 0.40f, 0.55f, 1f);

    /// <summary>The outline of light texts drawn over play.</summary>
    public static readonly TextOutline TextOnPlay = new(new Color(0.07f, 0.16f, 0.32f, 1f), 12f);

    /// <summary>The outline of dark texts drawn over play.</summary>
    public static readonly TextOutline DarkTextOnPlay = new(new Color(1f, 0.98f, 0.9f, 1f), 8f);

    /// <summary>The word on a word button (the story's, the pause's continue, play): white in the ink of the buttons' outlines.</summary>
    public static readonly TextOutline WordOnButton = new(new Color(0.14f, 0.31f, 0.50f, 1f), 5f);

    /// <summary>The welcome's second line, in the ice blue of the art.</summary>
    public static readonly Color TextIce = new(0.18f, 0.50f, 0.77f, 1f);
}
