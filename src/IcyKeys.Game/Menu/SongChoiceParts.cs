using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Menu;

/// <summary>The fixed layout of one voice of <see cref="SongChoice"/>: what its name says, the mark of the chosen one, its preview.</summary>
public static class SongChoiceParts
{
    public static readonly ChildSlot Label = new(0, "VoiceName");

    public static readonly ChildSlot Mark = new(1, "Chosen");

    public static readonly ChildSlot Preview = new(2, PreviewButtonParts.ObjectName);
}
