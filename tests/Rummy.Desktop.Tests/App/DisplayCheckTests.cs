/*
 * Checks that malformed display names and local displays with no server are refused, while a name
 * with a remote host passes although nothing here provides that host.
 */
using Rummy.Desktop.App;

namespace Rummy.Desktop.Tests.App;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData("nonsense", false)]
    [InlineData(":x", false)]
    [InlineData(":-1", false)]
    [InlineData(":239.0", false)]
    [InlineData("unix:238", false)]
    [InlineData("far-host:0", true)]
    public void A_display_answers_only_when_its_name_is_sound_and_a_local_server_listens(string display, bool answers)
    {
        Assert.Equal(answers, DisplayCheck.Answers(display));
    }
}
