using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Menu;

/// <summary>
/// The map's language button: the flag of the language the game speaks now. A press turns the
/// game to the next language (<see cref="Language.All"/>, round again): the child playing keeps
/// it, and every text on screen says itself again in it at once.
/// </summary>
public sealed class LanguageFlag : Component
{
    /// <summary>The flag shown, one for each language, in the order of <see cref="Language.All"/>.</summary>
    public Sprite?[] Flags = [];

    public Image? Picture;

    private int shownAt = -1;

    /// <summary>The button's click.</summary>
    public void Turn()
    {
        if (World.Scenes.IsLeaving) return;
        var texts = Texts.Of(World);
        var next = texts.Language.Next;
        SoundManager.Of(World)?.PlaySound(SoundManager.Click);
        texts.Choose(next);
        World.Log.Info($"language: the child chose {next} on the map");
        Show(texts);
    }

    protected override void OnEnable() => Show(Texts.Of(World));

    protected override void LateUpdate()
    {
        var texts = Texts.Of(World);
        if (texts.Version != shownAt) Show(texts);
    }

    private void Show(Texts texts)
    {
        shownAt = texts.Version;
        if (Picture != null && texts.Language.Index < Flags.Length) Picture.Sprite = Flags[texts.Language.Index];
    }
}
