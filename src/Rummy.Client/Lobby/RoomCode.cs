using System.Security.Cryptography;

namespace Rummy.Client.Lobby;

/// <summary>
/// The code of a private room, which is also its room name: six letters and digits a friend can read out and
/// type, without the look-alikes 0/O, 1/I/L, 2/Z, 5/S and 8/B. The room service refuses a name in use, so
/// a code clash is met by drawing again.
/// </summary>
public static class RoomCode
{
    public const int Length = 6;
    public const string Alphabet = "34679ACDEFGHJKMNPQRTUVWXY";

    /// <summary>A new code from a cryptographic source: a code is the key to a private table, so it must not be guessed from the clock.</summary>
    public static string New()
    {
        Span<char> code = stackalloc char[Length];
        for (var i = 0; i < Length; i++)
            code[i] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        return new string(code);
    }

    /// <summary>What the player typed, as a code: trimmed and in capitals, so "ab3d9k " finds "AB3D9K".</summary>
    public static string Normalize(string typed) => typed.Trim().ToUpperInvariant();
}
