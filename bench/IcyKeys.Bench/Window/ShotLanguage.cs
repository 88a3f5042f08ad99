using IcyKeys.Game.Languages;

namespace IcyKeys.Bench.Window;

/// <summary>
/// The language a picture tool takes its pictures in: "--lang CODE" among its arguments (Turkish
/// without it); the pictures of another language than Turkish carry its code in their names
/// ("game-end-screen-en.png").
/// </summary>
internal readonly record struct ShotLanguage(Language Language, string[] Rest)
{
    public static ShotLanguage From(string[] args)
    {
        var at = Array.IndexOf(args, "--lang");
        if (at < 0 || at + 1 >= args.Length) return new ShotLanguage(Language.Turkish, args);
        var language = Language.FromCode(args[at + 1]) ?? throw new ArgumentException($"--lang: no language \"{args[at + 1]}\"");
        return new ShotLanguage(language, [.. args[..at], .. args[(at + 2)..]]);
    }

    /// <summary>"name.png", or "name-CODE.png" in another language than Turkish.</summary>
    public string Named(string name) => Language.IsTurkish ? name : Path.GetFileNameWithoutExtension(name) + "-" + Language.Code + Path.GetExtension(name);
}
