using System.Numerics;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// The tile track on "Pool": turns the song's note clips into rows of tiles in four columns,
/// scrolls the play field one row at a time and takes tiles from (and back into) the pool of
/// idle tiles, its children.
/// </summary>
public sealed class PoolingController : Component
{
    /// <summary>The object the controller lives on, parent of the idle tiles.</summary>
    public const string ObjectName = "Pool";

    /// <summary>Tiles a row takes: one note tile and three wrong tiles.</summary>
    public const int TilesPerRow = 4;

    /// <summary>Rows stacked above the spawner before play; a level's song has more tiles than this.</summary>
    public const int FirstRows = 10;

    public SceneObject? tilesParent;
    public SceneObject? wrongTilesParent;
    public int prevIndex;
    public Vector2 canvasSize;
    public int[] places = [-3, -1, 1, 3];
    public float spawnTime = 1;
    public float scrollLength;
    public List<float> tileLengthTimes = [];
    public int spawnedTileCount;
    public float baseTileLength;
    public bool isSecondTurn;
    public bool isGameLost;
    public GameController? gc;
    public AllLevelFileData? ald;
    public float longTileLenthTreshold;
    public SceneObject? spawnerObject;
    public bool isStartingPhase = true;
    public float posY;
    public bool gameStopped;
    public Sprite? whiteSprite;
    public Sprite? iceSprite;
    public Sprite? longIceSprite;
    public GameData? gd;
    public SceneObject? playButton;
    public SliderComponent? sc;

    /// <summary>Where the play field stands before its first scroll step; every step ends with it moved back here.</summary>
    private float fieldStartY;

    /// <summary>Track the field has glided back by (after a pause) and not scrolled again yet.</summary>
    private float rewound;

    private float W => canvasSize.X;

    private SceneObject PoolParent => SceneObject.Parent!;

    protected override void Awake()
    {
        canvasSize = PoolParent.RectTransform!.Size;
        prevIndex = World.Random.Range(0, 4);
        gc = World.MainCamera?.GetComponent<GameController>();
        var data = Find(GameData.ObjectName);
        if (data != null)
        {
            gd = data.GetComponent<GameData>()!;
            baseTileLength = W * 0.25f * gd.baseLengths[gd.songId];
            longTileLenthTreshold = baseTileLength * gd.longTresholds[gd.songId];
        }
        else
        {
            baseTileLength = W * 0.25f * 2.7f;
            longTileLenthTreshold = baseTileLength * 1.1f;
        }
        scrollLength = -baseTileLength;
    }

    protected override void Start()
    {
        World.Clock.TimeScale = 0;
        playButton!.SetParent(wrongTilesParent);
        setRandomPlaceX(playButton);
        for (var i = 0; i < SceneObject.ChildCount; i++) ChangeTileLength(SceneObject.Child(i), baseTileLength);
        foreach (var clip in NoteClips) tileLengthTimes.Add(clip!.Length);
        spawnerObject!.SetParent(PoolParent);
        ArrangeStripes();
        InitialSpawn(FirstRows);
    }

    /// <summary>How fast the field scrolls, in canvas units a second of game time, at the run's speed now.</summary>
    public float ScrollSpeed => 2f * baseTileLength * (gc?.gameSpeed ?? 1f);

    /// <summary>
    /// Glides the track up by <paramref name="distance"/>: every row on the field whose lower end
    /// is above <paramref name="line"/> (in the canvas) goes back that far; the rows below it,
    /// played or missed already, stay as they are in the miss zone. The step under way still ends
    /// where it would have; then the field scrolls the same distance once more before the next
    /// row is placed, so the rows stay edge to edge.
    /// </summary>
    public void Rewind(float distance, float line)
    {
        if (distance <= 0f) return;
        ShiftField(distance, line - tilesParent!.Parent!.RectTransform!.AnchoredPosition.Y);
        rewound += distance;
    }

    /// <summary>The number of note clips of the song: the length of the track.</summary>
    public int getTotalTileNumber() => NoteClips.Length;

    /// <summary>Moves the object to a freshly chosen column, keeping its height.</summary>
    public void setRandomPlaceX(SceneObject currentTile)
    {
        var column = NextColumn();
        var t = currentTile.Transform;
        t.LocalPosition = new Vector3(W * 0.125f * places[column], t.LocalPosition.Y, 0);
    }

    /// <summary>Places <paramref name="no"/> rows stacked upward from the spawner, then prepares the first scroll step.</summary>
    public void InitialSpawn(int no)
    {
        var spawner = spawnerObject!.RectTransform!;
        for (var i = 0; i < no; i++)
        {
            posY = spawner.AnchoredPosition.Y;
            PutTileOn();
            spawner.AnchoredPosition -= new Vector2(0, scrollLength);
        }
        isStartingPhase = false;
        fieldStartY = tilesParent!.Parent!.RectTransform!.AnchoredPosition.Y;
        ScrollDown();
        World.Tweens.Pause(GameController.ScrollTweenId);
    }

