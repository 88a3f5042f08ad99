using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Piano;

/// <summary>The piano scene's own component; the keys do the playing. When the scene closes it logs how many presses the keys took.</summary>
public sealed class PianoScript : Component
{
    protected override void OnDestroy() => World.Log.Info($"piyano: {Key.clickCount} basış");
}
