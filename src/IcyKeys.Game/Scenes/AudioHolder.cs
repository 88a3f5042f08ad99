using IcyKeys.Engine;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Audio;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The audio holder with "Sound" and "Music": placed in every scene that needs it; the first one
/// lives on through scene loads and later copies remove themselves.
/// </summary>
public static class AudioHolder
{
    public static SceneObject Build(World w, GameAssets assets)
    {
        var holder = w.CreateObject("SoundAndMusic");
        holder.AddComponent<SoundAndMusic>().isPersistant = true;

        var sound = w.CreateObject(SoundManager.ObjectName, holder);
        sound.AddComponent<AudioPlayer>().OutputGroup = w.Audio.FindGroup(GameMixerGroups.Effects);
        var effects = sound.AddComponent<SoundManager>();
        effects.sounds = [.. assets.Sounds.Effects];

        var music = w.CreateObject(MusicManager.ObjectName, holder);
        music.AddComponent<AudioPlayer>().OutputGroup = w.Audio.FindGroup(GameMixerGroups.Music);
        var musics = music.AddComponent<MusicManager>();
        musics.musics = [assets.Sounds.MenuMusic];
        return holder;
    }
}
