using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Menu;

/// <summary>
/// The menu's keys, on "UILayers": Enter starts the newest open level, the way a finger presses
/// its button (gliding the map to it first when it is out of view), once the map can be used;
/// Escape closes the panel that is open (the story, then a song's preview) or does nothing. The
/// wheel, the arrows and Page Up / Page Down belong to the map's <see cref="ViewDrag"/>.
/// </summary>
public sealed class MenuKeys : Component
{
    /// <summary>The finger of the Enter key; keys are no pointers, so it is a negative id.</summary>
    public const int EnterFinger = -1;

    public SceneObject? LevelButtons;
    public ViewDrag? ViewDrag;
    public MenuManager? MenuManager;
    public StartScript? Intro;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    protected override void Update()
    {
        var input = World.Input;
        if (input.KeyWentDown(KeyCode.Enter)) StartNewestLevel();
        if (input.KeyWentDown(KeyCode.Escape)) CloseOpenPanel();
    }

    private void StartNewestLevel()
    {
        if (World.Prefs.GetInt(SaveKeys.AnimationCompleted) != 1 || StoryShowing || LevelButtons is null || LevelButtons.ChildCount == 0) return;
        // The press lands on whatever lies on top, as a finger's would: a tutorial's panel takes
        // it, and a button the first-open flow has not opened yet ignores it.
        var newest = LevelButtons.Child(Math.Clamp(World.Prefs.GetInt(SaveKeys.LatestLevel), 0, LevelButtons.ChildCount - 1));
        var at = World.UI.ScreenPointOf(newest, Centre);
        if (InView(at) || ViewDrag is not { IsActiveAndEnabled: true } drag)
        {
            Press(newest);
            return;
        }
        drag.GlideTo(newest.Transform.Position.Y);
        World.Tweens.DelayedCall(ViewDrag.GlideSeconds, () => Press(newest)).SetLink(SceneObject);
    }

    /// <summary>A finger's tap on the button's middle: whatever lies on top there takes it, as it would a finger.</summary>
    private void Press(SceneObject button)
    {
        var at = World.UI.ScreenPointOf(button, Centre);
        World.UI.DeliverPointer(new PointerEvent(EnterFinger, PointerPhase.Down, at));
        World.UI.DeliverPointer(new PointerEvent(EnterFinger, PointerPhase.Up, at));
    }

    private void CloseOpenPanel()
    {
        if (StoryShowing)
        {
            World.Log.Info("story: closed with Escape");
            Intro!.closeStoryPanel();
        }
        else if (MenuManager?.clickedPlayMusicButton is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            MenuManager.PauseFullSong();
        }
    }

    /// <summary>The story panel is in view and not shrinking away yet.</summary>
    private bool StoryShowing => Intro?.storyPanel is { ActiveInHierarchy: true } panel
        && panel.Transform.LocalScale.X > 0f && StoryPanelParts.Page.Of(panel).Transform.LocalScale.X >= 1f;

    private bool InView(Vector2 screen) => screen.X >= 0 && screen.Y >= 0 && screen.X <= World.Screen.Width && screen.Y <= World.Screen.Height;
}
