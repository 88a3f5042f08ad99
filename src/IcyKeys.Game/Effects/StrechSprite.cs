using System.Numerics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Effects;

/// <summary>
/// Grows its object's sprite by a fixed step every frame, each side from its size in the scene
/// to three times that, then back to the start (a tiled sprite reads as an endless stretching
/// pattern). The step is per frame, so a faster frame rate stretches faster.
/// </summary>
public sealed class StrechSprite : Component
{
    public const float StepPerFrame = 0.01f;

    private SpriteRenderer? myRenderer;
    private float spriteOriginalSizeX, spriteOriginalSizeY;
    private float offsetValue;

    protected override void Start()
    {
        offsetValue = 0f;
        myRenderer = GetComponent<SpriteRenderer>()!;
        var size = myRenderer.Size;
        spriteOriginalSizeX = size.X;
        spriteOriginalSizeY = size.Y;
    }

    protected override void Update()
    {
        offsetValue += StepPerFrame;
        myRenderer!.Size = new Vector2(
            spriteOriginalSizeX + MathUtil.Repeat(offsetValue, 2f * spriteOriginalSizeX),
            spriteOriginalSizeY + MathUtil.Repeat(offsetValue, 2f * spriteOriginalSizeY));
    }
}
