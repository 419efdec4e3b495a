using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Rummy.WebService.Data;

/// <summary>Lets `dotnet ef migrations add --context SqliteRummyDbContext` build the model.</summary>
internal sealed class DesignTimeSqliteFactory : IDesignTimeDbContextFactory<SqliteRummyDbContext>
{
    public SqliteRummyDbContext CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<SqliteRummyDbContext>().UseSqlite("Data Source=design.db").Options);
}
