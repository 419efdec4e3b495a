namespace Rummy.Client.Records;

/// <summary>Fixed roots, for a program that knows them up front and for tests.</summary>
public sealed record WebRoots(string BaseUrl, string GameServerUrl) : IWebRoots;
