using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Menu;

/// <summary>
/// The story panel of the first-open intro, laid out as <see cref="StoryPanelParts"/> (the last
/// button hidden until the fifth page). The next button turns the pages; the last one hands back
/// to the intro (<see cref="StartScript.closeStoryPanel"/>).
/// </summary>
public sealed class StoryPanelScript : Component
{
    /// <summary>Index of the last page.</summary>
    public const int LastPage = 4;

    /// <summary>The pages in order; the panel opens on entry 0.</summary>
    public List<Sprite?> backImages = [];

    /// <summary>0 next button at rest, 1 next button held down, 3 last button held down (2 is not used).</summary>
    public List<Sprite?> btnImages = [];

    /// <summary>The page shown.</summary>
    public int count;

    public Image? backImage;

    private SceneObject PageImage => StoryPanelParts.Page.Of(SceneObject);

    private SceneObject NextButton => StoryPanelParts.NextButton.Of(SceneObject);

    private SceneObject LastButton => StoryPanelParts.LastButton.Of(SceneObject);

    protected override void Awake()
    {
        // Once the first game has been entered the panel never comes in.
        if (World.Prefs.GetInt(SaveKeys.FirstOpen) == 1) GetComponent<Animator>()!.Enabled = false;
    }

    protected override void Start() => backImage = PageImage.GetComponent<Image>();

    /// <summary>The next button goes down: the next page, and the button's held-down look.</summary>
    public void skipFunc()
    {
        // A second finger on the button while the last page is already showing turns no page
        // beyond the last; the release hands over to the last button as usual.
        if (count >= LastPage) return;
        SoundManager.Of(World)!.PlaySound(SoundManager.Click);
        count++;
        backImage!.Sprite = backImages[count];
        NextButton.SetPicture(btnImages[1]);
        World.Log.Info($"story: page {count}");
    }

    /// <summary>The next button comes up: at rest again, or on the fifth page it gives way to the last button.</summary>
    public void skipBtnUp()
    {
        if (count == LastPage)
        {
            NextButton.SetActive(false);
            LastButton.SetActive(true);
            World.Log.Info($"story: {NextButton.Name} hidden");
            return;
        }
        NextButton.SetPicture(btnImages[0]);
    }

    /// <summary>The last button goes down.</summary>
    public void Btn2Down()
    {
        SoundManager.Of(World)!.PlaySound(SoundManager.Click);
        LastButton.SetPicture(btnImages[3]);
    }
}
