using System.Globalization;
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
/// The cards of "Kim oynuyor?": a child's card (an ice plate with their animal, their name in
/// large letters, the number key that chooses it, and a pencil while the picker edits) and the
/// "+" card that adds a child; laid out three a row.
/// </summary>
[UsesPictures("song_panel", "button_add", "button_edit",
    "profile_lamb", "profile_penguin", "profile_seal", "profile_bear", "profile_bunny", "profile_reindeer", "profile_husky", "profile_owl", "profile_walrus", "profile_cow")]
internal static class ProfileCards
{
    public static SceneObject Build(World w, SceneObject cards, GameAssets assets, Profile profile, int index, int count, bool editing, Action click)
    {
        var card = Plate(w, "Card" + Number(index), cards, assets, index, count, click);
        Picture(Rect(w, "Picture", card, ProfilesLayout.CardPicture), assets.Sprite(ProfilePictures.SpriteOf(profile.Picture)));
        Label(Rect(w, "Name", card, ProfilesLayout.CardName), profile.Name, assets.BoldFont, ProfilesLayout.CardNameFontSize(profile.Name), Palette.TextDark);
        Label(Rect(w, "Number", card, ProfilesLayout.CardNumber), Number(index), assets.BoldFont, ProfilesLayout.CardNumberFontSize, Palette.TextSoft);
        if (editing) Picture(Rect(w, "Pencil", card, ProfilesLayout.CardPencil), assets.Sprite("button_edit"));
        return card;
    }

    public static SceneObject BuildAdd(World w, SceneObject cards, GameAssets assets, int index, int count, Action click)
    {
        var card = Plate(w, "AddCard", cards, assets, index, count, click);
        Picture(Rect(w, "Picture", card, ProfilesLayout.AddPicture), assets.Sprite("button_add"));
        Label(Rect(w, "Text", card, ProfilesLayout.AddText), TextKey.ProfilesAdd, assets.BoldFont, ProfilesLayout.NameFontSizes.Y, Palette.TextDark);
        return card;
    }

    /// <summary>Where card <paramref name="index"/> of <paramref name="count"/> stands: rows of three from the top, a short last row centred.</summary>
    public static Vector2 PlaceOf(int index, int count)
    {
        var perRow = ProfilesLayout.CardsPerRow;
        var rows = (count + perRow - 1) / perRow;
        var row = index / perRow;
        var inRow = row == rows - 1 ? count - row * perRow : perRow;
        var step = ProfilesLayout.CardStep;
        return new Vector2((index % perRow - (inRow - 1) / 2f) * step.X, ProfilesLayout.CardsMiddle + ((rows - 1) / 2f - row) * step.Y);
    }

    private static SceneObject Plate(World w, string name, SceneObject cards, GameAssets assets, int index, int count, Action click)
    {
        var button = Button(w, name, cards, PlaceOf(index, count), ProfilesLayout.CardSize, assets.Sprite("song_panel"), click);
        ((Image)button.TargetGraphic!).Type = ImageType.Sliced;
        return button.SceneObject;
    }

    private static string Number(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);
}
