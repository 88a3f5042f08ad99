/*
 * Checks how scenes replace one another, how objects are copied and how a new parent changes a
 * transform. Tests register named scene builders or build one scene through EngineHost, then step
 * the host and look at what is left in the world. Small private components do the work from inside
 * the lifecycle: one survives loads, one asks for a load, and one holds references that a copy
 * must redirect or share.
 */
using System.Numerics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>Kept across loads; a later copy removes itself, as the game's data holder does.</summary>
    private sealed class Keeper : Component
    {
        public int Value { get; set; }

        protected override void Awake()
        {
            // The search sees only components on root objects. It must skip this instance, since
            // its own object can be among the roots, and destroyed ones, which must not push out a
            // living copy.
            foreach (var root in World.Roots)
            {
                var other = root.GetComponent<Keeper>();
                if (other != null && other != this && !other.IsDestroyed)
                {
                    World.Destroy(SceneObject);
                    // Returning here keeps the rejected copy from being marked to survive loads.
                    return;
                }
            }
            World.KeepOnSceneLoad(SceneObject);
        }
    }

    [Fact]
    public void A_kept_object_survives_loads_and_a_later_copy_removes_itself()
    {
        using var host = EngineHost.Create();
        host.World.Scenes.Add("Menu", w =>
        {
            w.CreateObject("Data").AddComponent<Keeper>().Value = 7;
            w.CreateObject("MenuThing");
        });
        host.World.Scenes.Add("Game", w => w.CreateObject("GameThing"));

        host.LoadScene("Menu");
        var first = host.Find("Data")!.GetComponent<Keeper>()!;
        host.LoadScene("Game");
        Assert.Equal("Game", host.ActiveScene);
        Assert.Null(host.Find("MenuThing"));
        Assert.Same(first, host.Find("Data")!.GetComponent<Keeper>());

        // The builder runs again and makes a second Data object, whose Awake finds the first one
        // and destroys its own object.
        host.LoadScene("Menu");
        // The new copy (Value 7 again) is gone; the first one keeps its changed value.
        first.Value = 9;
        Assert.Single(host.World.Roots, r => r.Name == "Data");
        Assert.Equal(9, host.Find("Data")!.GetComponent<Keeper>()!.Value);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        using var host = EngineHost.Create();
        host.World.Scenes.Add("One", w => w.CreateObject("In One").AddComponent<LoadOnFirstUpdate>());
        host.World.Scenes.Add("Two", w => w.CreateObject("In Two"));
        // Index 0 is One, the first scene added. It becomes active at the end of the first frame,
        // so its component gets its first Update, and asks for Two, only in the second.
        host.World.Scenes.LoadScene(0);
        host.Frame();
        Assert.Equal("One", host.ActiveScene);
        host.Frame();
        Assert.Equal("Two", host.ActiveScene);
        Assert.NotNull(host.Find("In Two"));
        Assert.Equal(1, host.World.Scenes.IndexOf("Two"));
    }

    [Fact]
    public void A_copy_has_its_own_children_components_and_lists_and_points_into_itself()
    {
        SceneObject? original = null;
        using var host = EngineHost.WithScene(w =>
        {
            original = w.CreateUIObject("Row");
            var child = w.CreateUIObject("Cell", original);
            child.RectTransform!.AnchoredPosition = new Vector2(3, 4);
            var holder = original.AddComponent<Holder>();
            holder.Cell = child;
            holder.Tags.Add("x");
            holder.Outside = w.CreateObject("Outside");
        });
        var copy = host.World.Instantiate(original!);
        var h = copy.GetComponent<Holder>()!;
        var o = original!.GetComponent<Holder>()!;
        Assert.Equal("Row", copy.Name);
        // A reference to an object inside the copied tree must lead to the copy's own child, while
        // Outside, which is not under Row, stays shared.
        Assert.Same(copy.Child(0), h.Cell);
        Assert.Equal(new Vector2(3, 4), copy.Child(0).RectTransform!.AnchoredPosition);
        Assert.Same(o.Outside, h.Outside);
        // Adding to the copy's list shows that the lists are separate: the original must still
        // hold only x.
        h.Tags.Add("y");
        Assert.Equal(["x"], o.Tags);
        Assert.True(h.WasCreated);
    }

    [Fact]
    public void A_new_parent_keeps_the_world_position()
    {
        using var host = EngineHost.WithScene(w =>
        {
            var a = w.CreateObject("A");
            a.Transform.LocalPosition = new Vector3(10, 0, 0);
            a.Transform.LocalScale = new Vector3(2, 2, 1);
            var b = w.CreateObject("B");
            b.Transform.LocalPosition = new Vector3(4, 6, 0);
            b.SetParent(a);
        });
        var b = host.Find("B")!;
        Assert.Equal(new Vector3(4, 6, 0), b.Transform.Position);
        // The local position undoes the parent's offset and scale: (4 - 10) / 2 = -3 and (6 - 0) /
        // 2 = 3.
        Assert.Equal(new Vector3(-3, 3, 0), b.Transform.LocalPosition);
        Assert.Equal(0, b.Transform.SiblingIndex);
    }

    private sealed class LoadOnFirstUpdate : Component
    {
        protected override void Update() => World.Scenes.LoadScene("Two");
    }

    private sealed class Holder : Component
    {
        public SceneObject? Cell;
        public SceneObject? Outside;
        public List<string> Tags = [];
        public bool WasCreated;

        protected override void Awake() => WasCreated = true;
    }
}
