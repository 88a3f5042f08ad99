using IcyKeys.Engine.Animation;

namespace IcyKeys.Game.Scenes;

/// <summary>Controllers that stand still until their parameter cues them, then play one clip.</summary>
internal static class CuedAnimation
{
    /// <summary>Plays <paramref name="clip"/> when the trigger <paramref name="trigger"/> is set.</summary>
    public static AnimatorController OnTrigger(string trigger, AnimationClip clip) =>
        Build(new AnimatorController().AddTrigger(trigger), trigger, clip);

    /// <summary>Plays <paramref name="clip"/> once the boolean <paramref name="boolean"/> is true.</summary>
    public static AnimatorController WhenTrue(string boolean, AnimationClip clip) =>
        Build(new AnimatorController().AddBool(boolean), boolean, clip);

    private static AnimatorController Build(AnimatorController controller, string parameter, AnimationClip clip)
    {
        var idle = controller.AddState("Idle");
        var play = controller.AddState(clip.Name, clip);
        controller.DefaultState = idle;
        controller.AddTransition(idle, play).When(parameter);
        return controller;
    }
}
