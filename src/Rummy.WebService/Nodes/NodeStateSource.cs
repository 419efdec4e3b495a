using Npgsql;

namespace Rummy.WebService.Nodes;

/// <summary>The small connection pool of the state that nodes share beside the data: budgets, sessions, signals.</summary>
internal sealed class NodeStateSource(string connectionString) : IAsyncDisposable
{
    public NpgsqlDataSource Source { get; } = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(connectionString)
    {
        MaxPoolSize = 8,
        MaxAutoPrepare = 8,
        AutoPrepareMinUsages = 1,
    }.ToString());

    public string ConnectionString => connectionString;

    public ValueTask DisposeAsync() => Source.DisposeAsync();
}
