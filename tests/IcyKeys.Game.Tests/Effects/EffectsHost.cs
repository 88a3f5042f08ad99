using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;

namespace IcyKeys.Game.Tests.Effects;

/// <summary>A small scene of the game's decorations, made by <paramref name="build"/>, on the game's host with its resources.</summary>
internal static class EffectsHost
{
    public static HeadlessHost Open(Action<World> build, int seed = 1, int frameRate = 60)
    {
        var real = GameHost.Real;
        var game = new IcyKeysGame(() => new Game.Scenes.GameAssets(real.Content, real.Songs, real.Levels, real.Art));
        var host = new HeadlessHost(new HeadlessOptions { Game = game, Seed = seed, FrameRate = frameRate });
        host.World.Scenes.Add("Effects", w =>
        {
            var camera = w.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Transform.LocalPosition = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            build(w);
        });
        host.LoadScene("Effects");
        return host;
    }

    /// <summary>A world sprite of <paramref name="size"/> world units with component <typeparamref name="T"/>.</summary>
    public static SpriteRenderer Sprite<T>(World w, string name, Vector2 size) where T : Component, new()
    {
        var o = w.CreateObject(name);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = Engine.Graphics.Sprite.FromPixels(name, 1, 1, [255, 255, 255, 255]);
        renderer.Size = size;
        o.AddComponent<T>();
        return renderer;
    }

    /// <summary>The shooting stars flying now (the resource itself stays switched off).</summary>
    public static List<SceneObject> Stars(this HeadlessHost host) =>
        host.World.Roots.Where(r => r.Name == Game.Effects.StarCreator.StarResource && r.ActiveSelf && !r.IsDestroyed).ToList();
}
