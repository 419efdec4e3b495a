/*
 * Draws 5,000 codes from RoomCode.New to pin their shape, alphabet and rarity of repeats, and
 * checks how Normalize reads a typed code.
 */
using Rummy.Client.Lobby;

namespace Rummy.Client.Tests.Lobby;

public sealed class RoomCodeTests
{
    [Fact]
    public void A_code_is_six_letters_and_digits_without_look_alikes_and_codes_hardly_repeat()
    {
        var codes = Enumerable.Range(0, 5000).Select(_ => RoomCode.New()).ToList();

        Assert.All(codes, c => Assert.Matches("^[34679ACDEFGHJKMNPQRTUVWXY]{6}$", c));
        Assert.DoesNotContain(RoomCode.Alphabet, c => "0O1IL2Z5S8B".Contains(c));
        // 25^6 codes: among 5000 drawn, a repeat is rare, and every letter of the alphabet turns up.
        Assert.True(codes.Distinct().Count() >= 4995, $"{5000 - codes.Distinct().Count()} repeats");
        // The draw gives 30,000 characters over 25 letters, about 1,200 each, so a letter missing
        // on either side points to the generator, not to chance.
        Assert.Equal(RoomCode.Alphabet.Order(), codes.SelectMany(c => c).Distinct().Order());
    }

    [Theory]
    [InlineData(" ab3d9k ", "AB3D9K")]
    [InlineData("AB3D9K", "AB3D9K")]
    public void A_typed_code_is_read_trimmed_and_in_capitals(string typed, string code) =>
        Assert.Equal(code, RoomCode.Normalize(typed));
}
