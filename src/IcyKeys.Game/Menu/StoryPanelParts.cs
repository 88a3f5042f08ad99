using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Menu;

/// <summary>The story panel's fixed children: its page image, and on it the two buttons.</summary>
public static class StoryPanelParts
{
    public static readonly ChildSlot Page = new(0, "StoryPage");

    /// <summary>Turns the pages.</summary>
    public static readonly ChildSlot NextButton = new(0, "NextButton", Page);

    /// <summary>Hands back to the intro; hidden until the last page.</summary>
    public static readonly ChildSlot LastButton = new(1, "DoneButton", Page);
}
