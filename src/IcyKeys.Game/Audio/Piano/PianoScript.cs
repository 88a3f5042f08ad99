using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Audio.Piano;

/// <summary>The piano scene's own component; the keys do the playing.</summary>
public sealed class PianoScript : Component;
