using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Menu;

/// <summary>The story page's text: it turns with the story's pages (<see cref="StoryPanelScript.count"/>).</summary>
public sealed class StoryText : Component
{
    public StoryPanelScript? Story;

    private int shown = -1;

    protected override void LateUpdate()
    {
        if (Story is null || Story.count == shown) return;
        shown = Story.count;
        SceneObject.Say(TextKey.StoryPage1 + Math.Clamp(shown, 0, StoryPanelScript.LastPage));
    }
}
