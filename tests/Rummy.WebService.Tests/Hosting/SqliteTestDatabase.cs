namespace Rummy.WebService.Tests.Hosting;

/// <summary>A fresh SQLite file in the test's folder.</summary>
public sealed class SqliteTestDatabase : TestDatabase
{
    public static readonly SqliteTestDatabase Instance = new();

    public override string[] Settings(string folder) =>
    [
        "--Database:Provider=sqlite",
        $"--ConnectionStrings:Rummy=Data Source={Path.Combine(folder, "rummy.db")}",
    ];
}
