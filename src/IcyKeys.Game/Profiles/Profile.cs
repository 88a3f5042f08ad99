namespace IcyKeys.Game.Profiles;

/// <summary>
/// One child of the family: the name on their card, the animal on it (a key of
/// <see cref="ProfilePictures"/>) and the file of the data folder that keeps their progress.
/// </summary>
public sealed record Profile(string Name, string Picture, string File);
