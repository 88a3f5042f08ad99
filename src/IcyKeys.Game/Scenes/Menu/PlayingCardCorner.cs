using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Profiles;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The card of the child playing, in the top left corner of the screen over the map: their
/// animal and their name, a button back to "Kim oynuyor?". It stands in a bar across the top of
/// the screen, as the map's bottom bar stands across its foot, so the map scrolls under the bar's
/// edge and never passes under a card that floats over it.
/// </summary>
[UsesPictures("song_row",
    "profile_lamb", "profile_penguin", "profile_seal", "profile_bear", "profile_bunny", "profile_reindeer", "profile_husky", "profile_owl", "profile_walrus", "profile_cow")]
internal static class PlayingCardCorner
{
    private static readonly Box Card = new(244, -MapBar.Height / 2, 440, 108), Picture = new(-162, 0, 92, 92), Name = new(50, 0, 308, 92);

    /// <summary>The name as large as it fits beside the animal, between these sizes (the smallest as large as the map's cards write).</summary>
    private const float NameFontMin = 32, NameFontMax = 48;

    /// <summary>The bar with the card, along the top of <paramref name="hud"/>.</summary>
    public static SceneObject Build(World w, GameAssets assets, SceneObject hud)
    {
        var profile = Family.Of(w).Playing;
        var bar = MapBar.Along(w, assets, hud, "TopBar", Top);
        var o = Rect(w, PlayingCard.ObjectName, bar, Card, anchor: new Vector2(0, 1));
        var card = o.AddComponent<PlayingCard>();
        SceneKit.Picture(o, assets.Sprite("song_row"), raycast: true).Type = ImageType.Sliced;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = o.GetComponent<Image>();
        button.OnClick.AddListener(card.Open);
        SceneKit.Picture(Rect(w, "Picture", o, Picture), assets.Sprite(ProfilePictures.SpriteOf(profile.Picture)));
        var size = Math.Clamp(Name.Size.X / (ProfilesLayout.LetterWidth * Math.Max(1, ProfileName.Length(profile.Name))), NameFontMin, NameFontMax);
        Label(Rect(w, "Name", o, Name), profile.Name, assets.BoldFont, size, Palette.TextDark);
        return bar;
    }
}
