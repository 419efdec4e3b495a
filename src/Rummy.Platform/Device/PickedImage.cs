namespace Rummy.Platform.Device;

/// <summary>A chosen picture: where it came from, and its bytes as checked and scaled for sending (PNG or JPEG).</summary>
public sealed record PickedImage(string Path, byte[] Bytes);
