using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Rummy.WebService.Data;

/// <summary>Lets `dotnet ef migrations add --context PostgresRummyDbContext` build the model.</summary>
internal sealed class DesignTimePostgresFactory : IDesignTimeDbContextFactory<PostgresRummyDbContext>
{
    public PostgresRummyDbContext CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<PostgresRummyDbContext>().UseNpgsql("Host=localhost;Database=design").Options);
}
