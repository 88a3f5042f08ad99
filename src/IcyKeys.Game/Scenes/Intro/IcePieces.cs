using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Physics;
using IcyKeys.Game.Content;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The intro object: <see cref="StartScript"/> with the intro sound, the ice fall's animator and
/// a still body, and twelve children, the ice pieces of the map positions, each over the number
/// of its level button.
/// </summary>
[UsesPictures("ice_piece_00", "ice_piece_01", "ice_piece_02", "ice_piece_03", "ice_piece_04", "ice_piece_05",
    "ice_piece_06", "ice_piece_07", "ice_piece_08", "ice_piece_09", "ice_piece_10", "ice_piece_11")]
[UsesPoints("level_map", "place_00", "place_01", "place_02", "place_03", "place_04", "place_05", "place_06", "place_07", "place_08", "place_09", "place_10", "place_11")]
[UsesPoints("level_button", "number")]
internal static class IcePieces
{
    public static StartScript Build(World w, GameAssets assets)
    {
        var intro = w.CreateObject("Intro");
        intro.Transform.LocalPosition = new Vector3(0f, IntroLayout.IntroObjectHeight, 0f);
        var script = intro.AddComponent<StartScript>();
        intro.AddComponent<AudioPlayer>().Clip = assets.Sounds.Intro;
        // Stands still when it takes part in the simulation on later openings.
        var body = intro.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Simulated = false;
        intro.AddComponent<BoxCollider>().Enabled = false;

        var places = new Vector3[SongLibrary.SongCount];
        for (var i = 0; i < SongLibrary.SongCount; i++)
        {
            var name = PictureName(i);
            var art = assets.Art[name];
            var piece = w.CreateObject(PieceName(i), intro);
            places[i] = Place(assets, i) - intro.Transform.LocalPosition;
            piece.Transform.LocalPosition = places[i];
            var renderer = piece.AddComponent<SpriteRenderer>();
            renderer.Sprite = assets.Sprite(name);
            renderer.Size = new Vector2(art.Width, art.Height) * IntroLayout.IceScale / MenuLayout.MapPixelsPerUnit;
            renderer.SortingOrder = 1;
        }
        var animator = intro.AddComponent<Animator>();
        animator.Controller = IntroAnimations.IceFall(places);
        animator.Enabled = false;
        return script;
    }

    public static string PieceName(int mapPosition) => "IcePiece" + mapPosition.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private static string PictureName(int mapPosition) => "ice_piece_" + mapPosition.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>World place of the number on the level button at <paramref name="mapPosition"/>, at the ice's depth.</summary>
    private static Vector3 Place(GameAssets assets, int mapPosition)
    {
        var map = assets.Art["level_map"];
        var button = assets.Art["level_button"];
        var place = map.Points["place_" + mapPosition.ToString("00", System.Globalization.CultureInfo.InvariantCulture)];
        var number = place + button.Points["number"] - new Vector2(button.Width, button.Height) / 2;
        return new Vector3((number.X - map.Width / 2f) / MenuLayout.MapPixelsPerUnit, MenuLayout.MapTop - number.Y / MenuLayout.MapPixelsPerUnit, StartScript.IceStartPosition.Z);
    }
}
