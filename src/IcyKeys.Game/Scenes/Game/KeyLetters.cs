using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Gameplay;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The keyboard on the game scene: <see cref="ColumnKeys"/> on the main camera, the faint key
/// letters at the columns' feet ("KeyLetters", under the bottom bar while it shows) and the
/// play button's letter; all hidden until keys are in use.
/// </summary>
internal static class KeyLetters
{
    /// <summary>The letters' centre above the field's foot.</summary>
    public const float FootHeight = 90;

    public static readonly Color Faint = Palette.TextDark.WithAlpha(0.35f);

    private const float LetterHeight = 140, LetterFontSize = 110;

    /// <summary>The play button's letter hangs from the button's top edge.</summary>
    private const float PlayLetterBelowTop = 60, PlayLetterHeight = 90, PlayLetterFontSize = 64;

    public static ColumnKeys Build(World w, SceneObject canvas, GameAssets assets, GameController gc, SceneObject tilesParent, SceneObject playButton)
    {
        var keys = gc.SceneObject.AddComponent<ColumnKeys>();
        keys.Controller = gc;
        keys.TilesParent = tilesParent;
        keys.PlayButton = playButton;

        var letters = Stretch(w, "KeyLetters", canvas);
        for (var c = 0; c < ColumnKeys.Columns; c++)
        {
            var at = new Vector2((c - (ColumnKeys.Columns - 1) / 2f) * GameLayout.ColumnWidth, GameLayout.FieldBottom + FootHeight);
            Label(Rect(w, "KeyLetter" + c, letters, at, new Vector2(GameLayout.ColumnWidth, LetterHeight)), ColumnKeys.Letters[c], assets.BoldFont, LetterFontSize, Faint);
        }
        letters.SetActive(false);
        keys.LetterHolder = letters;

        var playLetter = Label(Rect(w, "KeyLetter", playButton, new Vector2(0, -PlayLetterBelowTop), new Vector2(GameLayout.ColumnWidth, PlayLetterHeight), anchor: Top), "", assets.BoldFont, PlayLetterFontSize, Palette.TextLight);
        playLetter.SceneObject.SetActive(false);
        keys.PlayLetter = playLetter;
        return keys;
    }
}
