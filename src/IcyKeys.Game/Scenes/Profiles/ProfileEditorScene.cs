/*
 * Builds the form that adds or changes a child's profile, and the question asked before one is
 * removed. Build creates the ProfileEditor, hands it the labels and containers it will update, and
 * binds its methods to the buttons; BuildLetters sends the letter keys to the NameField, and
 * BuildPictures sends the animals to the editor by index. The question is a separate screen under
 * the same root, reached through editor.Confirm. Both screens end inactive, and the state stays in
 * the components, not here.
 */
using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Profiles;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The editor of "Kim oynuyor?" ("Editor", hidden until a card opens it): on a dimmed picker,
/// the title, the name field "NameBox", the line that says what is wrong with a name, the letter
/// keys "Letters" (the language's alphabet, a space and an eraser, for a hand without a keyboard),
/// the animals "Pictures", cancel (the way back) and save (where the keyboard's focus starts), and
/// remove apart in the top corner. Above it the question "Confirm" before a child is removed.
/// </summary>
[UsesPictures("song_panel", "song_row", "key_plate", "button_erase", "button_remove", "button_close", "button_ok", "button_next", "button_retry",
    "profile_lamb", "profile_penguin", "profile_seal", "profile_bear", "profile_bunny", "profile_reindeer", "profile_husky", "profile_owl", "profile_walrus", "profile_cow")]
internal static class ProfileEditorScene
{
    /// <summary>
    /// Shared by the letters, the space and the eraser, which are placed as one run of slots;
    /// changing it moves the row in which the last two land.
    /// </summary>
    private const int KeysPerRow = 8;

    public static ProfileEditor Build(World w, GameAssets assets, SceneObject root, ProfilePicker picker)
    {
        var screen = Stretch(w, "Editor", root);
        Picture(screen, null, ProfilesLayout.Dim, raycast: true);
        var editor = screen.AddComponent<ProfileEditor>();
        editor.Picker = picker;
        var frame = Rect(w, "Frame", screen, Vector2.Zero, ProfilesLayout.EditorFrameSize);
        Picture(frame, assets.Sprite("song_panel")).Type = ImageType.Sliced;
        editor.Title = Label(Rect(w, "EditorTitle", frame, ProfilesLayout.EditorTitle), "", assets.BoldFont, ProfilesLayout.EditorTitleFontSize, Palette.TextDark);

        var box = Rect(w, "NameBox", frame, ProfilesLayout.NameBox);
        Picture(box, assets.Sprite("song_row")).Type = ImageType.Sliced;
        var typing = box.AddComponent<TextField>();
        typing.Shown = Label(Rect(w, "NameText", box, ProfilesLayout.NameText), "", assets.BoldFont, ProfilesLayout.NameFontSize, Palette.TextDark);
        typing.Shown.Wrap = false;
        // Two components share the box: the TextField holds the shown text, and the NameField
        // works on it through Field. The letter keys call the NameField, not the TextField.
        var field = box.AddComponent<NameField>();
        field.Field = typing;
        field.TypedColor = Palette.TextDark;
        field.WholeColor = Palette.TextSoft;
        editor.NameField = field;
        // One label serves both the field and the editor, so whichever writes last decides what is
        // read there.
        editor.Problem = field.Problem = Label(Rect(w, "Problem", frame, ProfilesLayout.Problem), "", assets.BoldFont, ProfilesLayout.ProblemFontSize, ProfilesLayout.ProblemColor);

        BuildLetters(w, assets, frame, field);
        BuildPictures(w, assets, frame, editor);

        // An empty container at the frame's middle, so positions inside it still count from that
        // middle. It holds the button and its word together, because WordButton makes them
        // siblings and hiding the button alone would leave the word standing.
        var remove = Rect(w, "Remove", frame, Vector2.Zero, Vector2.Zero);
        WordButton(w, assets, remove, "RemoveButton", ProfilesLayout.RemoveButton, "button_remove", TextKey.ProfilesRemove, editor.AskRemove, ProfilesLayout.RemoveTextGap);
        editor.Remove = remove;
        WordButton(w, assets, frame, "CancelButton", ProfilesLayout.CancelButton, "button_close", TextKey.ProfilesCancel, editor.Cancel).AddComponent<Focusable>().IsBack = true;
        WordButton(w, assets, frame, "SaveButton", ProfilesLayout.SaveButton, "button_ok", TextKey.ProfilesSave, editor.Save).AddComponent<Focusable>().StartChoice = 0;
        screen.SetActive(false);

        // Built after the editor and beside it under root, not inside it, so the question has its
        // own active state.
        BuildQuestion(w, assets, root, editor);
        return editor;
    }

