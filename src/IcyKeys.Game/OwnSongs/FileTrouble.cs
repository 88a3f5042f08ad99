using IcyKeys.Engine.Storage;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// What went wrong with a file or folder, in a few words for a parent's line. The system's own
/// message (English, and often technical) goes to the log beside it, never here.
/// </summary>
public static class FileTrouble
{
    // Linux's numbers for the troubles a parent can do something about.
    private const int NoSpace = 28, ReadOnly = 30, LinkLoop = 40, NameTooLong = 36, Exists = 17, QuotaExceeded = 122;

    public static TextKey Of(Exception e) => e switch
    {
        UnauthorizedAccessException => TextKey.FileNoPermission,
        PathTooLongException => TextKey.FileNameTooLong,
        FileNotFoundException or DirectoryNotFoundException => TextKey.FileGone,
        IOException io => (io.HResult & 0xFFFF) switch
        {
            NoSpace or QuotaExceeded => TextKey.FileDiskFull,
            ReadOnly => TextKey.FileReadOnly,
            LinkLoop => TextKey.FileLinkLoop,
            NameTooLong => TextKey.FileNameTooLong,
            Exists => TextKey.FileExists,
            _ => TextKey.FileTrouble,
        },
        _ => TextKey.FileTrouble,
    };

    /// <summary>What stands where a file or folder was wanted.</summary>
    public static TextKey Of(FileKind kind) => kind switch
    {
        FileKind.Directory => TextKey.FileFolder,
        FileKind.Link => TextKey.FileLink,
        FileKind.Special => TextKey.FileSpecial,
        FileKind.Missing => TextKey.FileNothing,
        _ => TextKey.FileOther,
    };
}
