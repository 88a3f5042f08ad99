using System.Globalization;

namespace IcyKeys.Game.Languages;

/// <summary>
/// The language the desktop speaks, for a child who has not chosen one: Turkish where it says
/// Turkish, and where it names no language at all (the "C" or "POSIX" locale, or nothing set);
/// English for any other.
/// </summary>
public static class DesktopLanguage
{
    /// <summary>The desktop's language on this computer.</summary>
    public static Language Find() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? FromLocale(Environment.GetEnvironmentVariable) : FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>
    /// The language of the POSIX locale that <paramref name="environment"/> describes, for messages:
    /// LC_ALL, else LC_MESSAGES, else LANG, the first that is set and not empty. As gettext does,
    /// LANGUAGE's list of preferences comes first unless the locale is "C" or "POSIX": its first
    /// entry with a table wins.
    /// </summary>
    public static Language FromLocale(Func<string, string?> environment)
    {
        var locale = FirstSet(environment, "LC_ALL", "LC_MESSAGES", "LANG");
        if (locale is null || NamesNoLanguage(locale)) return Language.Turkish;
        if (environment("LANGUAGE") is { Length: > 0 } preferences)
        {
            foreach (var entry in preferences.Split(':', StringSplitOptions.RemoveEmptyEntries))
                if (Language.FromCode(LanguageOf(entry)) is { } preferred) return preferred;
        }
        return LanguageOf(locale) == Language.Turkish.Code ? Language.Turkish : Language.English;
    }

    /// <summary>The language of a user's UI culture (Windows, macOS): Turkish for Turkish and for the invariant culture.</summary>
    public static Language FromCulture(CultureInfo culture) =>
        culture.Name.Length == 0 || culture.TwoLetterISOLanguageName == Language.Turkish.Code ? Language.Turkish : Language.English;

    /// <summary>"tr" of "tr_TR.UTF-8@euro", "en" of "en-GB".</summary>
    private static string LanguageOf(string locale)
    {
        var end = locale.AsSpan().IndexOfAny("_-.@");
        return (end < 0 ? locale : locale[..end]).ToLowerInvariant();
    }

    private static bool NamesNoLanguage(string locale)
    {
        var name = locale.AsSpan();
        var end = name.IndexOfAny(".@");
        if (end >= 0) name = name[..end];
        return name is "C" or "POSIX";
    }

    private static string? FirstSet(Func<string, string?> environment, params ReadOnlySpan<string> names)
    {
        foreach (var name in names)
            if (environment(name) is { Length: > 0 } value) return value;
        return null;
    }
}
