using IcyKeys.Game.Data;

namespace IcyKeys.Game.Audio;

/// <summary>The holder of the "Sound" and "Music" objects, kept across scene loads; later copies remove themselves.</summary>
public sealed class SoundAndMusic : Singleton<SoundAndMusic>;
