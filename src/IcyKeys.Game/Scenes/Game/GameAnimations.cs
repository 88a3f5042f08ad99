using System.Numerics;
using IcyKeys.Engine.Animation;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Game.Scenes;

/// <summary>The game scene's animations: panels that pop in and out, and the end screen's opening.</summary>
internal static class GameAnimations
{
    /// <summary>Trigger "triggered": the panel grows in, stays a moment and shrinks away.</summary>
    public static AnimatorController PopInOut()
    {
        var clip = new AnimationClip("PopInOut").Track("", AnimatedProperty.LocalScale,
            Scale(0f, 0f), Scale(0.25f, 1.15f), Scale(0.4f, 1f), Scale(1.5f, 1f), Scale(1.8f, 0f));
        var controller = new AnimatorController().AddTrigger("triggered");
        var idle = controller.AddState("Idle");
        var show = controller.AddState("Show", clip);
        controller.DefaultState = idle;
        controller.AddAnyStateTransition(show).When("triggered").CanTransitionToSelf = true;
        controller.AddTransition(show, idle).AfterExitTime();
        return controller;
    }

    /// <summary>
    /// The end screen opens with a pop; as it starts it asks whether the run earned a star, and a
    /// starred run's stars then pulse.
    /// </summary>
    public static AnimatorController EndScreen()
    {
        var open = new AnimationClip("Open")
            .Track("", AnimatedProperty.LocalScale, Scale(0f, 0.6f), Scale(0.2f, 1.05f), Scale(0.3f, 1f))
            .Event(0f, o => o.GetComponent<CongPanelSCript>()?.triggerAnimFunction());
        var pulse = new AnimationClip("StarsPulse") { Loop = true }
            .Track("Star", AnimatedProperty.LocalScale, Scale(0f, 1f), Scale(0.5f, 1.08f), Scale(1f, 1f));
        var controller = new AnimatorController().AddBool("isGetStar");
        var opening = controller.AddState("Open", open);
        var starry = controller.AddState("Starry", pulse);
        var plain = controller.AddState("Plain");
        controller.DefaultState = opening;
        controller.AddTransition(opening, starry).AfterExitTime().When("isGetStar");
        controller.AddTransition(opening, plain).AfterExitTime().When("isGetStar", AnimatorConditionMode.IfNot);
        return controller;
    }

    private static AnimationKey Scale(float time, float s) => new(time, new Vector4(s, s, 1f, 0f));
}
