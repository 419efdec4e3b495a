/*
 * Registers the services and the Orleans silo that let a room server share its rooms with other
 * nodes. The PostgreSQL connection string picks the store: with one, membership and grain state
 * live in the database, whose tables a hosted service prepares; when it is empty, development
 * clustering and in-memory storage take over. AddRoomCluster has to run before the application is
 * built.
 */
using System.Net;
using Orleans.Configuration;
using Orleans.Serialization;
using Rummy.Platform.Timing;
using Rummy.RoomServer.Hubs;
using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Cluster;

/// <summary>Makes a room server a node of a cluster: an Orleans silo beside the hub, rooms in grains, membership and rooms on PostgreSQL.</summary>
public static class ClusterHosting
{
    /// <summary>
    /// Grains must ask for storage by this name; both stores register under it, so grains need not
    /// know which is in use.
    /// </summary>
    public const string StorageName = "rooms";

    /// <summary>
    /// Tells Orleans which ADO.NET driver and SQL dialect to use.
    /// </summary>
    private const string Invariant = "Npgsql";

    public static void AddRoomCluster(this WebApplicationBuilder builder, ClusterOptions cluster, IClock? clock, RoomBounds bounds)
    {
        // Serves consumers of the options; the wiring below reads only the cluster argument, so
        // both must hold the same values.
        builder.Services.Configure<ClusterOptions>(builder.Configuration.GetSection(ClusterOptions.Section));
        builder.Services.AddSingleton(clock ?? new WallClock(TimeProvider.System));
        builder.Services.AddSingleton(bounds);
        builder.Services.AddSingleton<RoomNode>();
        builder.Services.AddSingleton<ClusterRoomFront>();
        // Forwards to the singleton above, so the interface and the class give one instance rather
        // than two.
        builder.Services.AddSingleton<IRoomFront>(sp => sp.GetRequiredService<ClusterRoomFront>());
        if (cluster.PostgreSql.Length > 0)
            builder.Services.AddHostedService(_ => new StoreSetup(cluster.PostgreSql));
        builder.UseOrleans(silo =>
        {
            // Orleans has its own ClusterOptions, hence the full name. Nodes must share the
            // ClusterId to meet, and stored state is keyed by ServiceId, so changing the
            // configured id also leaves saved rooms behind.
            silo.Configure<Orleans.Configuration.ClusterOptions>(o =>
            {
                o.ClusterId = cluster.ClusterId;
                o.ServiceId = cluster.ClusterId;
            });
            // Gateway port 0 turns off the gateway for outside Orleans clients. The silo listens
            // only on the advertised address, which must be an IP address, since Parse throws on a
            // host name.
            silo.ConfigureEndpoints(IPAddress.Parse(cluster.AdvertisedAddress), cluster.SiloPort, gatewayPort: 0, listenOnAnyHostAddress: false);
            // One node's vote after two missed probes declares another dead: with a 5 second probe
            // timeout, in roughly 10 seconds.
            silo.Configure<ClusterMembershipOptions>(o =>
            {
                o.ProbeTimeout = TimeSpan.FromSeconds(cluster.ProbeTimeoutSeconds);
                o.NumMissedProbesLimit = 2;
                o.NumVotesForDeathDeclaration = 1;
            });
            // A grain call unanswered for this long fails at the caller with a timeout.
            silo.Configure<SiloMessagingOptions>(o => o.ResponseTimeout = TimeSpan.FromSeconds(cluster.ResponseTimeoutSeconds));
            silo.Services.AddSerializer(serializer => serializer.AddJsonSerializer(IsRoomRecord));
            if (cluster.PostgreSql.Length > 0)
            {
                silo.UseAdoNetClustering(o =>
                {
                    o.Invariant = Invariant;
                    o.ConnectionString = cluster.PostgreSql;
                });
                silo.AddAdoNetGrainStorage(StorageName, o =>
                {
                    o.Invariant = Invariant;
                    o.ConnectionString = cluster.PostgreSql;
                });
            }
            else
            {
                // Membership is held in memory by the node at LocalPrimaryPort, so others cannot
                // join without it. Stored rooms are lost with the silos' memory.
                silo.UseDevelopmentClustering(new IPEndPoint(IPAddress.Parse(cluster.AdvertisedAddress), cluster.LocalPrimaryPort));
                silo.AddMemoryGrainStorage(StorageName);
            }
        });
    }

    // The room protocol's records travel between nodes as the JSON the hub speaks.
    private static bool IsRoomRecord(Type type) =>
        type.Namespace is "Rummy.Rooms.Protocol" or "Rummy.Rooms.Server" or "Rummy.Platform.Rooms";

    /// <summary>The store's tables exist before the silo joins: hosted services start in order, and this one is added before Orleans.</summary>
    private sealed class StoreSetup(string connectionString) : IHostedService
    {
        /// <summary>
        /// The host waits for this task, and a failure here stops it from starting.
        /// </summary>
        public Task StartAsync(CancellationToken cancellationToken) => PostgresClusterStore.EnsureAsync(connectionString, cancellationToken);

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
