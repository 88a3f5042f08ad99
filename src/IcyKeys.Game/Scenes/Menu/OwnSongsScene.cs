using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Menu;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// "Şarkılarım" in the menu: its place on the map beside the piano, and on an overlay of its own
/// "OwnSongs" with the list panel (child 0: the title, the closing button, the rows, the page
/// buttons and a line saying what became of a dropped file) and the question before a removal
/// (child 1).
/// </summary>
[UsesPictures("my_songs_place", "song_panel", "button_close", "button_next", "button_retry", "own_song_card")]
internal static class OwnSongsScene
{
    /// <summary>The place's spot on the map picture, from its top left: right of the piano.</summary>
    private static readonly Vector2 Place = new(880, 880);

    private const float PlaceScale = 0.62f;

    /// <summary>Above the menu's buttons (10), below the loading screen's layer (100).</summary>
    private const int SortingOrder = 20;

    public static OwnSongsPanel Build(World w, GameAssets assets, MenuManager menu, ViewDrag drag, SceneObject mapCanvas, float mapHeight)
    {
        var root = w.CreateUIObject(OwnSongsPanel.ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<GraphicRaycaster>();
        var panel = root.AddComponent<OwnSongsPanel>();
        panel.menu = menu;
        panel.viewDrag = drag;
        panel.card = assets.Sprite("own_song_card");

        var art = assets.Art["my_songs_place"];
        var size = new Vector2(art.Width, art.Height) * PlaceScale;
        panel.placeButton = Button(w, "MySongsPlace", mapCanvas, new Vector2(Place.X, mapHeight - Place.Y), size, assets.Sprite("my_songs_place"), panel.Open, anchor: Vector2.Zero);
        Label(Rect(w, "MySongsText", panel.placeButton.SceneObject, new Vector2(0, -size.Y / 2 - 20), new Vector2(320, 60)), "Şarkılarım", assets.BoldFont, 44,
            Palette.TextDark);

        BuildList(w, assets, root, panel);
        BuildQuestion(w, assets, root, panel);
        return panel;
    }

    private static void BuildList(World w, GameAssets assets, SceneObject root, OwnSongsPanel panel)
    {
        var screen = Stretch(w, "Panel", root);
        Picture(screen, null, new Color(0.05f, 0.12f, 0.25f, 0.55f), raycast: true);
        var frame = Rect(w, "Frame", screen, Vector2.Zero, new Vector2(1000, 1640));
        Picture(frame, assets.Sprite("song_panel")).Type = ImageType.Sliced;
        Label(Rect(w, "Title", frame, new Vector2(0, 720), new Vector2(700, 110)), "Şarkılarım", assets.BoldFont, 72, Palette.TextDark);
        Button(w, "CloseButton", frame, new Vector2(400, 720), new Vector2(120, 120), assets.Sprite("button_close"), panel.Close);

        panel.list = Rect(w, "List", frame, Vector2.Zero, new Vector2(900, 1200));
        panel.emptyText = Label(Rect(w, "EmptyText", frame, new Vector2(0, 200), new Vector2(820, 420)),
            "Henüz kendi şarkın yok.\nBir MIDI dosyasını bu pencereye bırak; ezgisi buzlu tuşlara dönüşsün.", assets.BoldFont, 44, Palette.TextSoft);
        panel.previousPage = Button(w, "PreviousPage", frame, new Vector2(-300, -690), new Vector2(110, 110), assets.Sprite("button_next"), panel.PreviousPage);
        panel.previousPage.SceneObject.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        panel.nextPage = Button(w, "NextPage", frame, new Vector2(300, -690), new Vector2(110, 110), assets.Sprite("button_next"), panel.NextPage);
        panel.pageText = Label(Rect(w, "PageText", frame, new Vector2(0, -690), new Vector2(300, 80)), "", assets.BoldFont, 44, Palette.TextDark);
        panel.notice = Label(Rect(w, "Notice", frame, new Vector2(0, -600), new Vector2(900, 90)), "", assets.BoldFont, 32, Palette.TextDark);
        panel.panel = screen;
        screen.SetActive(false);
    }

    private static void BuildQuestion(World w, GameAssets assets, SceneObject root, OwnSongsPanel panel)
    {
        var screen = Stretch(w, "Confirm", root);
        Picture(screen, null, new Color(0.05f, 0.12f, 0.25f, 0.55f), raycast: true);
        var frame = Rect(w, "Frame", screen, Vector2.Zero, new Vector2(880, 560));
        Picture(frame, assets.Sprite("song_panel")).Type = ImageType.Sliced;
        panel.confirmText = Label(Rect(w, "Question", frame, new Vector2(0, 90), new Vector2(780, 260)), "", assets.BoldFont, 44, Palette.TextDark);
        Button(w, "YesButton", frame, new Vector2(-150, -160), new Vector2(150, 150), assets.Sprite("button_next"), panel.ConfirmRemove);
        Label(Rect(w, "YesText", frame, new Vector2(-150, -260), new Vector2(200, 50)), "Evet, sil", assets.BoldFont, 32, Palette.TextDark);
        Button(w, "NoButton", frame, new Vector2(150, -160), new Vector2(150, 150), assets.Sprite("button_retry"), panel.CancelRemove);
        Label(Rect(w, "NoText", frame, new Vector2(150, -260), new Vector2(200, 50)), "Hayır", assets.BoldFont, 32, Palette.TextDark);
        panel.confirm = screen;
        screen.SetActive(false);
    }
}