    /// <summary>
    /// Lays the letters out in reading order, followed by the space and the eraser. The keys are
    /// made once, from the alphabet at build time, so a later change of language does not alter
    /// them.
    /// </summary>
    private static void BuildLetters(World w, GameAssets assets, SceneObject frame, NameField field)
    {
        var letters = Rect(w, "Letters", frame, Vector2.Zero, Vector2.Zero);
        // The alphabet of the language the editor opens in, as the letter keys show it.
        var alphabet = Texts.Of(w)[TextKey.ProfilesAlphabet];
        var step = ProfilesLayout.KeyStep;
        // Slot i in rows of eight, centred on x = 0. The columns run from -3.5 to 3.5 steps, and i
        // / KeysPerRow is a whole-number division giving the row: slot 29 is column 5 of row 3, at
        // 1.5 steps right and 3 steps down.
        Vector2 At(int i) => new((i % KeysPerRow - (KeysPerRow - 1) / 2f) * step.X, ProfilesLayout.LettersTop - i / KeysPerRow * step.Y);
        for (var i = 0; i < alphabet.Length; i++)
        {
            // Declared inside the loop, so each key's callback keeps its own letter.
            var letter = alphabet[i];
            var key = Button(w, "Key" + letter, letters, At(i), ProfilesLayout.KeySize, assets.Sprite("key_plate"), () => field.TypeKey(letter));
            ((Image)key.TargetGraphic!).Type = ImageType.Sliced;
            Label(Stretch(w, "Letter", key.SceneObject), letter.ToString(), assets.BoldFont, ProfilesLayout.KeyFontSize, Palette.TextDark);
        }
        // The space takes two keys' room after the last letter, the eraser the key after it.
        var spaceAt = At(alphabet.Length) + new Vector2(step.X / 2, 0);
        // The half step centres the space over two slots: after 29 letters it covers 29 and 30.
        // Both must lie in one row, so the alphabet's length must not leave 7 when divided by 8.
        var space = Button(w, "KeySpace", letters, spaceAt, ProfilesLayout.SpaceKeySize, assets.Sprite("key_plate"), () => field.Type(" "));
        ((Image)space.TargetGraphic!).Type = ImageType.Sliced;
        Label(Stretch(w, "Letter", space.SceneObject), TextKey.ProfilesSpace, assets.BoldFont, ProfilesLayout.SpaceFontSize, Palette.TextDark);
        // Two slots past the letters' end, behind the space: slot 31 after 29 letters, the last
        // column of its row.
        Button(w, "KeyErase", letters, At(alphabet.Length + 2), ProfilesLayout.KeySize, assets.Sprite("button_erase"), field.Erase);
    }

    private static void BuildPictures(World w, GameAssets assets, SceneObject frame, ProfileEditor editor)
    {
        var pictures = Rect(w, "Pictures", frame, Vector2.Zero, Vector2.Zero);
        var animals = ProfilePictures.Animals;
        var step = ProfilesLayout.PictureStep;
        var perRow = ProfilesLayout.PicturesPerRow;
        for (var i = 0; i < animals.Count; i++)
        {
            // The loop variable is shared by all passes, so a callback that captured i would see
            // its final value, animals.Count; the copy keeps each button's own index.
            var index = i;
            // The same grid as the letters, with its own row length. A short last row starts at
            // the left column and is not centred, unlike the cards of ProfileCards.PlaceOf.
            var at = new Vector2((i % perRow - (perRow - 1) / 2f) * step.X, ProfilesLayout.PicturesTop - i / perRow * step.Y);
            Button(w, "Picture" + animals[i], pictures, at, ProfilesLayout.PictureSize, assets.Sprite(ProfilePictures.SpriteOf(animals[i])), () => editor.ChoosePicture(index));
        }
        // The buttons were added in the order of ProfilePictures.Animals, so a child's position
        // here equals the index given to ChoosePicture. Anything else put into this container
        // would break that match.
        editor.Pictures = pictures;
    }

    private static void BuildQuestion(World w, GameAssets assets, SceneObject root, ProfileEditor editor)
    {
        var screen = Stretch(w, "Confirm", root);
        Picture(screen, null, ProfilesLayout.Dim, raycast: true);
        var frame = Rect(w, "Frame", screen, Vector2.Zero, ProfilesLayout.QuestionFrameSize);
        Picture(frame, assets.Sprite("song_panel")).Type = ImageType.Sliced;
        editor.Question = Label(Rect(w, "Question", frame, ProfilesLayout.Question), "", assets.BoldFont, ProfilesLayout.QuestionFontSize, Palette.TextDark);
        WordButton(w, assets, frame, "RemoveYes", ProfilesLayout.YesButton, "button_next", TextKey.ProfilesYesRemove, editor.ConfirmRemove);
        var no = WordButton(w, assets, frame, "RemoveNo", ProfilesLayout.NoButton, "button_retry", TextKey.ProfilesNo, editor.CancelRemove).AddComponent<Focusable>();
        // "No" is both the first focus and the way back, so confirming at once or pressing Escape
        // keeps the child; removal takes a deliberate move to the other button.
        no.StartChoice = 0;
        no.IsBack = true;
        editor.Confirm = screen;
        screen.SetActive(false);
    }

    /// <summary>A round button with its word under it.</summary>
    private static SceneObject WordButton(World w, GameAssets assets, SceneObject parent, string name, Box box, string picture, TextKey word, Action click,
        float gap = ProfilesLayout.ButtonTextGap)
    {
        // The button itself is returned, not its word, so callers can add a Focusable to it.
        var button = Button(w, name, parent, box, assets.Sprite(picture), click).SceneObject;
        // The gap runs from the button's middle to the word's middle, so a taller button needs a
        // larger one to keep the word clear of it.
        Label(Rect(w, name + "Text", parent, box.At - new Vector2(0, gap), ProfilesLayout.ButtonTextSize), word,
            assets.BoldFont, ProfilesLayout.ButtonTextFontSize, Palette.TextDark);
        return button;
    }
}
