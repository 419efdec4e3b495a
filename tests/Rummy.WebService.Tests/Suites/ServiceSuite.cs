using Rummy.WebService.Tests.Hosting;

namespace Rummy.WebService.Tests.Suites;

/// <summary>Base of the suites that run unchanged on every database engine.</summary>
public abstract class ServiceSuite
{
    protected abstract TestDatabase Database { get; }

    /// <summary>A fresh service for one test; skips the test when its database is not available here.</summary>
    protected Task<TestService> StartAsync(params string[] settings)
    {
        Skip.If(Database.Unavailable is not null, Database.Unavailable);
        return TestService.StartAsync(Database, settings);
    }
}
