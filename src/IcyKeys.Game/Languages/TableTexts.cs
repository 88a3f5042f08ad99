using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Languages;

/// <summary>Writing a text of the table on an object that shows one: its <see cref="TableText"/> says it from then on.</summary>
public static class TableTexts
{
    /// <summary>The object's text says <paramref name="phrase"/>, now and in whatever language comes; nothing when it is null.</summary>
    public static void Say(this SceneObject o, Phrase? phrase)
    {
        if (phrase is { } said) TableTextOf(o).Show(said);
        else TableTextOf(o).Clear();
    }

    private static TableText TableTextOf(SceneObject o) => o.GetComponent<TableText>() ?? o.AddComponent<TableText>();
}
