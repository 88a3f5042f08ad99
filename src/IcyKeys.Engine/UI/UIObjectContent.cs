using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>Filling a layout's parts: each writes what the object shows, and does nothing to an object without that graphic.</summary>
public static class UIObjectContent
{
    /// <summary>The content of the object's <see cref="Text"/>.</summary>
    public static void SetText(this SceneObject o, string text)
    {
        if (o.GetComponent<Text>() is { } t) t.Content = text;
    }

    /// <summary>The picture of the object's <see cref="Image"/>.</summary>
    public static void SetPicture(this SceneObject o, Sprite? sprite)
    {
        if (o.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }
}
