using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Rummy.Rooms.Tests.Support;

/// <summary>A real room server whose log lines a test can read.</summary>
public sealed class LoggedServerFixture : RoomServerFixture
{
    public CapturedLog Log { get; } = new();

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        Services.GetRequiredService<ILoggerFactory>().AddProvider(Log);
    }
}
