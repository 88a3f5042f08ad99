using System.CommandLine;
using IcyKeys.Engine.Raylib;

namespace IcyKeys;

/// <summary>The executable's options.</summary>
public sealed class CommandLine
{
    public Option<bool> Fullscreen { get; } = new("--fullscreen") { Description = "Start in full screen (F11 toggles it)." };

    public Option<WindowSize?> Size { get; } = new("--size")
    {
        Description = $"Window size as WIDTHxHEIGHT (default: as large as the screen allows, up to {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight}).",
        HelpName = "WxH",
        CustomParser = result =>
        {
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            if (WindowSize.TryParse(text, out var size, out var error)) return size;
            result.AddError(error);
            return default;
        },
    };

    public Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = "Where progress, the log and screenshots are kept (default $ICYKEYS_DATA_DIR, else $XDG_DATA_HOME/icykeys, else ~/.local/share/icykeys).",
        HelpName = "DIR",
    };

    public Option<bool> Mute { get; } = new("--mute") { Description = "Open no sound device; the game plays silently." };

    public Option<string?> Scene { get; } = new("--scene") { Description = "Start at this scene instead of the splash screen.", HelpName = "NAME" };

    public RootCommand Root(Func<ParseResult, int> run)
    {
        var root = new RootCommand("Buzlu Tuşlar: a rhythm game of icy piano tiles.") { Fullscreen, Size, DataDir, Mute, Scene };
        root.SetAction(run);
        return root;
    }
}
