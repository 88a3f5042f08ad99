using System.Collections;
using System.Globalization;
using System.Numerics;
using IcyKeys.Engine.Time;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Gameplay;

// Long tiles are held while a fill grows up the tile; group tiles play a short run of notes
// while held. A group longer than the long-tile threshold does both.
public sealed partial class TileObject
{
    /// <summary>Identifier of every long tile's fill: an early release stops them all.</summary>
    public const string FillTweenId = "ColorFill";

    /// <summary>Loads the group note at <see cref="currentGroupIndex"/> into the players; starts neither.</summary>
    public void GroupPlayClip()
    {
        currentAudioSource!.Clip = groupClips[currentGroupIndex];
        if (currentGroupIndex < groupBaselineClips.Count && groupBaselineClips[currentGroupIndex] is { } baseClip)
            currentBaselineAudioSource!.Clip = baseClip;
    }

    /// <summary>A point for every second the held long tile's note sounds.</summary>
    public IEnumerator AddScore()
    {
        yield return Wait.Seconds(1);
        if (isFinished) yield break;
        longScore++;
        gameCont!.IncreaseScoreBy(1);
        StartRoutine(AddScore());
    }

    /// <summary>The fill is complete: a bonus point, the pressed colour and the points label.</summary>
    public void LongFinished()
    {
        gameCont!.IncreaseScoreBy(1);
        longScore++;
        imageComp!.Color = gameCont.tileColors[1];
        ScoreLabel.SetActive(true);
        if (TileParts.ScoreText.Of(SceneObject).GetComponent<Text>() is { } label)
            label.Content = "+" + longScore.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Presses the tile without a pointer, for the developer key.</summary>
    public void TestFunction()
    {
        Press(finger: null, World.Input.PrimaryPosition);
        if (!isPressed || World.Clock.TimeScale != 0) return;
        World.Clock.TimeScale = 1;
        Find(BottomBarParts.ObjectName)?.SetActive(false);
        World.Tweens.Play(GameController.ScrollTweenId);
        if (poolingController != null) poolingController.gameStopped = false;
    }

    /// <summary>Accepts a long tile's press only near its lower end.</summary>
    private bool InHoldZone(Vector2 screenPosition, float factor)
    {
        var camera = World.MainCamera!;
        var pointer = camera.ScreenToWorldPoint(new Vector3(screenPosition, 0));
        var origin = Transform.Position;
        return pointer.Y - origin.Y < camera.OrthographicSize * 0.25f * factor;
    }

    private void HoldStart()
    {
        StartRoutine(AddScore());
        HoldGuide.SetActive(false);
        var fill = HoldFill;
        fill.SetActive(true);
        var fillRect = fill.RectTransform!;
        var captured = fillRect.SizeDelta;
        var target = imageComp!.RectTransform!.Size.Y / fill.Transform.LocalScale.Y;
        TouchMarker.SetActive(true);
        TouchMarker.Transform.LocalPosition = new Vector3(0, localPoint.Y, 0);
        StartMarker.SetActive(false);
        var seconds = Math.Max(0f, (SoundLength() - 0.25f) / gameCont!.gameSpeed);
        World.Tweens.To(() => captured.Y, h => fillRect.SizeDelta = new Vector2(fillRect.SizeDelta.X, h), target, seconds)
            .SetEase(Ease.Linear).SetId(FillTweenId).SetLink(fill).OnComplete(LongFinished);
    }

    private void HoldStartWithoutPointer()
    {
        StartRoutine(AddScore());
        HoldGuide.SetActive(false);
        var fill = HoldFill;
        if (fill.GetComponent<Image>() is { } image) image.FillAmount = 0.1f;
        var fillRect = fill.RectTransform!;
        fillRect.OffsetMax += new Vector2(0, fingerTresold);
        var top = fillRect.OffsetMax.Y;
        var seconds = SoundLength() / gameCont!.gameSpeed * (fingerTresold / top);
        if (!float.IsFinite(seconds) || seconds < 0) seconds = 0;
        World.Tweens.To(() => fillRect.OffsetMax.Y, y => fillRect.OffsetMax = fillRect.OffsetMax with { Y = y }, 0f, seconds)
            .SetEase(Ease.Linear).SetId(FillTweenId).SetLink(fill).OnComplete(LongFinished);
    }

    /// <summary>How long the tile sounds: the whole group, or its one note.</summary>
    private float SoundLength()
    {
        if (!isGroup) return currentAudioSource!.Clip?.Length ?? 0f;
        var sum = 0f;
        foreach (var clip in groupClips) sum += clip.Length;
        return sum;
    }

    /// <summary>After a group note: the next one follows unless the group was released early.</summary>
    private bool ContinueGroup()
    {
        currentGroupIndex++;
        if (currentGroupIndex == -1 || currentGroupIndex >= groupClips.Count) return false;
        GroupPlayClip();
        currentAudioSource!.Play();
        StartRoutine(Finished());
        return true;
    }

    /// <summary>Released before the note (or the group) played out: the run stops after this note and every fill stops.</summary>
    private void EarlyRelease()
    {
        currentGroupIndex = -2;
        World.Tweens.Kill(FillTweenId);
    }
}
