/*
 * Runs the tests inherited from SettlementSuite against the one SQLite instance of the test
 * database.
 */
using Rummy.WebService.Tests.Hosting;
using Rummy.WebService.Tests.Suites;

namespace Rummy.WebService.Tests.OnSqlite;

public sealed class SettlementTests : SettlementSuite
{
    protected override TestDatabase Database => SqliteTestDatabase.Instance;
}
