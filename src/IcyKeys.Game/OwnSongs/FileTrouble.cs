using IcyKeys.Engine.Storage;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// What went wrong with a file or folder, in a few Turkish words for a parent's line. The
/// system's own message (English, and often technical) goes to the log beside it, never here.
/// </summary>
public static class FileTrouble
{
    // Linux's numbers for the troubles a parent can do something about.
    private const int NoSpace = 28, ReadOnly = 30, LinkLoop = 40, NameTooLong = 36, Exists = 17, QuotaExceeded = 122;

    public static string Of(Exception e) => e switch
    {
        UnauthorizedAccessException => "izin yok",
        PathTooLongException => "adı çok uzun",
        FileNotFoundException or DirectoryNotFoundException => "bulunamadı",
        IOException io => (io.HResult & 0xFFFF) switch
        {
            NoSpace or QuotaExceeded => "diskte yer kalmadı",
            ReadOnly => "disk yalnızca okunabiliyor",
            LinkLoop => "bağlantılar birbirini gösteriyor",
            NameTooLong => "adı çok uzun",
            Exists => "orada zaten bir dosya var",
            _ => "dosya okunup yazılamadı",
        },
        _ => "dosya okunup yazılamadı",
    };

    /// <summary>What stands where a file or folder was wanted.</summary>
    public static string Of(FileKind kind) => kind switch
    {
        FileKind.Directory => "bir klasör",
        FileKind.Link => "bir bağlantı",
        FileKind.Special => "bir dosya değil (bir aygıt ya da boru)",
        FileKind.Missing => "yok",
        _ => "bir dosya",
    };
}
