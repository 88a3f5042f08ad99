using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Languages;

/// <summary>Writing a text of the table on an object that shows one: its <see cref="TableText"/> says it from then on.</summary>
public static class TableTexts
{
    /// <summary>The object's text says <paramref name="phrase"/>, now and in whatever language comes.</summary>
    public static void Say(this SceneObject o, Phrase phrase) => TableTextOf(o).Show(phrase);

    /// <summary>The object's text says nothing until it is given a text again.</summary>
    public static void SayNothing(this SceneObject o) => TableTextOf(o).Clear();

    private static TableText TableTextOf(SceneObject o) => o.GetComponent<TableText>() ?? o.AddComponent<TableText>();
}
