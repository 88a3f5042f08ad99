namespace IcyKeys.Engine.Hosting;

/// <summary>What a host loop drives: its clock, the window, the window's input, the picture and the sound.</summary>
public sealed record HostDevices(IHostClock Clock, IHostWindow Window, IHostInput Input, IHostPicture Picture, IHostSound Sound);
