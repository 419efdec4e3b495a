using Microsoft.EntityFrameworkCore;

namespace Rummy.WebService.Data;

/// <summary>The SQLite flavour (default); migrations in Migrations/Sqlite.</summary>
public sealed class SqliteRummyDbContext(DbContextOptions<SqliteRummyDbContext> options) : RummyDbContext(options);
