using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Effects;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// On the play button: a press on the field before the game has started (a tile, or a row's
/// empty cell) makes the button pulse, showing where the game begins, instead of nothing at all.
/// </summary>
public sealed class PlayButtonCall : Component
{
    public const float PulseScale = 1.12f;
    public const float PulseSeconds = 0.22f;

    private readonly PressPulse pulse = new();
    private PlayTileObject? play;

    /// <summary>Pulses the button has made.</summary>
    public int Calls { get; private set; }

    protected override void Awake() => play = GetComponent<PlayTileObject>();

    protected override void Update()
    {
        var input = World.Input;
        if (play is null || play.isClickedToPlayButton || !input.PrimaryWentDown) return;
        var hit = World.UI.ElementAt(input.PrimaryPosition);
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o.GetComponent<TileObject>() is null) continue;
            // The picture pulses about its middle (the button itself hangs from its top edge).
            pulse.Play(PlayTileObject.Picture.Of(SceneObject), PulseScale, PulseSeconds);
            Calls++;
            return;
        }
    }
}
