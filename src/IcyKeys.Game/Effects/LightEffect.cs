using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;

namespace IcyKeys.Game.Effects;

/// <summary>Makes its object's sprite pulse for as long as it exists: its alpha swings between the scene's and 0.5, a second each way.</summary>
public sealed class LightEffect : Component
{
    public const float LowAlpha = 0.5f, SwingSeconds = 1f;

    private SpriteRenderer? myRenderer;

    protected override void Start()
    {
        myRenderer = GetComponent<SpriteRenderer>()!;
        myRenderer.DoFade(LowAlpha, SwingSeconds).SetLoops(-1, LoopType.Yoyo);
    }
}
