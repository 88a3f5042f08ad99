namespace IcyKeys.Engine.Audio;

/// <summary>One start of a player: the clip's name, the player's object name and the real time of the start.</summary>
public readonly record struct PlayedSound(string Clip, string Player, double Time);
