using Rummy.WebService.Limits;

namespace Rummy.WebService.Nodes;

/// <summary>What lets several nodes serve one PostgreSQL database; on SQLite the service is the only node.</summary>
internal static class NodeServices
{
    public static void AddNodeServices(this IServiceCollection services, string? postgres)
    {
        if (postgres is null)
        {
            services.AddSingleton<INodeSignals, LocalNodeSignals>();
            services.AddSingleton<IRateBudget, LocalRateBudget>();
            services.AddSingleton<IPlaySessions, LocalPlaySessions>();
            return;
        }
        services.AddSingleton(_ => new NodeStateSource(postgres));
        // The signals ride on the shared database (LISTEN/NOTIFY): see PostgresNodeSignals for why not Redis.
        services.AddSingleton<PostgresNodeSignals>();
        services.AddSingleton<INodeSignals>(s => s.GetRequiredService<PostgresNodeSignals>());
        services.AddHostedService(s => s.GetRequiredService<PostgresNodeSignals>());
        services.AddSingleton<IRateBudget, PostgresRateBudget>();
        services.AddSingleton<IPlaySessions, PostgresPlaySessions>();
    }
}
