namespace Rummy.WebService.Options;

/// <summary>Which database engine holds the service's data.</summary>
public sealed class DatabaseOptions
{
    public const string Section = "Database";

    /// <summary>"sqlite" (default) or "postgres".</summary>
    public string Provider { get; set; } = "sqlite";

    /// <summary>Folder for the default SQLite file and uploads; the user's data folder when empty.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>PostgreSQL connections this service keeps at most; requests beyond wait for one.</summary>
    public int MaxPoolSize { get; set; } = 30;

    /// <summary>
    /// PostgreSQL connections the game log commits on at once, each game always on the same one. Several
    /// nodes of one database add theirs up, so each of them needs fewer.
    /// </summary>
    public int LogQueues { get; set; } = 4;

    public bool IsPostgres => string.Equals(Provider, "postgres", StringComparison.OrdinalIgnoreCase);
}
