using System.Collections;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Time;

namespace IcyKeys.Game.Menu;

/// <summary>
/// The splash scene's logo: its animation plays and the menu follows after <see cref="MenuDelaySeconds"/>,
/// or "Kim oynuyor?" when the family has more than one child to choose from.
/// </summary>
public sealed class Splash : Component
{
    public const string Trigger = "Splash";

    /// <summary>Seconds of game time from the splash's first frame to the loading of the menu.</summary>
    public const float MenuDelaySeconds = 2.3f;

    /// <summary>The menu's place in the build list.</summary>
    public const int MenuBuildIndex = 1;

    protected override void Start()
    {
        GetComponent<Animator>()?.SetTrigger(Trigger);
        StartRoutine(Delay());
    }

    private IEnumerator Delay()
    {
        yield return Wait.Seconds(MenuDelaySeconds);
        if (Profiles.Family.Of(World).AskWhoPlays) World.Scenes.LoadScene(IcyKeysGame.ProfilesScene);
        else World.Scenes.LoadScene(MenuBuildIndex);
    }
}