    /// <summary>Places one row at the spawn height and moves on along the track.</summary>
    public void PutTileOn()
    {
        var clips = NoteClips;
        var bases = BaseClips;
        var tile = SceneObject.Child(0);
        var to = tile.GetComponent<TileObject>()!;
        to.isWrongClick = false;
        to.Init();
        tile.SetParent(PoolParent);

        var notePlayer = tile.GetComponent<AudioPlayer>()!;
        var clip = clips[spawnedTileCount]!;
        if (ClipNames.IsGroupNote(clip.Name))
        {
            to.groupClips = [];
            to.groupBaselineClips = [];
            // The group's first note brings its own accompaniment, or none: never the last use's.
            TileParts.BasePlayer.Of(tile).GetComponent<AudioPlayer>()!.Clip = null;
            var sum = 0f;
            var i = spawnedTileCount;
            while (i < clips.Length && ClipNames.IsGroupNote(clips[i]!.Name))
            {
                to.groupClips.Add(clips[i]!);
                to.groupBaselineClips.Add(i < bases.Length ? bases[i] : null);
                sum += tileLengthTimes[i];
                i++;
                spawnedTileCount++;
            }
            to.isGroup = true;
            ChangeTileLength(tile, 2 * sum * baseTileLength);
            spawnTime = sum;
            scrollLength = -(2 * sum * baseTileLength);
        }
        else
        {
            notePlayer.Clip = clip;
            TileParts.BasePlayer.Of(tile).GetComponent<AudioPlayer>()!.Clip = spawnedTileCount < bases.Length ? bases[spawnedTileCount] : null;
            var t = tileLengthTimes[spawnedTileCount];
            ChangeTileLength(tile, 2 * t * baseTileLength);
            scrollLength = -(2 * t * baseTileLength);
            spawnTime = t;
            spawnedTileCount++;
            to.isGroup = false;
            to.groupClips = [];
            to.groupBaselineClips = [];
        }

        var column = NextColumn();
        tile.Transform.LocalPosition = new Vector3(W * 0.125f * places[column], posY, 0);
        tile.SetParent(tilesParent);
        notePlayer.Time = 0;
        PutWrongTilesOn(column, tile);

        if (spawnedTileCount >= clips.Length)
        {
            spawnedTileCount = 0;
            isSecondTurn = true;
            sc?.refreshSlider();
        }
        tile.SetActive(true);
    }

    /// <summary>Puts the column dividers between the four columns.</summary>
    public void ArrangeStripes()
    {
        var stripes = Find("Stripes");
        if (stripes is null) return;
        for (var k = 0; k < stripes.ChildCount; k++)
            stripes.Child(k).Transform.LocalPosition = new Vector3((k - 1) * W / 4f, 0, 0);
    }

    /// <summary>Sets a note tile's length, and with it whether it is a long tile.</summary>
    public void ChangeTileLength(SceneObject go, float len)
    {
        SetSizes(go, len);
        var to = go.GetComponent<TileObject>()!;
        var panel = TileParts.LongPanel.Of(go);
        var image = TileParts.Image.Of(go).GetComponent<Image>()!;
        if (len > longTileLenthTreshold)
        {
            to.isLong = true;
            panel.SetActive(true);
            TileParts.HoldFill.Of(go).Transform.LocalPosition = new Vector3(0, -len / 2f, 0);
            image.Sprite = longIceSprite;
        }
        else
        {
            to.isLong = false;
            panel.SetActive(false);
            image.Sprite = iceSprite;
        }
        TileParts.ScoreLabel.Of(go).SetActive(false);
    }

    /// <summary>Starts the next scroll step: the field moves down by the newest row's length in its time.</summary>
    public void ScrollDown()
    {
        if (isGameLost) return;
        var field = tilesParent!.Parent!.RectTransform!;
        var end = field.AnchoredPosition + new Vector2(0, scrollLength);
        field.DoAnchorPos(end, spawnTime / gc!.gameSpeed).SetEase(Ease.Linear).SetId(GameController.ScrollTweenId).OnComplete(PutOn);
    }

    /// <summary>The end of a scroll step: the next row, and the next step.</summary>
    public void PutOn()
    {
        if (isGameLost || isStartingPhase) return;
        if (gameStopped)
        {
            gameStopped = false;
            return;
        }
        if (rewound > 0f)
        {
            MoveFieldBack();
            ScrollRewound();
            return;
        }
        // A pool too short for a row (empty included) must not stop the field without a word.
        if (SceneObject.ChildCount < TilesPerRow && !Replenish()) return;
        MoveFieldBack();
        PutTileOn();
        ScrollDown();
    }

