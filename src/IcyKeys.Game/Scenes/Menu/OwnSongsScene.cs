using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// "Şarkılarım" in the menu: its place on the map beside the piano, and on an overlay of its own
/// "OwnSongs" with the list panel (child 0: the title, the closing button, the rows, the page
/// buttons and a line saying what became of a dropped file) and the question before a removal
/// (child 1).
/// </summary>
[UsesPictures("my_songs_place", "song_panel", "button_close", "button_next", "button_remove", "button_keep", "own_song_card")]
[UsesPoints("level_map", "my_songs")]
internal static class OwnSongsScene
{
    /// <summary>Above the menu's buttons (10), below the loading screen's layer (100).</summary>
    private const int SortingOrder = 20;

    public static OwnSongsPanel Build(World w, GameAssets assets, MenuManager menu, ViewDrag drag, SceneObject mapCanvas)
    {
        var root = w.CreateUIObject(OwnSongsPanel.ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<GraphicRaycaster>();
        var panel = root.AddComponent<OwnSongsPanel>();
        panel.MenuManager = menu;
        panel.ViewDrag = drag;
        panel.Card = assets.Sprite("own_song_card");

        var art = assets.Art["my_songs_place"];
        var size = new Vector2(art.Width, art.Height) * OwnSongsLayout.PlaceScale;
        // The map's picture leaves plain snow there for the hut and its name.
        var place = LevelMap.Place(assets.Art["level_map"], "my_songs");
        panel.PlaceButton = Button(w, "MySongsPlace", mapCanvas, place, size, assets.Sprite("my_songs_place"), panel.Open, anchor: Vector2.Zero);
        Label(Rect(w, "MySongsText", panel.PlaceButton.SceneObject, new Vector2(0, -size.Y / 2 - OwnSongsLayout.PlaceNameGap), OwnSongsLayout.PlaceNameSize), TextKey.MapMySongs,
            assets.BoldFont, MenuLayout.PlaceNameFontSize, Palette.TextDark);

        BuildList(w, assets, root, panel);
        BuildQuestion(w, assets, root, panel);
        panel.Choice = SongChoiceScene.Build(w, assets, root, panel);
        panel.Busy = SongChoiceScene.BuildBusy(w, assets, root);
        return panel;
    }

    private static void BuildList(World w, GameAssets assets, SceneObject root, OwnSongsPanel panel)
    {
        var screen = Stretch(w, "Panel", root);
        Picture(screen, null, OwnSongsLayout.Dim, raycast: true);
        var frame = Rect(w, "Frame", screen, Vector2.Zero, OwnSongsLayout.ListFrameSize);
        Picture(frame, assets.Sprite("song_panel")).Type = ImageType.Sliced;
        Label(Rect(w, "Title", frame, OwnSongsLayout.Title), TextKey.MapMySongs, assets.BoldFont, OwnSongsLayout.TitleFontSize, Palette.TextDark);
        // The keys' focus starts on the first song's play button, or here when the list is empty.
        Button(w, "CloseButton", frame, OwnSongsLayout.CloseButton, assets.Sprite("button_close"), panel.Close).SceneObject.AddComponent<Focusable>().StartChoice = 1;

        panel.Rows = Rect(w, "List", frame, Vector2.Zero, OwnSongsLayout.ListSize);
        panel.EmptyText = Label(Rect(w, "EmptyText", frame, OwnSongsLayout.EmptyText),
            TextKey.SongsEmpty, assets.BoldFont, OwnSongsLayout.TextFontSize, Palette.TextSoft);
        panel.PreviousPageButton = Button(w, "PreviousPage", frame, OwnSongsLayout.PreviousPage, assets.Sprite("button_next"), panel.PreviousPage);
        panel.PreviousPageButton.SceneObject.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        panel.NextPageButton = Button(w, "NextPage", frame, OwnSongsLayout.NextPage, assets.Sprite("button_next"), panel.NextPage);
        panel.PageText = Label(Rect(w, "PageText", frame, OwnSongsLayout.PageText), "", assets.BoldFont, OwnSongsLayout.TextFontSize, Palette.TextDark);
        panel.Notice = Label(Rect(w, "Notice", frame, OwnSongsLayout.Notice), "", assets.BoldFont, OwnSongsLayout.NoticeFontSize, Palette.TextDark);
        panel.ListPanel = screen;
        screen.SetActive(false);
    }

    private static void BuildQuestion(World w, GameAssets assets, SceneObject root, OwnSongsPanel panel)
    {
        var screen = Stretch(w, "Confirm", root);
        Picture(screen, null, OwnSongsLayout.Dim, raycast: true);
        var frame = Rect(w, "Frame", screen, Vector2.Zero, OwnSongsLayout.QuestionFrameSize);
        Picture(frame, assets.Sprite("song_panel")).Type = ImageType.Sliced;
        panel.ConfirmText = Label(Rect(w, "Question", frame, OwnSongsLayout.Question), "", assets.BoldFont, OwnSongsLayout.TextFontSize, Palette.TextDark);
        // A removal has its own red bin (the row's too), never the green of play; "no" turns back.
        Button(w, "YesButton", frame, OwnSongsLayout.YesButton, assets.Sprite("button_remove"), panel.ConfirmRemove);
        Label(Rect(w, "YesText", frame, OwnSongsLayout.YesText), TextKey.SongsYesRemove, assets.BoldFont, OwnSongsLayout.AnswerFontSize, OwnSongsLayout.RemoveText);
        Button(w, "NoButton", frame, OwnSongsLayout.NoButton, assets.Sprite("button_keep"), panel.CancelRemove).SceneObject.AddComponent<Focusable>().StartChoice = 0;
        Label(Rect(w, "NoText", frame, OwnSongsLayout.NoText), TextKey.SongsNo, assets.BoldFont, OwnSongsLayout.AnswerFontSize, Palette.TextDark);
        panel.Confirm = screen;
        screen.SetActive(false);
    }
}
