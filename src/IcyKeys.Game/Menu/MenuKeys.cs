using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Menu;

/// <summary>
/// The menu's keys, on "UILayers": once the map's first-open animation has ended, the keyboard's
/// focus starts on the newest open level, so Enter starts it as a finger's tap would (the map
/// glides to it first when it is out of view);
/// Escape closes the panel that is open (the story, then a song's preview) or does nothing. The
/// focus's other keys are the scene's <see cref="Focus.FocusKeys"/>, the wheel and the pages
/// belong to the map's <see cref="ViewDrag"/>.
/// </summary>
public sealed class MenuKeys : Component
{
    public SceneObject? LevelButtons;
    public MenuManager? MenuManager;
    public StartScript? Intro;

    private bool newestMarked;

    protected override void Update()
    {
        if (!newestMarked && World.Prefs.GetInt(SaveKeys.AnimationCompleted) == 1) MarkNewestLevel();
        if (World.Input.KeyWentDown(KeyCode.Escape)) CloseOpenPanel();
    }

    private void MarkNewestLevel()
    {
        newestMarked = true;
        if (LevelButtons is null || LevelButtons.ChildCount == 0) return;
        var newest = LevelButtons.Child(Math.Clamp(World.Prefs.GetInt(SaveKeys.LatestLevel), 0, LevelButtons.ChildCount - 1));
        (newest.GetComponent<Focusable>() ?? newest.AddComponent<Focusable>()).StartChoice = 0;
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
}
