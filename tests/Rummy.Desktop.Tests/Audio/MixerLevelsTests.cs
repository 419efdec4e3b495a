/*
 * Checks the conversion of decibels to linear gain, 10^(dB / 20) held between 0 and 1, and that
 * groups keep separate levels.
 */
using Rummy.Desktop.Audio;
using Rummy.Platform.Audio;

namespace Rummy.Desktop.Tests.Audio;

public sealed class MixerLevelsTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6f, 1f)]
    public void Decibels_become_gains_with_minus_eighty_silent(float decibels, float gain) =>
        Assert.Equal(gain, MixerLevels.ToGain(decibels), 3);

    [Fact]
    public void Each_group_plays_at_its_own_level()
    {
        var levels = new MixerLevels();
        levels.Set(AudioGroup.Music, -80f);

        // Compared without rounding, so -80 must be exactly silent; the plain formula would leave
        // a gain of 0.0001.
        Assert.Equal(0f, levels.Gain(AudioGroup.Music, 0.8f));
        Assert.Equal(0.8f, levels.Gain(AudioGroup.Effects, 0.8f));
    }
}
