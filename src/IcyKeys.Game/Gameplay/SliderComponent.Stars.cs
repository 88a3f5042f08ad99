using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Gameplay;

// What a turn's end brings: a star (saved when it beats the song's best), the next level
// unlocked, the earned-star panel and a new background.
public sealed partial class SliderComponent
{
    /// <summary>The background after turn <see cref="cycleSequence"/> (before it is counted up).</summary>
    public void changeBackground()
    {
        switch (cycleSequence)
        {
            case 1:
                FadeInBackground();
                Find("BubbleParticleSystem")?.GetComponent<ParticleEffect>()?.Play();
                break;
            case 2:
                SetBackground(backSprites[1]);
                break;
            case 3:
                SetBackground(backSprites[2]);
                break;
        }
    }

    /// <summary>The star of the turn just ended: saved when it beats the song's best; the third always. A demo run saves none.</summary>
    public void setStarNumber()
    {
        var prefs = World.Prefs;
        var data = GameDataOfRun;
        var stored = prefs.GetInt(data.StarNumberKey(data.songId));
        var key = data.StarNumberKey(GameController!.levelCount);
        if (cycleSequence >= 4)
        {
            SaveProgress(key, 3);
            levelStarNumber = 3;
            // An own song's three stars are its own: the piano counts the twelve songs only.
            if (stored != 3 && !data.IsOwnSong) SaveProgress(SaveKeys.ThirdStarNumber, prefs.GetInt(SaveKeys.ThirdStarNumber) + 1);
            StartSpeedUp(boostSpeed());
        }
        else if (cycleSequence - 1 > stored)
        {
            SaveProgress(key, cycleSequence - 1);
            levelStarNumber = cycleSequence - 1;
            StartSpeedUp(boostSpeed(6 - cycleSequence));
        }
        isGetStar = true;
        UnlockNewLevel();
        prepareEarnStarPanel(cycleSequence - 2);
    }

    /// <summary>A star on the newest playable level opens the next one; an own song opens none.</summary>
    public void UnlockNewLevel()
    {
        GameController!.setValueOfisGEtStar();
        if (GameDataOfRun.IsOwnSong) return;
        var prefs = World.Prefs;
        var latest = prefs.GetInt(SaveKeys.LatestLevel);
        if (prefs.GetInt(SaveKeys.CurrentLevel) >= latest && latest <= Content.SongLibrary.LastLevel) SaveProgress(SaveKeys.LatestLevel, latest + 1);
    }

    /// <summary>Stars and unlocks are saved for a run from the menu; a demo run shows them and keeps none.</summary>
    private void SaveProgress(string key, int value)
    {
        if (!GameController!.IsDemoRun) World.Prefs.SetInt(key, value);
    }

    public void prepareEarnStarPanel(int x)
    {
        if (earnStarImage != null) earnStarImage.Sprite = images[x];
        earnedStarAnim?.SetTrigger("triggered");
        SoundManager.Of(World)?.PlaySound(SoundManager.Star);
    }

    private void FadeInBackground()
    {
        if (backSprite?.GetComponent<Image>() is { } image)
            World.Tweens.To(() => image.Alpha, a => image.Alpha = a, 1f, 0.5f).SetLink(image.SceneObject);
    }

    private void SetBackground(Sprite? picture)
    {
        backSprite?.SetPicture(picture);
    }
}
