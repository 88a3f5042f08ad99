using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Game.Tests.Tutorials;

/// <summary>What a player sees of the tutorials, and how a player answers them.</summary>
internal static class TutorialHost
{
    public const string SliderPanel = "SliderTutorialPanel";
    public const string StarPanel = "StarTutorialPanel";

    /// <summary>The screen is dimmed by a tutorial.</summary>
    public static bool Dimmed(this HeadlessHost host) => host.Find("TutorialBackground") is not null;

    /// <summary>The sort order of the object's own front layer, or null when it has none.</summary>
    public static int? FrontOrder(this SceneObject o) => o.GetComponent<Canvas>() is { OverrideSorting: true } layer ? layer.SortingOrder : null;

    /// <summary>The note tile a tile overlay has lifted, or null.</summary>
    public static TileObject? LiftedTile(this HeadlessHost host) => host.NoteTiles().FirstOrDefault(t => t.SceneObject.FrontOrder() is not null);

    public static GameplayTutorial? Driver(this HeadlessHost host) => host.Find("GameplayTutorial")?.GetComponent<GameplayTutorial>();

    /// <summary>Answers the overlay on screen the way a player does: reads it, then presses the lifted tile, or taps the panel.</summary>
    public static void AnswerTutorial(this HeadlessHost host)
    {
        host.Run(Tutorial.DismissDelay);
        if (host.LiftedTile() is { } tile) host.Tap(tile);
        else if ((host.Find(SliderPanel) ?? host.Find(StarPanel)) is { } panel) host.Click(panel);
        else throw new InvalidOperationException("no tutorial to answer");
    }

    /// <summary>Plays with the developer key, answering every overlay that comes, until <paramref name="done"/> holds.</summary>
    public static void PlayUntil(this HeadlessHost host, Func<bool> done, int presses = 600)
    {
        for (var i = 0; i < presses && !done(); i++)
        {
            if (host.Dimmed()) host.AnswerTutorial();
            else host.KeyPress(Engine.Input.KeyCode.M);
        }
        Assert.True(done());
    }
}
