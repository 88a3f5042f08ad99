using IcyKeys.Engine;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Languages;

/// <summary>
/// The texts the game shows now, in the language of the moment: the one the command line chose
/// for the run (--lang), else the one the child playing chose on the map (kept in their progress
/// under "Language"), else the desktop's. A choice on the map is the child's from then on, and
/// the run follows the children's choices. Every change of language counts up <see cref="Version"/>,
/// which the texts on screen watch to say themselves again. One per host, found through the
/// host's resources.
/// </summary>
public sealed class Texts
{
    public const string ResourcePath = "IcyKeys/Texts";

    private readonly IPreferences prefs;
    private readonly Language desktop;
    private Language? forRun;
    private TextTable table;

    /// <param name="prefs">The store of the child playing (the host's).</param>
    /// <param name="desktop">The desktop's language.</param>
    /// <param name="forRun">The command line's choice for the whole run, if any.</param>
    public Texts(IPreferences prefs, Language desktop, Language? forRun = null)
    {
        this.prefs = prefs;
        this.desktop = desktop;
        this.forRun = forRun;
        table = TextTable.For(Wanted());
    }

    public Language Language => table.Language;

    /// <summary>Counts the changes of language: a text said at another version is said again.</summary>
    public int Version { get; private set; }

    public string this[TextKey key] => table[key];

    public string Format(TextKey key, params ReadOnlySpan<object?> args) => table.Format(key, args);

    /// <summary>The texts of the host that runs <paramref name="world"/>.</summary>
    public static Texts Of(World world) =>
        world.Resources.Load<Texts>(ResourcePath) ?? throw new InvalidOperationException("the game's texts are not installed in this host");

    /// <summary>The child playing chose <paramref name="language"/> (the map's flag): kept in their progress, and said from now on.</summary>
    public void Choose(Language language)
    {
        prefs.SetInt(SaveKeys.Language, language.Saved);
        forRun = null;
        Follow();
    }

    /// <summary>Another child plays, or their choice changed: the texts follow what is wanted now.</summary>
    public void Follow()
    {
        var wanted = Wanted();
        if (ReferenceEquals(wanted, table.Language)) return;
        table = TextTable.For(wanted);
        Version++;
    }

    private Language Wanted() => forRun ?? Language.FromSaved(prefs.GetInt(SaveKeys.Language)) ?? desktop;
}
