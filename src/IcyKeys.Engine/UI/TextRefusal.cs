namespace IcyKeys.Engine.UI;

/// <summary>Why a <see cref="TextField"/> did not take a character typed.</summary>
public enum TextRefusal
{
    /// <summary>The game does not let the text hold it (<see cref="TextField.Allows"/>).</summary>
    NotAllowed,

    /// <summary>The text has no room for it (<see cref="TextField.MaxLength"/>); what was typed with it after it goes nowhere either.</summary>
    Full,
}
