using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Desktop.Tests;

/// <summary>Writes "name:down", "name:up" and "name:click" for each press, release and click it gets.</summary>
internal sealed class TapLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Seen { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Seen.Add($"{Name}:down");

    public void OnPointerUp(PointerEventData eventData) => Seen.Add($"{Name}:up");

    public void OnPointerClick(PointerEventData eventData) => Seen.Add($"{Name}:click");
}

/// <summary>Writes each key that went down or up in a frame, and the wheel's notches, as a component reading the input every frame sees them.</summary>
internal sealed class KeyWatcher : Component
{
    public List<string> Seen { get; set; } = [];

    protected override void Update()
    {
        var input = World.Input;
        foreach (var key in (ReadOnlySpan<KeyCode>)[KeyCode.M, KeyCode.D, KeyCode.F12])
        {
            if (!input.KeyWentDown(key) && !input.KeyWentUp(key)) continue;
            Seen.Add($"{key}{(input.KeyWentDown(key) ? " down" : "")}{(input.KeyWentUp(key) ? " up" : "")}{(input.KeyHeld(key) ? " held" : "")}");
        }
        if (input.WheelDelta != 0) Seen.Add($"wheel {input.WheelDelta}");
    }
}
