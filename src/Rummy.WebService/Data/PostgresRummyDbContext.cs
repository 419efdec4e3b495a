/*
 * Adapts the shared model to PostgreSQL: once the base class has applied the common configuration,
 * the identity values of new players are set to start at FirstPlayerId, 1001.
 */
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Data;

/// <summary>The PostgreSQL flavour; migrations in Migrations/Postgres.</summary>
public sealed class PostgresRummyDbContext(DbContextOptions<PostgresRummyDbContext> options) : RummyDbContext(options)
{
    protected override void OnModelCreating(ModelBuilder modelBuilder)
    {
        base.OnModelCreating(modelBuilder);
        modelBuilder.Entity<Player>().Property(p => p.Id).HasIdentityOptions(startValue: FirstPlayerId);
    }
}
