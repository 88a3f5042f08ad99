/*
 * Builds the two hidden screens that stand over the own-songs overlay: the form where a voice and
 * a name are chosen, and the busy screen. Build adds the SongChoice component early, then fills
 * its fields with the objects it creates and binds its methods to the buttons, so the state lives
 * in that component and this class keeps none. Voice adds one plate per call and reads
 * choice.Voices, which Build must have set by then. Both screens are returned inactive, and
 * showing them is left to other code.
 */
using System.Globalization;
using IcyKeys.Engine;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Languages;
using IcyKeys.Game.OwnSongs;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The choice after a drop on the "Şarkılarım" overlay (<see cref="SongChoice"/>, child 2): its
/// title and question, a plate for each voice (<see cref="SongChoiceParts"/>), the name field, the
/// line for a refusal, "Vazgeç" and "Kaydet"; and the spinner over everything while the worker
/// reads a file or writes a song (child 3).
/// </summary>
[UsesPictures("song_panel", "song_row", "button_ok", "button_close", "button_erase", "particle_snow")]
internal static class SongChoiceScene
{
    public static SongChoice Build(World w, GameAssets assets, SceneObject root, OwnSongsPanel panel)
    {
        var screen = Stretch(w, SongChoice.ObjectName, root);
        // No sprite, only the dimming colour; with raycast on, the sheet catches presses beside
        // the frame, which would otherwise reach what lies beneath.
        Picture(screen, null, OwnSongsLayout.Dim, raycast: true);
        var choice = screen.AddComponent<SongChoice>();
        choice.Panel = panel;
        var frame = Rect(w, "Frame", screen, System.Numerics.Vector2.Zero, OwnSongsLayout.ListFrameSize);
        Picture(frame, assets.Sprite("song_panel")).Type = ImageType.Sliced;
        Label(Rect(w, "Title", frame, SongChoiceLayout.Title), TextKey.SongsChooseTune, assets.BoldFont, OwnSongsLayout.TitleFontSize, Palette.TextDark);
        Label(Rect(w, "Question", frame, SongChoiceLayout.Question), TextKey.SongsWhichVoice, assets.BoldFont, SongChoiceLayout.SmallFontSize, Palette.TextSoft);

        choice.Voices = Rect(w, "Voices", frame, SongChoiceLayout.Voices);
        // The plates are made once, up to the maximum. They start at y 420 and go down 170 each,
        // so a fourth ends at -165, just above the name label's top at -185; a fifth would cover
        // it.
        for (var i = 0; i < OwnSongs.SongDraft.MaxOptions; i++) Voice(w, assets, choice, i);

        Label(Rect(w, "NameLabel", frame, SongChoiceLayout.NameLabel), TextKey.SongsNameLabel, assets.BoldFont, SongChoiceLayout.SmallFontSize, Palette.TextSoft, TextAlignment.MiddleLeft);
        // The click does nothing by itself: the plate is there for its picture and as the object
        // that carries the TextField.
        var field = Button(w, "NameBox", frame, SongChoiceLayout.NameBox, assets.Sprite("song_row"), () => { });
        ((Image)field.TargetGraphic!).Type = ImageType.Sliced;
        var shown = Label(Rect(w, "TypedName", field.SceneObject, SongChoiceLayout.NameText), "", assets.BoldFont, OwnSongsLayout.TextFontSize, Palette.TextDark, TextAlignment.MiddleLeft);
        shown.Wrap = false;
        choice.NameField = field.SceneObject.AddComponent<TextField>();
        choice.NameField.Shown = shown;
        choice.NameField.MaxLength = NameText.MaxLength;
        choice.NameField.Allows = NameText.CanHold;
        // Entering the name runs the same Save as the button, so both ways meet the same checks.
        choice.NameField.Entered = choice.Save;
        // Clear is bound to the field that exists now, so NameField must be assigned before this
        // button is built.
        Button(w, "EraseButton", frame, SongChoiceLayout.EraseButton, assets.Sprite("button_erase"), choice.NameField.Clear);
        choice.Problem = Label(Rect(w, "SaveProblem", frame, SongChoiceLayout.Problem), "", assets.BoldFont, OwnSongsLayout.NoticeFontSize, Palette.TextDark);

        Button(w, "CancelButton", frame, SongChoiceLayout.CancelButton, assets.Sprite("button_close"), choice.Cancel);
        Label(Rect(w, "CancelText", frame, SongChoiceLayout.CancelText), TextKey.SongsCancel, assets.BoldFont, OwnSongsLayout.AnswerFontSize, Palette.TextDark);
        Button(w, "SaveButton", frame, SongChoiceLayout.SaveButton, assets.Sprite("button_ok"), choice.Save).SceneObject.AddComponent<Focusable>().StartChoice = 0;
        Label(Rect(w, "SaveText", frame, SongChoiceLayout.SaveText), TextKey.SongsSave, assets.BoldFont, OwnSongsLayout.AnswerFontSize, Palette.TextDark);
        screen.SetActive(false);
        return choice;
    }

    /// <summary>The spinner over the whole overlay: it takes every press while the worker is busy.</summary>
    public static SceneObject BuildBusy(World w, GameAssets assets, SceneObject root)
    {
        var screen = Stretch(w, "Busy", root);
        Picture(screen, null, OwnSongsLayout.Dim, raycast: true);
        var snow = Rect(w, "Spinner", screen, SongChoiceLayout.Spinner);
        Picture(snow, assets.Sprite("particle_snow"), Palette.TextLight);
        snow.AddComponent<Spinner>();
        Label(Rect(w, "BusyText", screen, SongChoiceLayout.BusyText), TextKey.SongsPreparing, assets.BoldFont, OwnSongsLayout.TextFontSize, Palette.TextLight);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Adds one voice's plate, with an empty name to be filled later. Because i is a parameter, the
    /// callbacks of each plate keep their own index.
    /// </summary>
    private static void Voice(World w, GameAssets assets, SongChoice choice, int i)
    {
        // Names count from 1 and places from 0: i = 2 gives "Voice3", 340 units below the first.
        // Plates 150 high at steps of 170 leave 20 between them.
        var plate = Button(w, "Voice" + (i + 1).ToString(CultureInfo.InvariantCulture), choice.Voices!,
            new Box(0, -i * SongChoiceLayout.VoiceStep, SongChoiceLayout.VoiceSize.X, SongChoiceLayout.VoiceSize.Y), assets.Sprite("song_row"), () => choice.Choose(i));
        ((Image)plate.TargetGraphic!).Type = ImageType.Sliced;
        var row = plate.SceneObject;
        // The part names come from SongChoiceParts, so code that finds the parts through it keeps
        // matching; a name written out here could drift apart.
        Label(Rect(w, SongChoiceParts.Label.Name, row, SongChoiceLayout.VoiceName), "", assets.BoldFont, SongChoiceLayout.SmallFontSize, Palette.TextDark, TextAlignment.MiddleLeft);
        var mark = Rect(w, SongChoiceParts.Mark.Name, row, SongChoiceLayout.VoiceMark);
        Picture(mark, assets.Sprite("button_ok"));
        // Panel and MenuManager are read when the callback runs, not now; if either is null,
        // nothing is paused.
        LevelButtonPrefab.PreviewButton(w, row, assets, SongChoiceLayout.VoicePreview, () => choice.Preview(i), () => choice.Panel?.MenuManager?.PauseFullSong());
    }
}
