using System.Numerics;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Tweens;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Scenes;

/// <summary>The animations of the first-open intro.</summary>
internal static class IntroAnimations
{
    /// <summary>
    /// Boolean "isFirst": the ice pieces fall one after the other from where the intro put them
    /// into their <paramref name="places"/>, the top of the map first; the intro sound plays as
    /// the first one goes, and once the last has landed the story panel is called.
    /// </summary>
    public static AnimatorController IceFall(IReadOnlyList<Vector3> places)
    {
        var clip = new AnimationClip("IceFall");
        var start = StartScript.IceStartPosition;
        var end = 0f;
        for (var i = 0; i < places.Count; i++)
        {
            var leaves = (places.Count - 1 - i) * IntroLayout.IceStagger;
            var lands = leaves + IntroLayout.IceFallSeconds;
            var track = new AnimationTrack(IcePieces.PieceName(i), AnimatedProperty.LocalPosition,
                new AnimationKey(0f, start), new AnimationKey(leaves, start), new AnimationKey(lands, places[i])) { Ease = Ease.InQuad };
            clip.Add(track);
            end = MathF.Max(end, lands);
        }
        clip.Event(0.05f, o => o.GetComponent<StartScript>()?.playSound())
            .Event(end + 0.1f, o => o.GetComponent<StartScript>()?.openStoryPanel());

        return CuedAnimation.WhenTrue(StartScript.FirstOpenParameter, clip);
    }

    /// <summary>Trigger "triggered": the story panel pops in.</summary>
    public static AnimatorController StoryPanelIn()
    {
        var pop = IntroLayout.StoryPopSeconds;
        var clip = new AnimationClip("StoryIn")
            .Track("", AnimatedProperty.LocalScale, Scale(0f, 0f), Scale(pop * 0.7f, 1.06f), Scale(pop, 1f));
        return CuedAnimation.OnTrigger(StartScript.StoryPanelTrigger, clip);
    }

    private static AnimationKey Scale(float time, float s) => new(time, new Vector3(s, s, 1f));
}
