using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Profiles;

/// <summary>
/// "Kim oynuyor?": a card for each child of the family and "+" to add one (while there is room).
/// A tap on a card, its number key, or the keyboard's focus (the arrows and Enter; it starts on
/// the child playing) choose: that child's progress is the game's from then on, and the map
/// opens. The edit button switches the cards to editing, where a card opens the editor for that
/// child; Escape switches them back.
/// </summary>
public sealed class ProfilePicker : Component
{
    public const string ObjectName = "Profiles";

    /// <summary>Where the cards stand, one child each, the "+" card last.</summary>
    public SceneObject? Cards;

    public Image? EditPicture;
    public Text? EditText;
    public Sprite? EditSprite;
    public Sprite? DoneSprite;
    public ProfileEditor? Editor;

    /// <summary>A card opens the editor instead of choosing.</summary>
    private bool editing;

    private Family Family => Family.Of(World);

    private int CardCount => Family.Profiles.Count + (Family.IsFull ? 0 : 1);

    protected override void Start() => ShowCards();

    /// <summary>Builds the cards again from the family as it is now.</summary>
    public void ShowCards()
    {
        if (Cards is null) return;
        for (var i = Cards.ChildCount - 1; i >= 0; i--) World.Destroy(Cards.Child(i));
        var assets = GameAssets.Of(World);
        var family = Family;
        var profiles = family.Profiles;
        var count = CardCount;
        for (var i = 0; i < profiles.Count; i++)
        {
            var index = i;
            var card = ProfileCards.Build(World, Cards, assets, profiles[i], i, count, editing, () => Pick(index));
            if (profiles[i].File == family.Playing.File) card.AddComponent<Focusable>().StartChoice = 0;
        }
        if (count > profiles.Count) ProfileCards.BuildAdd(World, Cards, assets, profiles.Count, count, AddChild);
        if (EditPicture != null) EditPicture.Sprite = editing ? DoneSprite : EditSprite;
        EditText?.SceneObject.Say(editing ? TextKey.ProfilesDone : TextKey.ProfilesEdit);
    }

    /// <summary>Card <paramref name="index"/>: that child plays, or, while editing, the editor opens for them.</summary>
    public void Pick(int index)
    {
        var profiles = Family.Profiles;
        if ((uint)index >= (uint)profiles.Count || World.Scenes.IsLeaving) return;
        if (editing) Editor?.Open(profiles[index]);
        else Choose(profiles[index]);
    }

    /// <summary>The "+" card: the editor opens for a new child.</summary>
    public void AddChild()
    {
        if (Family.IsFull || World.Scenes.IsLeaving) return;
        Editor?.OpenNew();
    }

    /// <summary>The edit button: the cards open the editor, or choose again.</summary>
    public void SwitchEditing()
    {
        SoundManager.Of(World)?.PlaySound(SoundManager.Click);
        editing = !editing;
        ShowCards();
    }

    protected override void Update()
    {
        if (Editor is { IsOpen: true }) return;
        var input = World.Input;
        var profiles = Family.Profiles.Count;
        for (var k = 0; k < profiles && k < 9; k++)
        {
            if (input.KeyWentDown(KeyCode.Digit1 + k))
            {
                Pick(k);
                return;
            }
        }
        if (input.KeyWentDown(KeyCode.Escape) && editing) SwitchEditing();
    }

    private void Choose(Profile profile)
    {
        SoundManager.Of(World)?.PlaySound(SoundManager.Click);
        Family.Choose(profile);
        World.Scenes.LoadScene(IcyKeysGame.MenuScene);
    }

}
