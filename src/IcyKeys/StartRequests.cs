using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;

namespace IcyKeys;

/// <summary>What a later start asks of the game that runs on the data folder: <see cref="ToFront"/> or <see cref="AddSong"/>.</summary>
public sealed record StartRequest(string Ask, string? File = null, string? Name = null, string? Track = null)
{
    public const string ToFront = "front";
    public const string AddSong = "add-song";
}

/// <summary>The running game's answer: the code the later start ends with, and what it prints.</summary>
public sealed record StartReply(int Code, string Output = "", string Error = "");

/// <summary>
/// The door of a running game to later starts on its data folder (a double double-click, or
/// --add-song while it runs): a socket in the data folder, <see cref="FileName"/>, that only the
/// game's own user may use. A later start asks one thing and prints the answer; the game answers
/// each asker on a worker of its own, so a song being read never keeps the window from coming to
/// the front. Only the holder of the folder's lock opens the door.
/// </summary>
public sealed class StartRequests : IDisposable
{
    public const string FileName = "icykeys.sock";

    /// <summary>The most a request may hold: a path, a name and a track.</summary>
    private const int MaxRequestBytes = 64 << 10;

    private static readonly TimeSpan RequestTime = TimeSpan.FromSeconds(5);

    private readonly Socket listener;
    private readonly string path;
    private readonly Func<StartRequest, StartReply> answer;
    private readonly Log log;
    private readonly Thread door;

    private StartRequests(Socket listener, string path, Func<StartRequest, StartReply> answer, Log log)
    {
        this.listener = listener;
        this.path = path;
        this.answer = answer;
        this.log = log;
        door = new Thread(Serve) { IsBackground = true, Name = "start requests" };
        door.Start();
    }

    /// <summary>Opens the door of <paramref name="dataDir"/>; null (after a log line) where there can be none.</summary>
    public static StartRequests? Open(string dataDir, Func<StartRequest, StartReply> answer, Log log)
    {
        var path = Path.Combine(dataDir, FileName);
        Socket? socket = null;
        try
        {
            var endPoint = new UnixDomainSocketEndPoint(path);
            // Whatever stands at the name was left by a game before (the lock is ours): the name goes, never a folder.
            var kind = DataFiles.KindAt(path);
            if (kind == FileKind.Directory) throw new IOException($"{path} is a folder");
            if (kind != FileKind.Missing) File.Delete(path);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(endPoint);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            socket.Listen(8);
            return new StartRequests(socket, path, answer, log);
        }
        catch (Exception e) when (e is IOException or SocketException or UnauthorizedAccessException or ArgumentOutOfRangeException or PlatformNotSupportedException)
        {
            socket?.Dispose();
            var why = e is ArgumentOutOfRangeException ? "the data folder's path is too long for a socket" : e.Message;
            log.Info($"start: no door for later starts ({why}); a later start waits for this game to end");
            return null;
        }
    }

    /// <summary>
    /// Asks the game that runs on <paramref name="dataDir"/>; null when none answers (none runs,
    /// or the one that holds the folder has no door), within <paramref name="wait"/> for the answer.
    /// </summary>
    public static StartReply? TryAsk(string dataDir, StartRequest request, TimeSpan wait)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            // A socket is a special file where the system tells one apart (Windows shows it as a file).
            if (DataFiles.KindAt(path) is not (FileKind.Special or FileKind.Regular)) return null;
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            using (var connecting = new CancellationTokenSource(TimeSpan.FromSeconds(2)))
                socket.ConnectAsync(new UnixDomainSocketEndPoint(path), connecting.Token).AsTask().GetAwaiter().GetResult();
            socket.ReceiveTimeout = (int)wait.TotalMilliseconds;
            socket.SendTimeout = (int)RequestTime.TotalMilliseconds;
            using var stream = new NetworkStream(socket);
            stream.Write(Encode(request));
            stream.WriteByte((byte)'\n');
            var line = ReadLine(stream);
            return line == null ? null : DecodeReply(line);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ArgumentOutOfRangeException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        listener.Dispose();
        door.Join();
        try
        {
            if (DataFiles.KindAt(path) is FileKind.Special or FileKind.Regular) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"start: {path} could not be removed ({e.Message})");
        }
    }

    private void Serve()
    {
        while (true)
        {
            Socket asker;
            try
            {
                asker = listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            Task.Run(() => Answer(asker));
        }
    }

    private void Answer(Socket asker)
    {
        using (asker)
        {
            try
            {
                if (!SameUser(asker))
                {
                    log.Warning("start: a request from another user was refused");
                    return;
                }
                asker.ReceiveTimeout = (int)RequestTime.TotalMilliseconds;
                using var stream = new NetworkStream(asker);
                var line = ReadLine(stream);
                if (line == null) return;
                var request = DecodeRequest(line);
                log.Info($"start: a later start asks \"{request.Ask}\"{(request.File != null ? $" ({request.File})" : "")}");
                stream.Write(Encode(answer(request)));
                stream.WriteByte((byte)'\n');
            }
            catch (Exception e) when (e is IOException or SocketException or JsonException or InvalidDataException)
            {
                log.Warning($"start: a later start's request was not answered ({e.Message})");
            }
        }
    }

    // On Linux the system says who is at the other end; elsewhere the socket's own mode keeps others out.
    private static bool SameUser(Socket asker)
    {
        if (!OperatingSystem.IsLinux()) return true;
        Span<byte> credentials = stackalloc byte[12];
        if (asker.GetRawSocketOption(SocketLevel, PeerCredentials, credentials) < 12) return false;
        return BitConverter.ToUInt32(credentials[4..]) == geteuid();
    }

    private static string? ReadLine(Stream stream)
    {
        var bytes = new MemoryStream();
        var one = new byte[1];
        while (stream.Read(one) == 1)
        {
            if (one[0] == '\n') return Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
            if (bytes.Length == MaxRequestBytes) throw new InvalidDataException("the request is too long");
            bytes.WriteByte(one[0]);
        }
        return null;
    }

    private static byte[] Encode(StartRequest request) => Json(json =>
    {
        json.WriteString("ask", request.Ask);
        if (request.File != null) json.WriteString("file", request.File);
        if (request.Name != null) json.WriteString("name", request.Name);
        if (request.Track != null) json.WriteString("track", request.Track);
    });

    private static byte[] Encode(StartReply reply) => Json(json =>
    {
        json.WriteNumber("code", reply.Code);
        json.WriteString("output", reply.Output);
        json.WriteString("error", reply.Error);
    });

    private static byte[] Json(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            write(json);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static StartRequest DecodeRequest(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        return new StartRequest(Text(root, "ask") ?? throw new JsonException("a request asks nothing"), Text(root, "file"), Text(root, "name"), Text(root, "track"));
    }

    private static StartReply DecodeReply(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        return new StartReply(root.GetProperty("code").GetInt32(), Text(root, "output") ?? "", Text(root, "error") ?? "");
    }

    private static string? Text(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private const int SocketLevel = 1;
    private const int PeerCredentials = 17;

    [DllImport("libc")]
    private static extern uint geteuid();
}
