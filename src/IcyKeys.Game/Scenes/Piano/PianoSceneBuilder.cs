using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Piano;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The free-play piano: two octaves of keys, each in a case of its own that names it (middle C's
/// octave below, "Kalın sesler", the one above it on top, "İnce sesler"), the computer keyboard
/// on them (<see cref="PianoKeyboard"/>), and the home button back to the menu.
/// </summary>
[UsesPictures("background_piano", "piano_case", "piano_key_white", "piano_key_white_pressed", "piano_key_black", "piano_key_black_pressed", "button_home")]
internal static class PianoSceneBuilder
{
    /// <summary>Middle C, the lowest key: the lower octave and the one above it.</summary>
    private const int LowestNote = 60;

    /// <summary>Semitones above C of the white keys, and of the black keys with the white key they follow.</summary>
    private static readonly int[] WhiteSteps = [0, 2, 4, 5, 7, 9, 11];
    private static readonly (int Step, int AfterWhite)[] BlackSteps = [(1, 0), (3, 1), (6, 3), (8, 4), (10, 5)];

    public static void Build(World w)
    {
        var assets = GameAssets.Of(w);
        AudioHolder.Build(w, assets);
        SaveNoticeBadge.Build(w, assets);
        // The piano can open from the last level's end screen, which stops time: its fades need it running.
        w.Clock.TimeScale = 1;

        var cameraObject = w.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().OrthographicSize = GameLayout.CameraHalfHeight;

        var canvasObject = w.CreateUIObject("Canvas");
        canvasObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvasObject.AddComponent<GraphicRaycaster>();
        canvasObject.AddComponent<PianoScript>();
        var keyboard = canvasObject.AddComponent<PianoKeyboard>();
        keyboard.LowestNote = LowestNote;
        keyboard.PianoKeys = new SceneObject?[2 * PianoKeyboard.Octave];
        keyboard.LetterLabels = new Text?[2 * PianoKeyboard.Octave];
        Picture(Stretch(w, "Background", canvasObject), assets.Sprite("background_piano"));
        Label(Rect(w, "Title", canvasObject, PianoLayout.Title, anchor: Top), TextKey.PianoTitle, assets.BoldFont, PianoLayout.TitleFontSize, Palette.TextDark);

        Octave(w, canvasObject, assets, keyboard, "Octave5", LowestNote + PianoKeyboard.Octave, PianoLayout.HighOctave, TextKey.PianoHigh);
        Octave(w, canvasObject, assets, keyboard, "Octave4", LowestNote, PianoLayout.LowOctave, TextKey.PianoLow);

        var home = new HomeButtonScript();
        var homeButton = Button(w, "HomeButton", canvasObject, GameLayout.HomeButton, assets.Sprite("button_home"), home.homeBtnFunction, anchor: new Vector2(0, 1)).SceneObject;
        homeButton.AddComponent(home);
        // Escape leads home; Space and Enter, among the letters a child plays, only once Tab or an arrow has shown the focus on it.
        homeButton.AddComponent<Focusable>().IsBack = true;
        FocusRingLayer.Build(w, assets);
    }

    private static void Octave(World w, SceneObject canvas, GameAssets assets, PianoKeyboard keyboard, string name, int c, Vector2 centre, TextKey caption)
    {
        // The case lies behind the keys (and is no child of the octave, whose children are its keys).
        const float whiteWidth = PianoLayout.WhiteWidth, whiteHeight = PianoLayout.WhiteHeight, margin = PianoLayout.CaseMargin, band = PianoLayout.CaptionBand;
        var width = whiteWidth * WhiteSteps.Length;
        var caseSize = new Vector2(width + 2 * margin, whiteHeight + band + 2 * margin);
        var pianoCase = Rect(w, name + "Case", canvas, centre + new Vector2(0, band / 2), caseSize);
        Picture(pianoCase, assets.Sprite("piano_case")).Type = ImageType.Sliced;
        Label(Rect(w, "Caption", pianoCase, new Vector2(0, caseSize.Y / 2 - margin - band / 2), new Vector2(width, band)), caption, assets.BoldFont, PianoLayout.CaptionFontSize, Palette.TextLight);
        Picture(Rect(w, "Felt", pianoCase, new Vector2(0, caseSize.Y / 2 - margin - band), new Vector2(width, PianoLayout.FeltHeight)), null, PianoLayout.Felt);

        var octave = Rect(w, name, canvas, centre, new Vector2(width, whiteHeight));
        var left = -whiteWidth * (WhiteSteps.Length / 2);
        for (var i = 0; i < WhiteSteps.Length; i++)
            PianoKey(w, octave, assets, keyboard, c + WhiteSteps[i], new Vector2(left + whiteWidth * i, 0), new Vector2(whiteWidth - PianoLayout.KeyGap, whiteHeight), "piano_key_white");
        foreach (var (step, after) in BlackSteps)
        {
            var x = left + whiteWidth * (after + 0.5f);
            PianoKey(w, octave, assets, keyboard, c + step, new Vector2(x, (whiteHeight - PianoLayout.BlackHeight) / 2), new Vector2(PianoLayout.BlackWidth, PianoLayout.BlackHeight), "piano_key_black");
        }
    }

    private static void PianoKey(World w, SceneObject octave, GameAssets assets, PianoKeyboard keyboard, int midi, Vector2 position, Vector2 size, string picture)
    {
        var o = Rect(w, NoteName.Format(midi), octave, position, size);
        keyboard.PianoKeys[midi - LowestNote] = o;
        var black = picture == "piano_key_black";
        // The computer key's letter sits low on the piano key, where the finger goes.
        var letter = Rect(w, "KeyLetter", o, new Vector2(0, PianoLayout.LetterAbove), new Vector2(size.X, PianoLayout.LetterHeight), anchor: Bottom);
        keyboard.LetterLabels[midi - LowestNote] = Label(letter, "", assets.BoldFont, PianoLayout.LetterFontSize, black ? PianoLayout.LetterOnBlack : PianoLayout.LetterOnWhite);
        var image = Picture(o, assets.Sprite(picture), raycast: true);
        var up = assets.Sprite(picture);
        var down = assets.Sprite(picture + "_pressed");
        o.AddComponent<AudioPlayer>().Clip = assets.Sounds.PianoKey(midi);
        var key = o.AddComponent<Key>();
        var trigger = o.AddComponent<EventTrigger>();
        trigger.AddListener(PointerEventKind.PointerDown, _ =>
        {
            image.Sprite = down;
            key.PlaySound();
        });
        trigger.AddListener(PointerEventKind.PointerUp, _ =>
        {
            image.Sprite = up;
            key.StopSound();
        });
    }
}
