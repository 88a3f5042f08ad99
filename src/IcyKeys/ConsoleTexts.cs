using IcyKeys.Desktop;

namespace IcyKeys;

/// <summary>
/// Every text the command line shows, in the game's language: the options' help, the refusals,
/// the results and the endings. The log keeps its own lines, for whoever looks into a fault.
/// </summary>
public static class ConsoleTexts
{
    public const string Program = "icykeys";

    public const string About = "Buzlu Tuşlar: kayan buzlu tuşlara bas, şarkıyı çal.";
    public const string UsageTitle = "Kullanım:";
    public const string Usage = "icykeys [seçenekler]";
    public const string OptionsTitle = "Seçenekler:";
    public const string Help = "Bu yardımı göster.";
    public const string Version = "Oyunun sürümünü yaz.";
    public const string Fullscreen = "Tam ekranda başla (F11 açar ve kapatır).";
    public const string Mute = "Ses aygıtı açma; oyun sessiz oynar.";
    public const string AddSong = "Bir MIDI dosyasından (.mid) ya da oyunun biçimindeki bir şarkı dosyasından kendi şarkını veri klasörünün songs/ klasörüne ekle ve bitir.";
    public const string SongName = "--add-song ile: şarkının oyundaki adı.";
    public const string Track = "--add-song ile: ezginin MIDI izi, adı ya da numarası (verilmezse en çok üstte çalan).";
    public const string ListProfiles = "Ailenin oyuncularını, her satıra bir tane, yaz ve bitir.";

    public static string Size(int width, int height) => $"Pencerenin boyu, GENİŞLİKxYÜKSEKLİK (verilmezse ekranın el verdiği kadar büyük, en çok {width}x{height}).";

    public static string DataDir(string defaultFolder) => $"İlerlemenin, günlüğün ve ekran görüntülerinin klasörü (verilmezse $ICYKEYS_DATA_DIR, o da yoksa {defaultFolder}).";

    public static string Scene(string names) => $"Açılış ekranı yerine bu sahneyle başla: {names}.";

    public static string Profile(int longest) => $"Bu çocuk olarak oyna; ailede bu adda kimse yoksa önce (kendi resmiyle) eklenir; en çok {longest} harf.";

    // Refusals of the command line: one line each, and nothing is written.
    public static string Refused(string why) => $"{Program}: {why} (seçenekler: {Program} --help)";

    public static string NoSuchOption(string token) => $"böyle bir seçenek yok: {token}";

    public static string WantsValue(string option, string valueName) => $"{option} bir değer ister: {option} {valueName}";

    public static string OnlyOnce(string option) => $"{option} bir kez verilir";

    public static string NoSuchScene(string name, string names) => $"--scene: \"{name}\" diye bir sahne yok; sahneler: {names}";

    public static string NotAPlayersName(string name, string why) => $"--profile: \"{name}\" bir oyuncu adı olamaz: {why}";

    public const string EmptyFolderName = "--data-dir bir klasör ister, boş bir ad değil";

    public static string SizeNotUnderstood(string text) => $"--size GENİŞLİKxYÜKSEKLİK ister, 540x960 gibi; \"{text}\" değil";

    public static string SizeOutOfRange(int width, int height, int minimumWidth, int minimumHeight, int maximum) =>
        $"--size {width}x{height} olmaz: en az {minimumWidth}x{minimumHeight}, her yönde en çok {maximum}";

    public static string GoesWithAddSong(string option) => $"{option} yalnızca --add-song DOSYA ile verilir";

    public static string ProfileRefused(string why) => $"--profile: {why}";

    // Results.
    public static string SongAdded(string title, string path, int notes, string details, bool otherTracks) =>
        $"\"{title}\" eklendi: {path} ({notes} nota).{details}{(otherTracks ? " Ezgi için başka bir iz: --track NUMARA." : "")} Haritadaki \"Şarkılarım\" yerinde.";

    public static string AnotherTrack(string voice, int track) =>
        $"Ezgi {voice} de olabilir: denemek için --track {track.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    public static string SongRefused(string file, string why) => $"{Program}: {file} eklenemedi: {why}";

    // Endings.
    public static string NoDataFolder(string folder) => $"{Program}: ilerleme klasörü kullanılamıyor: {folder}; --data-dir ile başka bir klasör seç";

    public static string BrokenContent(string file, int? line) =>
        $"{Program}: oyunun bir dosyası bozuk ya da eksik: {file}{(line is { } l ? $", satır {l}" : "")}; oyunu yeniden kurmak onarır";

    public static string CannotDraw(NoDrawing why) => why.Kind switch
    {
        NoDrawingKind.NoDisplay => "Oyun bir X11 ekranı bulamadı (DISPLAY yok). Oyunu masaüstünden başlat; Wayland masaüstünde Xwayland gerekir.",
        NoDrawingKind.NoX11Library => "Oyun ekrana ulaşamıyor: X11 kitaplığı (libX11) kurulu değil.",
        NoDrawingKind.ServerUnreachable => "Oyun ekrana (X sunucusuna) ulaşamıyor.",
        NoDrawingKind.NoGlx => "Bu ekran OpenGL göstermiyor (X sunucusunda GLX yok); oyun çizilemez.",
        NoDrawingKind.NoOpenGlLibrary => "OpenGL kitaplığı (libGL) kurulu değil; oyun çizilemez.",
        NoDrawingKind.NoFrameBuffer => "Ekran, oyunun çizebileceği bir renk düzeni sunmuyor.",
        NoDrawingKind.OpenGlTooOld => $"Oyun OpenGL 3.3 ister; bu bilgisayar yalnızca OpenGL {why.Version} sunuyor, Mesa'nın yazılımla çizen yolu da yetmedi.",
        NoDrawingKind.WindowLibraryFailed => "Oyun penceresi açılamadı: ekran OpenGL 3.3 penceresi vermedi.",
        NoDrawingKind.DisplayLost => "Ekran bağlantısı koptu; ilerleme kaydedildi.",
        _ => "Oyun ekrana çizemiyor.",
    };

    /// <summary>A second start on a data folder whose game did not come to the front.</summary>
    public const string AlreadyOpen = "Buzlu Tuşlar zaten açık";

    public const string SongWaitsForTheGame = "Buzlu Tuşlar açık ve şarkıyı alamıyor; şarkı, oyun kapanınca eklenecek.";

    public static string SeeTheLog(string logFile) => $"Ayrıntılar günlükte: {logFile}";

    public static string ProblemsLogged(int count, string logFile) => $"{Program}: günlüğe {count} uyarı ya da hata yazıldı: {logFile}";

    public static string Fault(string logFile) => $"{Program}: oyunda bir hata oldu ve oyun kapandı; kaydedilen ilerleme yerinde. Ayrıntılar günlükte: {logFile}";
}
