using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Profiles;

/// <summary>
/// The editor over the picker: a new child's or a child's name (typed, or with the letter
/// keys), their animal, and remove, which asks first and says what is lost. The keyboard's focus
/// starts on save, so Enter saves, and Escape goes back (from the question first); a name that
/// cannot be kept is said under it and nothing changes.
/// </summary>
public sealed class ProfileEditor : Component
{
    public Text? Title;
    public NameField? NameField;
    public Text? Problem;

    /// <summary>One button per animal, in the order of <see cref="ProfilePictures.Animals"/>.</summary>
    public SceneObject? Pictures;

    /// <summary>The remove button with its word: only for a child of a family of more than one.</summary>
    public SceneObject? Remove;

    /// <summary>The question before a child is removed, above the editor.</summary>
    public SceneObject? Confirm;

    public Text? Question;
    public ProfilePicker? Picker;

    private Profile? editing;
    private string picture = ProfilePictures.Default;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>The animal chosen now.</summary>
    public string Picture => picture;

    private Family Family => Family.Of(World);

    /// <summary>The editor for a new child: the first free "Oyuncu N" and animal, ready to be typed over.</summary>
    public void OpenNew()
    {
        var family = Family;
        Show(null, ProfileName.FirstFreeNumbered(family.Profiles, Texts.Of(World).Language), ProfilePictures.FirstFree(family.Profiles));
    }

    public void Open(Profile profile) => Show(profile, profile.Name, profile.Picture);

    /// <summary>Animal <paramref name="index"/> of <see cref="ProfilePictures.Animals"/>.</summary>
    public void ChoosePicture(int index)
    {
        var animals = ProfilePictures.Animals;
        if ((uint)index >= (uint)animals.Count) return;
        picture = animals[index];
        ShowPictures();
    }

    public void Save()
    {
        if (NameField is null) return;
        var family = Family;
        try
        {
            if (editing is null) family.Add(NameField.Typed, picture);
            else family.Change(editing, NameField.Typed, picture);
        }
        catch (ProfileException e)
        {
            SoundManager.Of(World)?.PlaySound(SoundManager.Locked);
            Problem?.SceneObject.Say(e.Why);
            return;
        }
        SoundManager.Of(World)?.PlaySound(SoundManager.Confirm);
        Close();
    }

    public void Cancel() => Close();

    /// <summary>The remove button: the question says whose stars and best scores go with them.</summary>
    public void AskRemove()
    {
        if (editing is null) return;
        Question?.SceneObject.Say(new Phrase(TextKey.ProfilesAskRemove, editing.Name));
        Confirm?.SetActive(true);
        if (NameField != null) NameField.TakesTyping = false;
    }

    public void ConfirmRemove()
    {
        var removing = editing;
        CancelRemove();
        if (removing is null) return;
        try
        {
            Family.Remove(removing);
        }
        catch (ProfileException e)
        {
            Problem?.SceneObject.Say(e.Why);
            return;
        }
        Close();
    }

    public void CancelRemove()
    {
        Confirm?.SetActive(false);
        if (NameField != null) NameField.TakesTyping = true;
    }

    private void Show(Profile? profile, string name, string animal)
    {
        editing = profile;
        picture = ProfilePictures.IsKnown(animal) ? animal : ProfilePictures.Default;
        Title?.SceneObject.Say(profile is null ? TextKey.ProfilesNew : TextKey.ProfilesChange);
        NameField?.Set(name);
        Remove?.SetActive(profile is not null && Family.Profiles.Count > 1);
        CancelRemove();
        SceneObject.SetActive(true);
        ShowPictures();
    }

    private void Close()
    {
        CancelRemove();
        editing = null;
        SceneObject.SetActive(false);
        Picker?.ShowCards();
    }

    private void ShowPictures()
    {
        if (Pictures is null) return;
        var animals = ProfilePictures.Animals;
        for (var i = 0; i < Pictures.ChildCount && i < animals.Count; i++)
        {
            var chosen = animals[i] == picture;
            var o = Pictures.Child(i);
            var scale = chosen ? ProfilesLayout.PictureChosen : 1f;
            o.Transform.LocalScale = new Vector3(scale, scale, 1f);
            if (o.GetComponent<Image>() is { } image) image.Color = image.Color with { A = chosen ? 1f : ProfilesLayout.PictureNotChosen };
        }
    }
}
