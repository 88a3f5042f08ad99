using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Gameplay;

/// <summary>The play button ("playbutton"): its press lets time run and the field scroll; from then on taps count.</summary>
public sealed class PlayTileObject : Component, IPointerDownHandler
{
    public const string ObjectName = "playbutton";

    /// <summary>The button's picture, which pulses and changes when pressed.</summary>
    public static readonly ChildSlot Picture = new(0, "PlayImage");

    public bool isClickedToPlayButton;

    public Sprite? clickedSprite;

    public void OnPointerDown(PointerEventData eventData)
    {
        isClickedToPlayButton = true;
        World.Clock.TimeScale = 1;
        Find(BottomBarParts.ObjectName)?.SetActive(false);
        World.Tweens.Play(GameController.ScrollTweenId);
    }

    public bool getValueIsClicked() => isClickedToPlayButton;

    /// <summary>Shows the pressed picture on the button's image.</summary>
    public void changePlayButtonSprite()
    {
        Picture.Of(SceneObject).SetPicture(clickedSprite);
    }
}
