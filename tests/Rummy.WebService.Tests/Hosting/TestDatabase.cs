namespace Rummy.WebService.Tests.Hosting;

/// <summary>The database engine a service under test runs on.</summary>
public abstract class TestDatabase
{
    /// <summary>Null when this machine offers the engine; else why its tests are skipped.</summary>
    public virtual string? Unavailable => null;

    /// <summary>Command-line settings that point a service at this database; <paramref name="folder"/> is the test's own folder.</summary>
    public abstract string[] Settings(string folder);
}
