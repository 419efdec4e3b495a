namespace Rummy.Platform.Graphics;

/// <summary>
/// A picture by key. The window draws a key with its own renderer (card faces, the card back,
/// the table) or decodes <see cref="EncodedImage"/> (a PNG or JPEG, such as a downloaded profile picture).
/// </summary>
public sealed record Sprite(string Key, byte[]? EncodedImage = null)
{
    public override string ToString() => Key;
}
