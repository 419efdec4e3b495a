namespace Rummy.WebService.Tests.Hosting;

/// <summary>One file part of a multipart form, sent with the type the client uses for every picture.</summary>
public sealed record Upload(string Field, string FileName, byte[] Content);