    /// <summary>
    /// Moves the play field back up to where it started, by the whole row it has just scrolled,
    /// and everything on it down by as much: nothing moves on screen, and the coordinates stay
    /// small however long a run lasts (far from the origin, floats lose the precision that keeps
    /// rows edge to edge).
    /// </summary>
    private void MoveFieldBack()
    {
        var rect = tilesParent!.Parent!.RectTransform!;
        var back = fieldStartY - rect.AnchoredPosition.Y;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = fieldStartY };
        ShiftField(-back);
    }

    /// <summary>Scrolls the distance the field glided back by, placing no row.</summary>
    private void ScrollRewound()
    {
        var field = tilesParent!.Parent!.RectTransform!;
        var distance = rewound;
        rewound = 0f;
        field.DoAnchorPos(field.AnchoredPosition - new Vector2(0, distance), distance / ScrollSpeed)
            .SetEase(Ease.Linear).SetId(GameController.ScrollTweenId).OnComplete(PutOn);
    }

    /// <summary>
    /// Moves everything on the play field up by <paramref name="dy"/> (down when negative), the
    /// field itself staying; of the tiles, only the rows whose lower end stands above
    /// <paramref name="above"/> (in the field's space).
    /// </summary>
    private void ShiftField(float dy, float above = float.NegativeInfinity)
    {
        var field = tilesParent!.Parent!;
        var by = new Vector3(0, dy, 0);
        for (var i = 0; i < field.ChildCount; i++)
        {
            var child = field.Child(i);
            if (child != tilesParent && child != wrongTilesParent)
            {
                child.Transform.LocalPosition += by;
                continue;
            }
            for (var k = 0; k < child.ChildCount; k++)
            {
                var row = child.Child(k).Transform;
                if (row.LocalPosition.Y > above) row.LocalPosition += by;
            }
        }
    }

    /// <summary>Fills the three other columns of <paramref name="currentTile"/>'s row with wrong tiles.</summary>
    public void PutWrongTilesOn(int filledSlot, SceneObject currentTile)
    {
        var height = currentTile.RectTransform!.Size.Y;
        var to = currentTile.GetComponent<TileObject>()!;
        for (var i = 0; i < TilesPerRow; i++)
        {
            if (i == filledSlot) continue;
            var wrong = SceneObject.Child(0);
            var wo = wrong.GetComponent<TileObject>()!;
            wo.isWrongClick = true;
            wo.Init();
            wrong.SetParent(PoolParent);
            ChangeWrongTileLength(wrong, height);
            wrong.Transform.LocalPosition = new Vector3(W * 0.125f * places[i], posY, 0);
            wrong.SetParent(wrongTilesParent);
            wrong.SetActive(true);
            to.wrongClicks[i < filledSlot ? i : i - 1] = wrong;
        }
    }

    /// <summary>Sizes a wrong tile to its row.</summary>
    public void ChangeWrongTileLength(SceneObject go, float len)
    {
        SetSizes(go, len);
        TileParts.LongPanel.Of(go).SetActive(false);
        var to = go.GetComponent<TileObject>()!;
        if (len > longTileLenthTreshold)
        {
            to.isLong = true;
            var tileHeight = go.RectTransform!.Size.Y;
            TileParts.HoldFill.Of(go).RectTransform!.SizeDelta = new Vector2(0, -tileHeight);
        }
        else
        {
            to.isLong = false;
        }
        TileParts.ScoreLabel.Of(go).SetActive(false);
    }

    /// <summary>Returns a tile to the back of the pool.</summary>
    public void PutTileOff(SceneObject gm)
    {
        TileParts.TouchMarker.Of(gm).SetActive(false);
        TileParts.HoldFill.Of(gm).SetActive(false);
        gm.GetComponent<TileObject>()?.StopImageFlash();
        gm.SetActive(false);
        gm.SetParent(SceneObject);
        gm.Transform.Position = Vector3.Zero;
    }

    private AudioClip?[] NoteClips => ald!.allLevelsTileSounds[gc!.levelCount].clip;

    private AudioClip?[] BaseClips => ald!.allLevelsBaseSounds[gc!.levelCount].clip;

    private int NextColumn()
    {
        int column;
        do column = World.Random.Range(0, 4);
        while (column == prevIndex);
        prevIndex = column;
        return column;
    }

    private void SetSizes(SceneObject go, float len)
    {
        var size = new Vector2(W / 4f, len);
        var collider = go.GetComponent<BoxCollider>()!;
        collider.Offset = new Vector2(0, len / 2f);
        collider.Size = size;
        go.RectTransform!.SizeDelta = size;
        TileParts.LongPanel.Of(go).RectTransform!.SizeDelta = size;
        TileParts.Image.Of(go).RectTransform!.SizeDelta = size;
    }

    /// <summary>
    /// A pool with too few idle tiles for a row takes back the tiles that left the miss zone while
    /// still pressed (they wait for a release that may never come, the developer key's included);
    /// if there are still too few, the run ends instead of stopping silently. A tile the zone
    /// still holds is never taken: the zone's exit would come later and take it off its new row.
    /// </summary>
    private bool Replenish()
    {
        Reclaim(tilesParent!);
        Reclaim(wrongTilesParent!);
        if (SceneObject.ChildCount >= TilesPerRow) return true;
        World.Log.Error($"tile pool starved: {SceneObject.ChildCount} idle tiles left; the run ends");
        gc!.LoseGame(0);
        return false;
    }

    private void Reclaim(SceneObject container)
    {
        for (var i = container.ChildCount - 1; i >= 0; i--)
        {
            var tile = container.Child(i);
            if (tile.GetComponent<TileObject>() is { returnWhenReleased: true }) PutTileOff(tile);
        }
    }
}
