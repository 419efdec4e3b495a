/*
 * Runs the inherited deployment tests against the SQLite database held in
 * SqliteTestDatabase.Instance.
 */
using Rummy.WebService.Tests.Hosting;
using Rummy.WebService.Tests.Suites;

namespace Rummy.WebService.Tests.OnSqlite;

public sealed class DeploymentTests : DeploymentSuite
{
    protected override TestDatabase Database => SqliteTestDatabase.Instance;
}
