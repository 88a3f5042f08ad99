using System.Collections;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Time;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// The wrong-move bar ("Slider"): one unit per allowed wrong move of a turn, the run lost when
/// it is empty; at every turn end the stars, the unlock of the next level, the background and
/// the speed-ups.
/// </summary>
public sealed partial class SliderComponent : Component
{
    /// <summary>The song whose speed-ups are gentler: the fastest one.</summary>
    public const int GentleSongId = 9;

    /// <summary>The earned-star panel's ("EarnStar") first child: the star picture the bar sets.</summary>
    public static readonly ChildSlot EarnStarImage = new(0, "StarImage");

    private int totalTileNumber;
    private int numberOfFalseRight;
    private int cycleSequence;
    private Slider? slider;
    public Image? line;
    public Image? fillArea;
    public Image? handleImage;
    public GameController? GameController;
    public PoolingController? PoolingController;
    public SceneObject? text;
    private GameData? gd;
    private bool flag;
    private bool flag2;
    private int counter;
    private int levelStarNumber;
    private Animator? earnedStarAnim;
    private Image? earnStarImage;
    public Sprite?[] images = new Sprite?[3];
    public Sprite?[] backSprites = new Sprite?[3];
    public SceneObject? backSprite;
    /// <summary>A star was earned in this run; the controller keeps the flag the end screen reads.</summary>
    public bool isGetStar;

    private bool IsGentleSong => GameController!.levelCount == GentleSongId;

    /// <summary>
    /// The game data; started without the menu, the controller's stand-alone one. Also asked for
    /// by a turn that ends before the bar's first frame (a song shorter than the first rows).
    /// </summary>
    private GameData GameDataOfRun => gd ?? Find(GameData.ObjectName)?.GetComponent<GameData>() ?? GameController!.gd!;

    protected override void Awake()
    {
        cycleSequence = 1;
        slider = GetComponent<Slider>();
    }

    protected override void Start()
    {
        levelStarNumber = 0;
        totalTileNumber = PoolingController!.getTotalTileNumber();
        numberOfFalseRight = totalTileNumber / 25;
        initiateValues();
        gd = GameDataOfRun;
        createLines();
        var earnStar = Find("EarnStar")!;
        earnedStarAnim = earnStar.GetComponent<Animator>();
        earnStarImage = EarnStarImage.Of(earnStar).GetComponent<Image>();
    }

    protected override void Update()
    {
        if (!GameController.isStart || flag) return;
        StartSpeedUp(boostSpeed(IsGentleSong ? 2 : 5));
        flag = true;
    }

    /// <summary>The bar is full: its maximum and value are the allowance of a turn.</summary>
    public void initiateValues()
    {
        slider!.MaxValue = numberOfFalseRight;
        slider.Value = numberOfFalseRight;
    }

    /// <summary>Divider marks between the units of the bar, made from the template <see cref="line"/>.</summary>
    public void createLines()
    {
        var n = numberOfFalseRight;
        if (line is null) return;
        if (n - 1 > 0)
        {
            var template = line.SceneObject;
            var parent = template.Parent!;
            for (var i = 0; i < n - 1; i++) World.Instantiate(template, parent);
            var step = 163 / n;
            for (var i = 0; i <= n - 2; i++)
                parent.Child(i + 1).Transform.LocalPosition = new System.Numerics.Vector3(step * (i + 1) - 80, 0, 0);
        }
        line.SceneObject.SetActive(false);
    }

    /// <summary>One wrong move: the bar's own sound, one unit off, and the loss when it is empty.</summary>
    public void changeSliderValue()
    {
        GetComponent<AudioPlayer>()?.Play();
        slider!.Value -= 1;
        detectIsLost();
    }

    public void detectIsLost()
    {
        if (slider!.Value == 0) GameController!.LoseGame(levelStarNumber);
    }

    /// <summary>The end of a turn, told when the last note of the song is put on the track.</summary>
    public void refreshSlider()
    {
        changeBackground();
        counter = 0;
        cycleSequence++;
        GameController!.ChangeMusicSpeed(IsGentleSong ? 0.05f : 0.2f);
        if (flag2) return;
        setStarNumber();
        if (cycleSequence >= 4)
        {
            slider!.Value = 1;
            text?.GetComponent<Animator>()?.SetTrigger("triggered");
            SceneObject.SetActive(false);
            flag2 = true;
        }
        else
        {
            slider!.Value = numberOfFalseRight;
        }
    }

    /// <summary>The stepwise speed-up: <paramref name="x"/> small steps, 3 s apart, counted on the shared counter.</summary>
    public IEnumerator boostSpeed(int x)
    {
        yield return Wait.Seconds(3);
        GameController!.ChangeMusicSpeed(IsGentleSong ? 0.015f : 0.03f);
        counter++;
        if (counter < x) StartSpeedUp(boostSpeed(x));
    }

    /// <summary>The endless speed-up after the third star.</summary>
    public IEnumerator boostSpeed()
    {
        yield return Wait.Seconds(3);
        GameController!.ChangeMusicSpeed(IsGentleSong ? 0.02f : 0.04f);
        StartSpeedUp(boostSpeed());
    }

    /// <summary>
    /// Speed-ups run on the controller, which lives as long as the run: the bar is hidden after
    /// the third star, and a hidden object's routines end with it.
    /// </summary>
    private void StartSpeedUp(IEnumerator speedUp) => GameController!.StartRoutine(speedUp);
}
