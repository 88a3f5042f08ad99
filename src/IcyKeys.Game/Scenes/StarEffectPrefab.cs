using IcyKeys.Engine;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Content;
using IcyKeys.Game.Effects;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The resource "StarEffect": a shooting star, a stream of small star particles left behind as
/// it moves. Kept switched off and through scene loads; the star makers copy it.
/// </summary>
[UsesPictures("particle_star")]
internal static class StarEffectPrefab
{
    public static SceneObject Build(World w)
    {
        var star = w.CreateObject(StarCreator.StarResource);
        star.SetActive(false);
        w.KeepOnSceneLoad(star);
        var particles = star.AddComponent<ParticleEffect>();
        particles.Emission = ParticleEmission.Stream;
        particles.RatePerSecond = 45f;
        particles.StartSize = 1.1f;
        particles.StartSpeed = 0.15f;
        particles.StartLifetime = 0.7f;
        particles.SpreadDegrees = 25f;
        particles.Sprite = GameAssets.Of(w).Sprite("particle_star");
        particles.SortingOrder = -2;
        particles.PlayOnAwake = true;
        return star;
    }
}
