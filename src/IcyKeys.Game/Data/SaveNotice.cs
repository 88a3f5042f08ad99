using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Effects;

namespace IcyKeys.Game.Data;

/// <summary>
/// Tells the player, once in a run of the game, that the progress cannot be saved (the store
/// keeps it in memory and tries again): a badge slides down from the top of the screen, stays a
/// few seconds of real time and slides back. Lives through scene loads; later copies remove
/// themselves.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";

    public const float SlideSeconds = 0.4f;

    public const float ShowSeconds = 4f;

    /// <summary>The badge, switched off until it is shown.</summary>
    public RectTransform? Badge;

    /// <summary>Where the badge rests while shown, and where it waits above the screen.</summary>
    public Vector2 ShownAt;

    public Vector2 HiddenAt;

    /// <summary>The player has been told in this run.</summary>
    public bool Told;

    protected override void Awake()
    {
        if (Find(ObjectName) != SceneObject)
        {
            World.Destroy(SceneObject);
            return;
        }
        World.KeepOnSceneLoad(SceneObject);
    }

    protected override void Update()
    {
        if (Told || World.Prefs.SaveProblem == null || Badge == null) return;
        Told = true;
        World.Log.Warning("save: the player is told that the progress cannot be saved");
        Badge.SlideInAndOut(ShownAt, HiddenAt, SlideSeconds, ShowSeconds, SceneObject);
    }
}
