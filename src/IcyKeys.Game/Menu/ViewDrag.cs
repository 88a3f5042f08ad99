using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Menu;

/// <summary>
/// The vertical drag of the menu camera, on the camera's object: the camera moves against the
/// finger at twice its travel, measured from where it stood at the press, between the top and
/// bottom borders, each frame easing for half a second towards the newest target. Dragging
/// works once the map's first-open animation has ended ("AnimationCompleted" 1); so do the
/// wheel and the keys that move the view at a desk (ViewDrag.Desk.cs).
/// </summary>
public sealed partial class ViewDrag : Component
{
    public const float GlideSeconds = 0.5f;

    /// <summary>The camera moves this many times the finger's travel.</summary>
    public const float DragFactor = 2f;

    /// <summary>The camera object's first child: the marker at the top edge of the view.</summary>
    public static readonly ChildSlot TopEdge = new(0, "Top");

    /// <summary>Its second child: the marker at the bottom edge of the view.</summary>
    public static readonly ChildSlot BottomEdge = new(1, "Bottom");

    public SceneObject? topBorder;
    public SceneObject? bottomBorder;
    public SceneObject? top;
    public SceneObject? bottom;
    public float topBorderPos;
    public float bottomBorderPos;
    public float cameraLength;
    public Vector3 hit_position;
    public Vector3 current_position;
    public Vector3 camera_position;

    // Every frame of a drag starts a glide. The earlier ones run on, but only the two newest can
    // show: the newest writes last in every frame, and it starts from what the one before it left
    // in its first frame. So the older one is let go, and three tweens take turns (one of them
    // always let go at least a frame ago, ready to restart): a drag makes no garbage.
    private readonly FloatTween?[] glides = new FloatTween?[3];
    private int newestGlide = -1;
    // The newest glide asked for from outside the drag, until the drag's next frame; and where
    // such a glide goes while the finger that holds the view has not moved it.
    private float? askedGlide, heldAt;
    private Func<float>? readHeight;
    private Action<float>? writeHeight;

    protected override void Start()
    {
        World.Screen.Orientation = ScreenOrientation.Portrait;
        top = TopEdge.Of(SceneObject);
        bottom = BottomEdge.Of(SceneObject);
        topBorderPos = topBorder!.Transform.Position.Y;
        bottomBorderPos = bottomBorder!.Transform.Position.Y;
        cameraLength = top.Transform.Position.Y - bottom.Transform.Position.Y;
        readHeight = () => Transform.Position.Y;
        writeHeight = y => Transform.Position = Transform.Position with { Y = y };
    }

    protected override void Update()
    {
        if (World.Prefs.GetInt(SaveKeys.AnimationCompleted) != 1) return;
        var input = World.Input;
        if (input.PrimaryWentDown)
        {
            hit_position = new Vector3(input.PrimaryPosition, 0f);
            camera_position = Transform.Position;
        }
        var asked = askedGlide;
        askedGlide = null;
        if (!input.PrimaryHeld)
        {
            ScrollAtDesk();
            return;
        }
        // A glide asked for while the finger is down (a button it tapped) takes the hold's place:
        // the finger holds the view where that glide goes, and drags on from there.
        if (asked is { } askedY)
        {
            hit_position = new Vector3(input.PrimaryPosition, 0f);
            camera_position.Y = askedY;
            heldAt = askedY;
        }
        current_position = new Vector3(input.PrimaryPosition, 0f);
        hit_position.Z = camera_position.Y;
        current_position.Z = camera_position.Y;
        var camera = World.MainCamera!;
        var a = camera.ScreenToWorldPoint(current_position).Y;
        var b = camera.ScreenToWorldPoint(hit_position).Y;
        var target = move(new Vector3(0f, camera_position.Y - DragFactor * (a - b), 0f));
        if (target == heldAt && glides[newestGlide] is { IsActive: true }) return;
        heldAt = null;
        Glide(target);
    }

    /// <summary>Switched off (the menu tutorial glides the camera itself), the drag leaves no glide behind to pull the camera back.</summary>
    protected override void OnDisable()
    {
        foreach (var glide in glides) glide?.Kill();
    }

    /// <summary>The height of <paramref name="targetPos1"/> kept where the view stays between the borders.</summary>
    public float move(Vector3 targetPos1)
    {
        var highest = topBorderPos - cameraLength / 2f;
        var lowest = bottomBorderPos + cameraLength / 2f;
        var y = targetPos1.Y;
        if (lowest < y && y < highest) return y;
        return y >= highest ? highest : lowest;
    }

    /// <summary>True while the view rests on neither border.</summary>
    public bool moveControl()
    {
        if (top!.Transform.Position.Y == topBorderPos) return false;
        return bottom!.Transform.Position.Y != bottomBorderPos;
    }

    private void Glide(float targetY)
    {
        if (newestGlide >= 0) glides[(newestGlide + 2) % 3]?.Kill();
        newestGlide = (newestGlide + 1) % 3;
        var glide = glides[newestGlide];
        if (glide is null)
        {
            glide = World.Tweens.To(readHeight!, writeHeight!, targetY, GlideSeconds);
            glide.SetLink(SceneObject);
            glides[newestGlide] = glide;
            return;
        }
        glide.End = targetY;
        glide.Restart();
    }
}
