namespace Rummy.Platform.Web;

/// <summary>One file part of a multipart form.</summary>
public sealed record WebFile(string FieldName, string FileName, string MimeType, byte[] Content);
