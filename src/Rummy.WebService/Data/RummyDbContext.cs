/*
 * Exposes the service's tables as typed sets and builds their mapping from the configurations in
 * this assembly. Callers query and stage rows here, while an IDatabaseWriter wraps their work in a
 * transaction on the same context. The writers only commit, so the work must call SaveChangesAsync
 * itself before it returns.
 */
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data;

/// <summary>The service's data; each database engine has a subclass with its own migrations.</summary>
public abstract class RummyDbContext(DbContextOptions options) : DbContext(options)
{
    /// <summary>Player ids start here so that they never meet the id "1" the support chat gives to the staff.</summary>
    public const long FirstPlayerId = 1001;

    public DbSet<Player> Players => Set<Player>();
    public DbSet<OtpCode> OtpCodes => Set<OtpCode>();
    public DbSet<AccessToken> AccessTokens => Set<AccessToken>();
    public DbSet<WalletEntry> WalletEntries => Set<WalletEntry>();
    public DbSet<Game> Games => Set<Game>();
    public DbSet<GameMember> GameMembers => Set<GameMember>();
    /// <summary>
    /// PostgresGameLogStore updates Points with raw SQL, past the change tracker, so an already
    /// tracked seat keeps its old value until reloaded.
    /// </summary>
    public DbSet<GameSeat> GameSeats => Set<GameSeat>();
    /// <summary>
    /// The same store's INSERT spells out table and column names, so a mapping rename must be
    /// repeated there.
    /// </summary>
    public DbSet<GameCard> GameCards => Set<GameCard>();
    public DbSet<GameHistoryEntry> GameHistory => Set<GameHistoryEntry>();
    public DbSet<RoundReport> RoundReports => Set<RoundReport>();
    public DbSet<CommissionEntry> Commissions => Set<CommissionEntry>();
    public DbSet<SupportTicket> SupportTickets => Set<SupportTicket>();
    public DbSet<SupportChat> SupportChats => Set<SupportChat>();
    public DbSet<Notification> Notifications => Set<Notification>();
    /// <summary>
    /// SiteSetting has no Id property, so EF Core's conventions find no key and its configuration
    /// must name one.
    /// </summary>
    public DbSet<SiteSetting> SiteSettings => Set<SiteSetting>();
    public DbSet<RoomSeat> RoomSeats => Set<RoomSeat>();
    public DbSet<UploadRecord> Uploads => Set<UploadRecord>();
    public DbSet<PlayLimit> PlayLimits => Set<PlayLimit>();
    public DbSet<PlayBreak> PlayBreaks => Set<PlayBreak>();
    public DbSet<EscrowHold> EscrowHolds => Set<EscrowHold>();
    public DbSet<HouseAccount> House => Set<HouseAccount>();
    public DbSet<HouseEntry> HouseEntries => Set<HouseEntry>();
    public DbSet<Settlement> Settlements => Set<Settlement>();
    public DbSet<SettlementLine> SettlementLines => Set<SettlementLine>();

    protected override void OnModelCreating(ModelBuilder modelBuilder) =>
        modelBuilder.ApplyConfigurationsFromAssembly(typeof(RummyDbContext).Assembly);
}
