namespace Rummy.RoomServer.Cluster;

/// <summary>Settings of a room-server node that is one of a cluster, bound from "RoomServer:Cluster".</summary>
public sealed class ClusterOptions
{
    public const string Section = "RoomServer:Cluster";

    /// <summary>PostgreSQL connection string of the cluster's membership and room storage; empty: no cluster on PostgreSQL.</summary>
    public string PostgreSql { get; set; } = "";

    /// <summary>
    /// Silo port of a first node on this machine, for a cluster without a store (tests, one developer):
    /// membership is held by that node and rooms in memory, so a node lost loses its rooms. 0: not used.
    /// </summary>
    public int LocalPrimaryPort { get; set; }

    /// <summary>Names the cluster: nodes with the same id and store form one.</summary>
    public string ClusterId { get; set; } = "rummy-rooms";

    /// <summary>Port the node's silo listens on for the other nodes (loopback by default).</summary>
    public int SiloPort { get; set; } = 11111;

    /// <summary>Address the other nodes reach this one at.</summary>
    public string AdvertisedAddress { get; set; } = "127.0.0.1";

    /// <summary>How long a node waits on another before it suspects it; a lost node is declared dead after a few missed probes.</summary>
    public double ProbeTimeoutSeconds { get; set; } = 1;

    /// <summary>How long a call to a room or a node may take before it fails.</summary>
    public double ResponseTimeoutSeconds { get; set; } = 5;

    /// <summary>How long a request keeps trying while a lost node's rooms come back elsewhere; then it is refused with ServiceUnavailable.</summary>
    public double RetrySeconds { get; set; } = 20;

    public bool Enabled => PostgreSql.Length > 0 || LocalPrimaryPort > 0;
}
