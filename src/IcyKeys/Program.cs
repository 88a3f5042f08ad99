using IcyKeys.Engine.Testing;
using IcyKeys.Game.Scenes;

// Until the desktop window is in place the executable runs the game headless for a few seconds.
Console.WriteLine("Buzlu Tuşlar: no window yet; running the game headless for 3 seconds.");
using var host = new HeadlessHost(new HeadlessOptions { Game = new IcyKeysGame(), RethrowExceptions = false, LogToConsole = true });
host.LoadScene(0);
host.Run(3);
Console.WriteLine($"scene: {host.ActiveScene}, frames: {host.World.Clock.FrameCount}");
