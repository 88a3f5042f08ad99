using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Tests;

/// <summary>
/// Connections held open to an X server until it takes no more, then all but the last few given
/// back: the next clients to connect find only that many places.
/// </summary>
internal sealed partial class XCrowd : IDisposable
{
    private readonly List<nint> held = [];

    public XCrowd(string displayName, int placesLeft)
    {
        for (var connection = XOpenDisplay(displayName); connection != 0; connection = XOpenDisplay(displayName)) held.Add(connection);
        if (held.Count < placesLeft) throw new InvalidOperationException($"the X server at {displayName} took only {held.Count} connections");
        for (var i = 0; i < placesLeft; i++) GiveBack();
    }

    public int Held => held.Count;

    public void Dispose()
    {
        while (held.Count > 0) GiveBack();
    }

    private void GiveBack()
    {
        XCloseDisplay(held[^1]);
        held.RemoveAt(held.Count - 1);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
