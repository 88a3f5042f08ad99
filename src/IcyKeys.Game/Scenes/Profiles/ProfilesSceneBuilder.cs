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
/// The scene "Profiles", "Kim oynuyor?": after the splash when the family has more than one
/// child, and from the map's corner card. On a winter day, the overlay "Profiles" holds the
/// title, the cards (<see cref="ProfileCards"/>), the edit button, then the editor and its
/// question (<see cref="ProfileEditorScene"/>); the keyboard's focus ring above them.
/// </summary>
[UsesPictures("background_1", "button_edit", "button_ok")]
internal static class ProfilesSceneBuilder
{
    public static void Build(World w)
    {
        var assets = GameAssets.Of(w);
        AudioHolder.Build(w, assets);
        SaveNoticeBadge.Build(w, assets);

        var cameraObject = w.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().Background = MenuLayout.Snow;

        var root = w.CreateUIObject(ProfilePicker.ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        root.AddComponent<GraphicRaycaster>();
        var picker = root.AddComponent<ProfilePicker>();

        Picture(Stretch(w, "Background", root), assets.Sprite("background_1"));
        Label(Rect(w, "Title", root, ProfilesLayout.Title), TextKey.ProfilesTitle, assets.BoldFont, ProfilesLayout.TitleFontSize, Palette.TextDark).Outline = Palette.DarkTextOnPlay;
        picker.Cards = Stretch(w, "Cards", root);

        picker.EditSprite = assets.Sprite("button_edit");
        picker.DoneSprite = assets.Sprite("button_ok");
        var edit = Button(w, "EditButton", root, ProfilesLayout.EditButton, picker.EditSprite, picker.SwitchEditing);
        picker.EditPicture = (Image)edit.TargetGraphic!;
        picker.EditText = Label(Rect(w, "EditText", root, ProfilesLayout.EditText), TextKey.ProfilesEdit, assets.BoldFont, ProfilesLayout.ButtonTextFontSize, Palette.TextDark);
        picker.EditText.Outline = Palette.DarkTextOnPlay;

        picker.Editor = ProfileEditorScene.Build(w, assets, root, picker);
        FocusRingLayer.Build(w, assets);
    }
}
