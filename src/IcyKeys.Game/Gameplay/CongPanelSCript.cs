using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Gameplay;

/// <summary>Tells the end screen's animation whether the run earned a star; called by that animation.</summary>
public sealed class CongPanelSCript : Component
{
    public void triggerAnimFunction()
    {
        var gc = World.MainCamera?.GetComponent<GameController>();
        GetComponent<Animator>()?.SetBool("isGetStar", gc?.getValueOfisGEtStar() ?? false);
    }
}
