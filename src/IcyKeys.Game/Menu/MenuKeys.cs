using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Menu;

/// <summary>
/// The menu's keys, on "UILayers": Enter starts the newest open level, the way a finger presses
/// its button (gliding the map to it first when it is out of view, and pressing it then), once the
/// map can be used;
/// Escape closes the panel that is open (the story, then a song's preview) or does nothing. The
/// wheel, the arrows and Page Up / Page Down belong to the map's <see cref="ViewDrag"/>.
/// </summary>
public sealed class MenuKeys : Component, IFingerKeys
{
    public SceneObject? LevelButtons;
    public ViewDrag? ViewDrag;
    public MenuManager? MenuManager;
    public StartScript? Intro;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    protected override void OnEnable() => World.Input.BindFingerKeys(this, KeyCode.Enter);

    protected override void OnDisable() => World.Input.UnbindFingerKeys(this);

    protected override void Update()
    {
        if (World.Input.KeyWentDown(KeyCode.Escape)) CloseOpenPanel();
    }

    /// <summary>
    /// Enter presses the newest level's button where it is in view; out of view the map glides to
    /// it first. The press lands on whatever lies on top, as a finger's would: a tutorial's panel
    /// takes it, and a button the first-open flow has not opened yet ignores it.
    /// </summary>
    public bool TryGetPressPoint(KeyCode key, long timestamp, out Vector2 screen)
    {
        screen = default;
        if (World.Prefs.GetInt(SaveKeys.AnimationCompleted) != 1 || StoryShowing || LevelButtons is null || LevelButtons.ChildCount == 0) return false;
        var newest = LevelButtons.Child(Math.Clamp(World.Prefs.GetInt(SaveKeys.LatestLevel), 0, LevelButtons.ChildCount - 1));
        screen = World.UI.ScreenPointOf(newest, Centre);
        if (InView(screen) || ViewDrag is not { IsActiveAndEnabled: true } drag) return true;
        drag.GlideTo(newest.Transform.Position.Y);
        World.Tweens.DelayedCall(ViewDrag.GlideSeconds, () => World.Input.PressLikeFinger(KeyCode.Enter, World.UI.ScreenPointOf(newest, Centre))).SetLink(SceneObject);
        return false;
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
